namespace Breakrail.Engine.UI.Events;

/// <summary>Takes drags that begin on it: begin, each movement, end.</summary>
public interface IDragHandler
{
    /// <summary>Whether the drag waits until the pointer has moved a few pixels (lists), or starts at once (sliders).</summary>
    bool UseDragThreshold => true;

    /// <summary>Called once when the drag starts, after the threshold when UseDragThreshold is set.</summary>
    void HandleBeginDrag(PointerEventData data);

    /// <summary>Called on each frame the pointer moves during the drag.</summary>
    void HandleDrag(PointerEventData data);

    /// <summary>Called once when the press ends, wherever the pointer is.</summary>
    void HandleEndDrag(PointerEventData data);
}
