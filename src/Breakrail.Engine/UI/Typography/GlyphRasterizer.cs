/*
 * Render fits a pixel box round a glyph's contours and has Flatten map their points into it, with
 * y turned to run downward. Flatten makes closed chains of lines, using Curve for the quadratics,
 * and DrawLine writes each line's coverage changes into one buffer. All lines must be in before
 * the summing loop reads that buffer. Nothing is kept between calls.
 */
namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// Antialiased scan conversion of glyph outlines: curves are flattened to lines, each line adds its signed
/// area to an accumulation buffer, and a running sum per row gives the exact coverage of every pixel.
/// </summary>
public static class GlyphRasterizer
{
    /// <summary>A rendered glyph: coverage rows from the top, and where its top-left pixel sits relative to the pen on the baseline (y up).</summary>
    public readonly record struct Bitmap(int Width, int Height, int Left, int Top, byte[] Coverage);

    /// <summary>Renders a glyph at pixelsPerEm; an empty glyph (a space) gives a 0 by 0 bitmap.</summary>
    public static Bitmap Render(TrueTypeFont font, int glyph, float pixelsPerEm)
    {
        var contours = font.GetContours(glyph);
        if (contours.Count == 0) return new Bitmap(0, 0, 0, 0, []);
        float scale = pixelsPerEm / font.UnitsPerEm;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in contours)
            foreach (var p in c)
            {
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        // The bounds include control points, and a quadratic stays within the hull of its points,
        // so no curve leaves the box. The spare pixel at the right also takes DrawLine's write to
        // the next column. Scaled x from 2.3 to 7.6 gives left 1, right 9 and width 9.
        int left = (int)MathF.Floor(minX * scale) - 1, top = (int)MathF.Ceiling(maxY * scale) + 1;
        int right = (int)MathF.Ceiling(maxX * scale) + 1, bottom = (int)MathF.Floor(minY * scale) - 1;
        int w = right - left + 1, h = top - bottom + 1;
        var acc = new float[w * h + 2];
        var lines = new List<(Vector2, Vector2)>();
        foreach (var c in contours) Flatten(c, p => new Vector2(p.X * scale - left, top - p.Y * scale), lines);
        foreach (var (a, b) in lines) DrawLine(acc, w, h, a, b);
        var coverage = new byte[w * h];
        // The sum runs on across row ends without a reset. Closed contours make a row's entries
        // add up to zero; an open one would smear into the rows below.
        float sum = 0;
        for (int i = 0; i < coverage.Length; i++)
        {
            sum += acc[i];
            // Abs lets either winding direction fill, and Min caps overlaps at full; a sum of -0.5
            // gives 128.
            coverage[i] = (byte)Math.Clamp((int)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f), 0, 255);
        }
        return new Bitmap(w, h, left, top, coverage);
    }

    private static void Flatten(GlyphPoint[] contour, Func<GlyphPoint, Vector2> map, List<(Vector2, Vector2)> lines)
    {
        int n = contour.Length;
        if (n < 2) return;
        // Start on an on-curve point, or on the midpoint of the first two control points.
        int startIndex = Array.FindIndex(contour, p => p.OnCurve);
        Vector2 start = startIndex >= 0 ? map(contour[startIndex]) : (map(contour[0]) + map(contour[1])) / 2;
        // With no on-curve point the walk runs from point 1 round to point 0, whose curve back to
        // the start is added after the loop.
        if (startIndex < 0) startIndex = 0;
        Vector2 current = start;
        Vector2? control = null;
        for (int k = 1; k <= n; k++)
        {
            var gp = contour[(startIndex + k) % n];
            var p = map(gp);
            if (gp.OnCurve)
            {
                if (control is { } c) Curve(current, c, p, lines); else lines.Add((current, p));
                current = p;
                control = null;
            }
            else
            {
                if (control is { } c)
                {
                    // Two control points in a row imply an on-curve point halfway between them.
                    var mid = (c + p) / 2;
                    Curve(current, c, mid, lines);
                    current = mid;
                }
                control = p;
            }
        }
        if (control is { } last) Curve(current, last, start, lines);
        else if (current != start) lines.Add((current, start));
    }

    private static void Curve(Vector2 a, Vector2 c, Vector2 b, List<(Vector2, Vector2)> lines)
    {
        float dev = (a - 2 * c + b).Length();
        // The gap between curve and chords is at most dev / (4 * steps * steps), so this holds it
        // to an eighth of a pixel until the cap of 32. A dev of 8 gives 4 steps.
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dev * 2f)), 1, 32);
        Vector2 prev = a;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            var p = u * u * a + 2 * u * t * c + t * t * b;
            lines.Add((prev, p));
            prev = p;
        }
    }

    private static void DrawLine(float[] acc, int w, int h, Vector2 p0, Vector2 p1)
    {
        // A horizontal line changes no row's coverage, and its zero height would break the slope
        // division.
        if (p0.Y == p1.Y) return;
        float dir = 1f;
        if (p0.Y > p1.Y) { (p0, p1) = (p1, p0); dir = -1f; }
        float dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        float x = p0.X;
        int yStart = Math.Max(0, (int)p0.Y);
        if (p0.Y < 0) x -= p0.Y * dxdy;
        int yEnd = Math.Min(h, (int)MathF.Ceiling(p1.Y));
        for (int y = yStart; y < yEnd; y++)
        {
            int row = y * w;
            float dy = MathF.Min(y + 1, p1.Y) - MathF.Max(y, p0.Y);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float x0 = MathF.Min(x, xNext), x1 = MathF.Max(x, xNext);
            float x0Floor = MathF.Floor(x0);
            int x0i = (int)x0Floor;
            float x1Ceil = MathF.Ceiling(x1);
            int x1i = (int)x1Ceil;
            if (x1i <= x0i + 1)
            {
                // Within one column, xmf is the line's mean distance from the pixel's left edge.
                // With d = 1 and x from 3.2 to 3.6, pixel 3 gets 0.6 and pixel 4 gets 0.4, so the
                // sum is 1 from there on.
                float xmf = 0.5f * (x + xNext) - x0Floor;
                acc[row + x0i] += d - d * xmf;
                acc[row + x0i + 1] += d * xmf;
            }
            else
            {
                // Across several columns the entries still add up to d. With d = 1 and x from 0.5
                // to 2.5 they are 0.0625, 0.4375, 0.4375 and 0.0625, which sum to coverages
                // 0.0625, 0.5, 0.9375 and 1.
                float s = 1f / (x1 - x0);
                float x0f = x0 - x0Floor;
                float a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                float x1f = x1 - x1Ceil + 1;
                float am = 0.5f * s * x1f * x1f;
                acc[row + x0i] += d * a0;
                if (x1i == x0i + 2) acc[row + x0i + 1] += d * (1 - a0 - am);
                else
                {
                    float a1 = s * (1.5f - x0f);
                    acc[row + x0i + 1] += d * (a1 - a0);
                    for (int xi = x0i + 2; xi < x1i - 1; xi++) acc[row + xi] += d * s;
                    float a2 = a1 + (x1i - x0i - 3) * s;
                    acc[row + x1i - 1] += d * (1 - a2 - am);
                }
                acc[row + x1i] += d * am;
            }
            x = xNext;
        }
    }
}
