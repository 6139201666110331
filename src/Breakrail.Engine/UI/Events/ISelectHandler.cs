namespace Breakrail.Engine.UI.Events;

/// <summary>Takes the keyboard focus when pressed, and is told when it loses it.</summary>
public interface ISelectHandler
{
    void HandleSelect();
    void HandleDeselect();
}
