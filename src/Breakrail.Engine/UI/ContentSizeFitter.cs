using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>Sets its rectangle's height (and width) to the preferred size of what it holds, in the layout pass.</summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>Whether the height follows the content (the default) or is left as set.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    /// <summary>Whether the width follows the content or is left as set (the default).</summary>
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit()
    {
        if (Transform is not RectTransform rt) return;
        if (HorizontalFit == FitMode.PreferredSize) rt.Width = UiLayout.PreferredWidth(rt);
        if (VerticalFit == FitMode.PreferredSize) rt.Height = UiLayout.PreferredHeight(rt);
    }
}
