namespace Breakrail.Engine.UI;

/// <summary>How an image's fill amount cuts it: from the left, or from the bottom.</summary>
public enum FillMethod { None, Horizontal, Vertical }
