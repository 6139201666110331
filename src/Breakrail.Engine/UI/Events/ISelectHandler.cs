namespace Breakrail.Engine.UI.Events;

/// <summary>Takes the keyboard focus when pressed, and is told when it loses it.</summary>
public interface ISelectHandler
{
    /// <summary>Called when it takes the keyboard focus.</summary>
    void HandleSelect();

    /// <summary>Called when it loses the keyboard focus, before the next holder takes it.</summary>
    void HandleDeselect();
}
