using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point, topmost first, in the drawing order: canvases by sorting order,
/// then each hierarchy depth first with later siblings on top. Inactive objects, disabled graphics, graphics
/// that are not raycast targets, groups that do not block raycasts or are fully transparent, and points
/// outside a mask are skipped.
/// </summary>
public static class UiRaycaster
{
    [ThreadStatic] private static List<Canvas>? _canvases;
    [ThreadStatic] private static List<Graphic>? _hits;

    /// <summary>
    /// Every graphic under the screen point (pixels, origin bottom left), topmost first, in a new list.
    /// </summary>
    public static List<Graphic> RaycastAll(World world, Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        CollectBottomFirst(world, screenPoint, hits);
        hits.Reverse();
        return hits;
    }

    /// <summary>The topmost graphic under the point, or null.</summary>
    public static Graphic? Raycast(World world, Vector2 screenPoint)
    {
        // Asked every frame by the event system, so into a list kept for it.
        var hits = _hits ??= new List<Graphic>();
        CollectBottomFirst(world, screenPoint, hits);
        var top = hits.Count > 0 ? hits[^1] : null;
        hits.Clear();
        return top;
    }

    private static void CollectBottomFirst(World world, Vector2 screenPoint, List<Graphic> hits)
    {
        hits.Clear();
        var canvases = _canvases ??= new List<Canvas>();
        Canvas.InDrawOrder(world, canvases);
        foreach (var canvas in canvases)
        {
            var point = canvas.ScreenToCanvas(screenPoint);
            Walk(canvas.Transform, point, 1f, true, null, hits);
        }
    }

    private static void Walk(Transform t, Vector2 point, float alpha, bool blocks, Rect? clip, List<Graphic> hits)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.Destroyed) return;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }
        if (alpha <= 0f || !blocks) return;
        if (go.GetComponent<RectMask>() is { Enabled: true } && t is RectTransform maskRect)
            clip = RectMask.Intersect(clip, maskRect.WorldRect);
        bool inside = clip is not { } cl || cl.Contains(point);
        if (inside && t is RectTransform rt)
        {
            bool contains = false, checkedRect = false;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (comp is not Graphic { RaycastTarget: true, Enabled: true } g) continue;
                if (!checkedRect) { contains = rt.ContainsCanvasPoint(point); checkedRect = true; }
                if (contains) hits.Add(g);
            }
        }
        for (int i = 0; i < t.Children.Count; i++) Walk(t.Children[i], point, alpha, blocks, clip, hits);
    }
}
