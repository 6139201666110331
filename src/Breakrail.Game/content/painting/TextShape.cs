namespace Breakrail.Game.content.painting;

/// <summary>
/// A line of text laid out in the vector font as segments in glyph units (cap height 1, baseline 0, y up),
/// centred on the origin; gives the distance to its strokes for painting into pictures and ball skins.
/// </summary>
public sealed class TextShape
{
    private readonly Vector4[] _segments;

    public TextShape(string text, float weight = 0.13f, float spacing = 0.12f, bool underline = false)
    {
        Weight = weight;
        Width = VectorFont.Measure(text, spacing);
        var segs = new List<Vector4>();
        float x = -Width / 2f;
        foreach (char c in text)
        {
            var g = VectorFont.Get(c);
            foreach (var stroke in g.Strokes)
            {
                if (stroke.Length == 1) segs.Add(new Vector4(x + stroke[0].X, stroke[0].Y - 0.5f, x + stroke[0].X, stroke[0].Y - 0.5f));
                for (int i = 1; i < stroke.Length; i++)
                    segs.Add(new Vector4(x + stroke[i - 1].X, stroke[i - 1].Y - 0.5f, x + stroke[i].X, stroke[i].Y - 0.5f));
            }
            x += g.Advance + spacing;
        }
        // A bar under the digits tells a 6 from a 9 on a ball that can lie any way up.
        if (underline) segs.Add(new Vector4(-Width / 2f + 0.06f, -0.74f, Width / 2f - 0.06f, -0.74f));
        _segments = segs.ToArray();
    }

    /// <summary>Half the stroke width, in glyph units.</summary>
    public float Weight { get; }

    /// <summary>Width of the laid-out text in glyph units.</summary>
    public float Width { get; }

    /// <summary>Signed distance from (x, y) (glyph units, origin at the text's centre, y up) to the strokes.</summary>
    public float Distance(float x, float y)
    {
        float d = float.MaxValue;
        foreach (var s in _segments) d = MathF.Min(d, Shapes.SegmentDistance(x, y, s.X, s.Y, s.Z, s.W));
        return d - Weight;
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
