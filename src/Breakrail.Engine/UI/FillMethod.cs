namespace Breakrail.Engine.UI;

/// <summary>How an image's fill amount cuts it: from the left, or from the bottom.</summary>
public enum FillMethod
{
    /// <summary>The whole image shows, whatever the fill amount.</summary>
    None,

    /// <summary>The image shows from its left edge across the fill amount of its width.</summary>
    Horizontal,

    /// <summary>The image shows from its bottom edge up the fill amount of its height.</summary>
    Vertical,
}
