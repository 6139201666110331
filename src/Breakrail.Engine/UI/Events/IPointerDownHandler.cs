namespace Breakrail.Engine.UI.Events;

/// <summary>Takes presses of the pointer over it.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer is pressed over it.</summary>
    void HandlePointerDown(PointerEventData data);
}
