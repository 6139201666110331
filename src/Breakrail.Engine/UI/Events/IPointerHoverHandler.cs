namespace Breakrail.Engine.UI.Events;

/// <summary>Told when the pointer comes over it and leaves it.</summary>
public interface IPointerHoverHandler
{
    void HandlePointerEnter(PointerEventData data);
    void HandlePointerExit(PointerEventData data);
}
