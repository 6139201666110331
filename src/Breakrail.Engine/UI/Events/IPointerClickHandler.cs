namespace Breakrail.Engine.UI.Events;

/// <summary>Takes clicks: press and release over the same widget.</summary>
public interface IPointerClickHandler
{
    /// <summary>
    /// Called when a press that began on it ends over it, unless something around it took the press over as a drag.
    /// </summary>
    void HandlePointerClick(PointerEventData data);
}
