using System.Runtime.CompilerServices;
namespace Breakrail.Game.content.painting;

/// <summary>
/// A line of text laid out in the vector font as segments in glyph units (cap height 1, baseline 0, y up),
/// centred on the origin; gives the distance to its strokes for painting into pictures and ball skins.
/// </summary>
public sealed class TextShape
{
    private readonly Vector4[] _segments;

    // Segments grouped by glyph with each group's bounds, so that far glyphs are skipped.
    private readonly (int Start, int End, Vector2 Min, Vector2 Max)[] _groups;

    public TextShape(string text, float weight = 0.13f, float spacing = 0.12f, bool underline = false)
    {
        Weight = weight;
        Width = VectorFont.Measure(text, spacing);
        var segs = new List<Vector4>();
        var groups = new List<(int, int, Vector2, Vector2)>();
        float x = -Width / 2f;
        foreach (char c in text)
        {
            int first = segs.Count;
            var g = VectorFont.Get(c);
            foreach (var stroke in g.Strokes)
            {
                if (stroke.Length == 1) segs.Add(new Vector4(x + stroke[0].X, stroke[0].Y - 0.5f, x + stroke[0].X, stroke[0].Y - 0.5f));
                for (int i = 1; i < stroke.Length; i++)
                    segs.Add(new Vector4(x + stroke[i - 1].X, stroke[i - 1].Y - 0.5f, x + stroke[i].X, stroke[i].Y - 0.5f));
            }
            AddGroup(groups, segs, first);
            x += g.Advance + spacing;
        }
        // A bar under the digits tells a 6 from a 9 on a ball that can lie any way up.
        if (underline)
        {
            int first = segs.Count;
            segs.Add(new Vector4(-Width / 2f + 0.06f, -0.74f, Width / 2f - 0.06f, -0.74f));
            AddGroup(groups, segs, first);
        }
        _segments = segs.ToArray();
        _groups = groups.ToArray();
    }

    private static void AddGroup(List<(int, int, Vector2, Vector2)> groups, List<Vector4> segs, int first)
    {
        if (segs.Count == first) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = first; i < segs.Count; i++)
        {
            var s = segs[i];
            min = Vector2.Min(min, Vector2.Min(new Vector2(s.X, s.Y), new Vector2(s.Z, s.W)));
            max = Vector2.Max(max, Vector2.Max(new Vector2(s.X, s.Y), new Vector2(s.Z, s.W)));
        }
        groups.Add((first, segs.Count, min, max));
    }

    /// <summary>Half the stroke width, in glyph units.</summary>
    public float Weight { get; }

    /// <summary>Width of the laid-out text in glyph units.</summary>
    public float Width { get; }

    /// <summary>Signed distance from (x, y) (glyph units, origin at the text's centre, y up) to the strokes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        // Start with the nearest glyph, so that the others are mostly skipped by their bounds.
        int nearest = 0;
        float nearestGap = float.MaxValue;
        for (int g = 0; g < _groups.Length; g++)
        {
            float gap = BoxGap(x, y, _groups[g].Min, _groups[g].Max);
            if (gap < nearestGap) { nearestGap = gap; nearest = g; }
        }
        float d = float.MaxValue;
        d = GroupDistance(nearest, x, y, d);
        for (int g = 0; g < _groups.Length; g++)
            if (g != nearest && BoxGap(x, y, _groups[g].Min, _groups[g].Max) < d) d = GroupDistance(g, x, y, d);
        return d - Weight;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float GroupDistance(int g, float x, float y, float d)
    {
        var (start, end, _, _) = _groups[g];
        for (int i = start; i < end; i++)
        {
            var s = _segments[i];
            // A segment whose bounds are farther than the best so far cannot be nearer.
            float gx = MathF.Max(0f, MathF.Max(MathF.Min(s.X, s.Z) - x, x - MathF.Max(s.X, s.Z)));
            float gy = MathF.Max(0f, MathF.Max(MathF.Min(s.Y, s.W) - y, y - MathF.Max(s.Y, s.W)));
            if (gx >= d || gy >= d) continue;
            d = MathF.Min(d, Shapes.SegmentDistance(x, y, s.X, s.Y, s.Z, s.W));
        }
        return d;
    }

    private static float BoxGap(float x, float y, Vector2 min, Vector2 max)
    {
        float bx = MathF.Max(0f, MathF.Max(min.X - x, x - max.X)), by = MathF.Max(0f, MathF.Max(min.Y - y, y - max.Y));
        return MathF.Sqrt(bx * bx + by * by);
    }

    /// <summary>The text as a pixel shape centred at (cx, cy) with the given cap height in pixels.</summary>
    public Shape At(float cx, float cy, float capHeight) => (x, y) => Distance((x - cx) / capHeight, (cy - y) / capHeight) * capHeight;

    /// <summary>Pixel bounds of the text placed by At, with a margin.</summary>
    public (float X0, float Y0, float X1, float Y1) Bounds(float cx, float cy, float capHeight)
    {
        float hw = (Width / 2f + Weight + 0.2f) * capHeight, hh = (0.5f + Weight + 0.4f) * capHeight;
        return (cx - hw, cy - hh, cx + hw, cy + hh);
    }
}
