namespace Breakrail.Engine.UI.Events;

/// <summary>Takes presses of the pointer over it.</summary>
public interface IPointerDownHandler { void HandlePointerDown(PointerEventData data); }
