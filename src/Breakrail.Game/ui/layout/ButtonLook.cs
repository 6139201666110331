namespace Breakrail.Game.ui;

/// <summary>How a button looks.</summary>
public enum ButtonLook { Primary, Secondary, Quiet, Danger, Tab, Icon }
