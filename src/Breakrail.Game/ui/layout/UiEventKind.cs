namespace Breakrail.Game.ui;

/// <summary>Which event of a widget a handler is bound to.</summary>
public enum UiEventKind { Click, PointerDown, PointerUp, ValueChanged }
