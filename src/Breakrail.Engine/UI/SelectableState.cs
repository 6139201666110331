namespace Breakrail.Engine.UI;

/// <summary>The look a widget shows.</summary>
public enum SelectableState { Normal, Highlighted, Pressed, Disabled }
