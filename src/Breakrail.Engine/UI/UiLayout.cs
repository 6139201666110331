using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>
/// The layout pass, run after LateUpdate so that end-of-frame routines see the laid-out interface: layout groups
/// set their children's widths from the top down, then size fitters and groups set heights and positions from
/// the bottom up, then scroll areas keep their content in range.
/// </summary>
public static class UiLayout
{
    // The engine loop runs this pass itself after LateUpdate in every frame, so it keeps its lists for reuse.
    [ThreadStatic] private static List<VerticalLayoutGroup>? _groups;
    [ThreadStatic] private static List<ContentSizeFitter>? _fitters;
    [ThreadStatic] private static List<ScrollRect>? _scrolls;
    [ThreadStatic] private static List<(int Depth, int Order, Component Item)>? _work;

    // Sort keys: fitters rank above groups at the same depth; a higher key goes first.
    private const int FitterRank = 1 << 24;

    private static readonly Comparison<(int Depth, int Order, Component Item)> DeepestFirst =
        (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : b.Order.CompareTo(a.Order);

    /// <summary>Lays out every active canvas of world; the loop calls it once a frame after LateUpdate.</summary>
    public static void Run(World world)
    {
        var groups = _groups ??= new();
        var fitters = _fitters ??= new();
        var work = _work ??= new();
        world.FindComponents(groups);
        world.FindComponents(fitters);
        groups.RemoveAll(static g => !g.Enabled);
        fitters.RemoveAll(static f => !f.Enabled);
        if (groups.Count > 0 || fitters.Count > 0)
        {
            // Widths go from the top down, so parents come first; creation order breaks ties.
            work.Clear();
            for (int i = 0; i < groups.Count; i++) work.Add((Depth(groups[i].Transform), i, groups[i]));
            work.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
            foreach (var (_, _, g) in work) ((VerticalLayoutGroup)g).SetChildWidths();

            // Heights and positions go from the bottom up; at one depth fitters before groups, each in creation order.
            work.Clear();
            for (int i = 0; i < groups.Count; i++) work.Add((Depth(groups[i].Transform), -i, groups[i]));
            for (int i = 0; i < fitters.Count; i++) work.Add((Depth(fitters[i].Transform), FitterRank - i, fitters[i]));
            work.Sort(DeepestFirst);
            foreach (var (_, _, item) in work)
            {
                if (item is ContentSizeFitter f) f.Fit();
                else ((VerticalLayoutGroup)item).PlaceChildren();
            }
        }
        var scrolls = _scrolls ??= new();
        world.FindComponents(scrolls);
        foreach (var scroll in scrolls)
            if (scroll.Enabled) scroll.Clamp();
    }

    /// <summary>The height a layout gives an element: its layout element's, else its layout group's, else its text's, else its own.</summary>
    public static float PreferredHeight(RectTransform rt)
    {
        var go = rt.GameObject;
        var element = go.GetComponent<LayoutElement>();
        float min = element?.MinHeight ?? -1f;
        float h;
        if (element is { PreferredHeight: >= 0f }) h = element.PreferredHeight;
        else if (go.GetComponent<VerticalLayoutGroup>() is { Enabled: true } group) h = group.PreferredHeight;
        else if (go.GetComponent<Text>() is { } text) h = text.PreferredHeight;
        else h = rt.Size.Y;
        return MathF.Max(h, min);
    }

    /// <summary>The width a layout gives an element: its layout element's, else its text's, else its own.</summary>
    public static float PreferredWidth(RectTransform rt)
    {
        var go = rt.GameObject;
        var element = go.GetComponent<LayoutElement>();
        float min = element?.MinWidth ?? -1f;
        float w;
        if (element is { PreferredWidth: >= 0f }) w = element.PreferredWidth;
        else if (go.GetComponent<Text>() is { } text) w = text.PreferredWidth;
        else w = rt.Size.X;
        return MathF.Max(w, min);
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var x = t.Parent; x is not null; x = x.Parent) d++;
        return d;
    }
}
