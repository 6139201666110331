namespace Breakrail.Engine.UI.Events;

/// <summary>Takes drags that begin on it: begin, each movement, end.</summary>
public interface IDragHandler
{
    /// <summary>Whether the drag waits until the pointer has moved a few pixels (lists), or starts at once (sliders).</summary>
    bool UseDragThreshold => true;

    void HandleBeginDrag(PointerEventData data);
    void HandleDrag(PointerEventData data);
    void HandleEndDrag(PointerEventData data);
}
