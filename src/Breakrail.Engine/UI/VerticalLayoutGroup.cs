using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>
/// Stacks its active children from the top, with spacing and padding, in the layout pass. With
/// ControlChildHeight each child gets its preferred height; with ControlChildWidth each child is as wide as
/// the group inside its padding.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    /// <summary>Space kept inside the group's edges, in canvas units.</summary>
    public RectPadding Padding { get; set; }

    /// <summary>Space between one child and the next, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Whether each child gets its preferred height.</summary>
    public bool ControlChildHeight { get; set; } = true;

    /// <summary>Whether each child is as wide as the group inside its padding.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>The children the group places, in order.</summary>
    public IEnumerable<RectTransform> LayoutChildren()
    {
        foreach (var child in Transform.Children)
            if (child is RectTransform rt && child.GameObject.ActiveSelf && child.GameObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true })
                yield return rt;
    }

    /// <summary>Padding, children's heights and spacing.</summary>
    public float PreferredHeight
    {
        get
        {
            float h = Padding.Top + Padding.Bottom;
            int n = 0;
            foreach (var child in LayoutChildren())
            {
                h += ControlChildHeight ? UiLayout.PreferredHeight(child) : child.Size.Y;
                n++;
            }
            return h + Math.Max(0, n - 1) * Spacing;
        }
    }

    internal void SetChildWidths()
    {
        if (!ControlChildWidth || Transform is not RectTransform self) return;
        float width = MathF.Max(0f, self.Size.X - Padding.Left - Padding.Right);
        foreach (var child in LayoutChildren())
        {
            TopLeftAnchors(child);
            child.Width = width;
        }
    }

    internal void PlaceChildren()
    {
        float y = Padding.Top;
        foreach (var child in LayoutChildren())
        {
            TopLeftAnchors(child);
            if (ControlChildHeight) child.Height = UiLayout.PreferredHeight(child);
            var size = child.Size;
            child.AnchoredPosition = new Vector2(Padding.Left + child.Pivot.X * size.X, -(y + (1 - child.Pivot.Y) * size.Y));
            y += size.Y + Spacing;
        }
    }

    private static void TopLeftAnchors(RectTransform child)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin == topLeft && child.AnchorMax == topLeft) return;
        var size = child.Size;
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
    }
}
