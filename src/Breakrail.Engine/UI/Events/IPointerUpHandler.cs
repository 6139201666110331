namespace Breakrail.Engine.UI.Events;

/// <summary>Told when a press that began on it ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when a press that began on it ends.</summary>
    void HandlePointerUp(PointerEventData data);
}
