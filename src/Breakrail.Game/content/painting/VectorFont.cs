/*
 * Supplies text as polylines for other code to measure and draw. The glyph table is built once,
 * when the type is initialised, and only read afterwards through Has, Get and Measure. Build
 * describes the strokes with the point helpers P, Arc and Bezier, and Join chains their results
 * into one stroke. TextShape steps from glyph to glyph by the advance plus spacing, just as
 * Measure adds them up, so the two must agree for text to stay centred.
 */
namespace Breakrail.Game.content.painting;

/// <summary>
/// A small stroked font of our own for ball numbers, the logo and labels: each glyph is a few polylines in a box
/// one unit high (baseline 0, y up), drawn by distance so it stays sharp at any size.
/// </summary>
public static class VectorFont
{
    /// <summary>Glyph strokes and advance width.</summary>
    public sealed record Glyph(Vector2[][] Strokes, float Advance);

    /// <summary>
    /// Get hands out these same glyphs and their stroke arrays, so a caller that writes to a stroke
    /// changes that character everywhere.
    /// </summary>
    private static readonly Dictionary<char, Glyph> Glyphs = Build();

    /// <summary>
    /// Upper-cases as Get does, so a true result means Get will not throw: 'e' is found through
    /// 'E', while 'f' gives false.
    /// </summary>
    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    public static Glyph Get(char c) =>
        Glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) ? g : throw new ArgumentException($"The font has no glyph for '{c}'.", nameof(c));

    /// <summary>Width of a text in glyph units, with the given extra spacing between glyphs.</summary>
    public static float Measure(string text, float spacing = 0.12f)
    {
        float w = 0f;
        // Spacing goes between glyphs only: "10" is 0.5 + 0.12 + 0.6 = 1.22, and an empty text is
        // 0.
        for (int i = 0; i < text.Length; i++) w += Get(text[i]).Advance + (i > 0 ? spacing : 0f);
        return w;
    }

    private static Dictionary<char, Glyph> Build()
    {
        var g = new Dictionary<char, Glyph>();
        // Keys must be upper case, since lookups convert to it; adding a character twice keeps the
        // later glyph.
        void Add(char c, float advance, params Vector2[][] strokes) => g[c] = new Glyph(strokes, advance);

        Add('0', 0.6f, Arc(0.3f, 0.5f, 0.27f, 0.48f, 0f, 360f));
        Add('1', 0.5f, P(0.08f, 0.76f, 0.3f, 1f, 0.3f, 0f));
        // The arc stops near (0.5, 0.55), and the line Join makes from there to (0.05, 0) is the
        // diagonal.
        Add('2', 0.6f, Join(Arc(0.3f, 0.72f, 0.26f, 0.27f, 165f, -40f), P(0.05f, 0f, 0.57f, 0f)));
        Add('3', 0.6f, Join(Arc(0.29f, 0.76f, 0.23f, 0.24f, 150f, -90f), Arc(0.29f, 0.27f, 0.27f, 0.27f, 90f, -150f)));
        Add('4', 0.62f, P(0.45f, 0f, 0.45f, 1f, 0.03f, 0.3f, 0.6f, 0.3f));
        Add('5', 0.6f, Join(P(0.53f, 1f, 0.11f, 1f, 0.07f, 0.56f), Arc(0.3f, 0.32f, 0.28f, 0.32f, 128f, -145f)));
        // Two separate strokes, because joining them would draw a line across the bowl.
        Add('6', 0.6f, Arc(0.31f, 0.3f, 0.27f, 0.3f, 0f, 360f), Bezier(new(0.04f, 0.32f), new(0.03f, 0.9f), new(0.5f, 1f)));
        Add('7', 0.6f, P(0.03f, 1f, 0.57f, 1f, 0.2f, 0f));
        Add('8', 0.6f, Arc(0.3f, 0.76f, 0.22f, 0.24f, 0f, 360f), Arc(0.3f, 0.27f, 0.27f, 0.27f, 0f, 360f));
        Add('9', 0.6f, Arc(0.29f, 0.7f, 0.27f, 0.3f, 0f, 360f), Bezier(new(0.56f, 0.68f), new(0.57f, 0.1f), new(0.1f, 0f)));

        Add('A', 0.66f, P(0.03f, 0f, 0.33f, 1f, 0.63f, 0f), P(0.13f, 0.33f, 0.53f, 0.33f));
        // The parts are ordered so that each connecting line falls on the letter's own outline.
        Add('B', 0.6f, Join(P(0.08f, 0.53f, 0.08f, 1f, 0.33f, 1f), Arc(0.33f, 0.765f, 0.235f, 0.235f, 90f, -90f), P(0.08f, 0.53f, 0.35f, 0.53f),
            Arc(0.35f, 0.265f, 0.265f, 0.265f, 90f, -90f), P(0.08f, 0f, 0.08f, 0.53f)));
        Add('C', 0.6f, Arc(0.33f, 0.5f, 0.29f, 0.49f, 50f, 310f));
        Add('D', 0.62f, Join(P(0.08f, 0f, 0.08f, 1f, 0.28f, 1f), Arc(0.28f, 0.5f, 0.3f, 0.5f, 90f, -90f), P(0.28f, 0f, 0.08f, 0f)));
        Add('E', 0.56f, P(0.52f, 1f, 0.08f, 1f, 0.08f, 0f, 0.52f, 0f), P(0.08f, 0.52f, 0.44f, 0.52f));
        Add('G', 0.62f, Join(Arc(0.33f, 0.5f, 0.29f, 0.49f, 45f, 315f), P(0.58f, 0.3f, 0.58f, 0.45f, 0.36f, 0.45f)));
        Add('H', 0.62f, P(0.08f, 0f, 0.08f, 1f), P(0.54f, 0f, 0.54f, 1f), P(0.08f, 0.52f, 0.54f, 0.52f));
        Add('I', 0.2f, P(0.1f, 0f, 0.1f, 1f));
        Add('K', 0.6f, P(0.08f, 0f, 0.08f, 1f), P(0.56f, 1f, 0.08f, 0.4f), P(0.25f, 0.6f, 0.58f, 0f));
        Add('L', 0.52f, P(0.08f, 1f, 0.08f, 0f, 0.5f, 0f));
        Add('M', 0.74f, P(0.07f, 0f, 0.07f, 1f, 0.37f, 0.35f, 0.67f, 1f, 0.67f, 0f));
        Add('N', 0.62f, P(0.08f, 0f, 0.08f, 1f, 0.54f, 0f, 0.54f, 1f));
        Add('O', 0.66f, Arc(0.33f, 0.5f, 0.3f, 0.49f, 0f, 360f));
        Add('P', 0.58f, Join(P(0.08f, 0f, 0.08f, 1f, 0.32f, 1f), Arc(0.32f, 0.75f, 0.25f, 0.25f, 90f, -90f), P(0.32f, 0.5f, 0.08f, 0.5f)));
        Add('R', 0.6f, Join(P(0.08f, 0f, 0.08f, 1f, 0.32f, 1f), Arc(0.32f, 0.75f, 0.25f, 0.25f, 90f, -90f), P(0.32f, 0.5f, 0.08f, 0.5f)),
            P(0.3f, 0.5f, 0.56f, 0f));
        Add('S', 0.58f, Join(Arc(0.29f, 0.75f, 0.24f, 0.25f, 25f, 270f), Arc(0.29f, 0.25f, 0.26f, 0.25f, 90f, -155f)));
        Add('T', 0.6f, P(0.02f, 1f, 0.58f, 1f), P(0.3f, 1f, 0.3f, 0f));
        Add('U', 0.62f, Join(P(0.08f, 1f, 0.08f, 0.3f), Arc(0.31f, 0.3f, 0.23f, 0.3f, 180f, 360f), P(0.54f, 0.3f, 0.54f, 1f)));
        Add('V', 0.64f, P(0.03f, 1f, 0.32f, 0f, 0.61f, 1f));
        Add('W', 0.86f, P(0.03f, 1f, 0.23f, 0f, 0.43f, 0.7f, 0.63f, 0f, 0.83f, 1f));
        Add('Y', 0.62f, P(0.03f, 1f, 0.31f, 0.5f, 0.59f, 1f), P(0.31f, 0.5f, 0.31f, 0f));
        // Almost no length, so the stroke weight alone makes it a dot.
        Add('.', 0.2f, P(0.1f, 0f, 0.1f, 0.001f));
        Add('-', 0.42f, P(0.06f, 0.45f, 0.36f, 0.45f));
        // No strokes, only an advance that moves the next glyph along.
        Add(' ', 0.32f);
        return g;
    }

    private static Vector2[] P(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return pts;
    }

    /// <summary>An elliptical arc from one angle to another (degrees, counter-clockwise positive, 0 at +x).</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        // One segment per 10 degrees, at least 6: a full turn gives 36 segments and 37 points, the
        // last closing the ring on the first.
        int n = Math.Max(6, (int)(MathF.Abs(to - from) / 10f));
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            // When to is less than from, the arc runs clockwise.
            float a = (from + (to - from) * i / n) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return pts;
    }

    private static Vector2[] Bezier(Vector2 a, Vector2 c, Vector2 b)
    {
        const int n = 14;
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            // Quadratic curve from a to b; c, the middle argument, only pulls it and is not on the
            // stroke of '6' or '9'.
            pts[i] = u * u * a + 2 * u * t * c + t * t * b;
        }
        return pts;
    }

    /// <summary>
    /// Points next to each other in a stroke are connected, so any gap between parts becomes a
    /// straight line.
    /// </summary>
    private static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();
}
