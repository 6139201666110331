namespace Breakrail.Engine.UI.Events;

/// <summary>Told when the pointer comes over it and leaves it.</summary>
public interface IPointerHoverHandler
{
    /// <summary>Called when the pointer comes over it or over something below it.</summary>
    void HandlePointerEnter(PointerEventData data);

    /// <summary>Called when the pointer leaves it and everything below it.</summary>
    void HandlePointerExit(PointerEventData data);
}
