namespace Breakrail.Engine.Services;

/// <summary>Shows a card over everything and calls closed when the player has dismissed it.</summary>
public interface IAdPresenter
{
    void Present(AdCard card, bool isTest, Action closed);
}
