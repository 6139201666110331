namespace Breakrail.Engine.UI;

/// <summary>Whether a size fitter sets a size, and to what.</summary>
public enum FitMode { Unconstrained, PreferredSize }
