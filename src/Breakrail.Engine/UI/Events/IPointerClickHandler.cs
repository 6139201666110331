namespace Breakrail.Engine.UI.Events;

/// <summary>Takes clicks: press and release over the same widget.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when a press that began on it ends over it without having turned into a drag.</summary>
    void HandlePointerClick(PointerEventData data);
}
