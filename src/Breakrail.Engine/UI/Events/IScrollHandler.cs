namespace Breakrail.Engine.UI.Events;

/// <summary>Takes the wheel while the pointer is over it.</summary>
public interface IScrollHandler
{
    /// <summary>Called on each frame the wheel turns with the pointer over it; ScrollDelta holds the notches.</summary>
    void HandleScroll(PointerEventData data);
}
