namespace Breakrail.Engine.UI.Events;

/// <summary>Takes the wheel while the pointer is over it.</summary>
public interface IScrollHandler { void HandleScroll(PointerEventData data); }
