using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>
/// The layout pass, run after LateUpdate so that end-of-frame routines see the laid-out interface: layout groups
/// set their children's widths from the top down, then size fitters and groups set heights and positions from
/// the bottom up, then scroll areas keep their content in range.
/// </summary>
public static class UiLayout
{
    // The engine loop runs this pass itself after LateUpdate in every frame.

    public static void Run(World world)
    {
        var groups = world.FindComponents<VerticalLayoutGroup>().Where(g => g.Enabled).ToList();
        var fitters = world.FindComponents<ContentSizeFitter>().Where(f => f.Enabled).ToList();
        if (groups.Count > 0 || fitters.Count > 0)
        {
            foreach (var g in groups.OrderBy(g => Depth(g.Transform))) g.SetChildWidths();
            var work = groups.Select(g => (Depth: Depth(g.Transform), Order: 0, Item: (Component)g))
                .Concat(fitters.Select(f => (Depth: Depth(f.Transform), Order: 1, Item: (Component)f)))
                .OrderByDescending(x => x.Depth).ThenByDescending(x => x.Order);
            foreach (var (_, _, item) in work)
            {
                if (item is ContentSizeFitter f) f.Fit();
                else ((VerticalLayoutGroup)item).PlaceChildren();
            }
        }
        foreach (var scroll in world.FindComponents<ScrollRect>())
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
