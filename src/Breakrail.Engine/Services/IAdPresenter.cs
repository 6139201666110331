namespace Breakrail.Engine.Services;

/// <summary>Shows a card over everything and calls closed when the player has dismissed it.</summary>
public interface IAdPresenter
{
    /// <summary>
    /// Puts card on screen over everything, with a test mark when isTest; calls closed once, when the player dismisses
    /// it.
    /// </summary>
    void Present(AdCard card, bool isTest, Action closed);
}
