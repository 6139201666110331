namespace Breakrail.Engine.UI.Events;

/// <summary>Takes clicks: press and release over the same widget.</summary>
public interface IPointerClickHandler { void HandlePointerClick(PointerEventData data); }
