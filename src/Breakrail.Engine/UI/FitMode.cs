namespace Breakrail.Engine.UI;

/// <summary>Whether a size fitter sets a size, and to what.</summary>
public enum FitMode
{
    /// <summary>The size is left as it is set.</summary>
    Unconstrained,

    /// <summary>The size becomes the content's preferred size.</summary>
    PreferredSize,
}
