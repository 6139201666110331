using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>Clips everything below it to its rectangle, in drawing and for the pointer (a scroll area's viewport).</summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in canvas units, intersected with the masks above.</summary>
    public static Rect? ClipFor(Transform t)
    {
        Rect? clip = null;
        for (var x = t; x is not null; x = x.Parent)
            if (x.GameObject.GetComponent<RectMask>() is { Enabled: true } && x is RectTransform rt)
                clip = Intersect(clip, rt.WorldRect);
        return clip;
    }

    /// <summary>The overlap of two rectangles (empty, not negative, when they miss); null stands for no limit.</summary>
    public static Rect? Intersect(Rect? a, Rect? b)
    {
        if (a is not { } r) return b;
        if (b is not { } s) return r;
        var min = Vector2.Max(r.Min, s.Min);
        var max = Vector2.Max(min, Vector2.Min(r.Max, s.Max));
        return Rect.FromMinMax(min, max);
    }
}
