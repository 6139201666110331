namespace Breakrail.Game.content.meshes;

/// <summary>Plane polygons for the table's flat parts: outlines of rectangles with round pocket cut-outs, and triangulation.</summary>
public static class Polygon2D
{
    /// <summary>The signed area, positive when the outline runs counter-clockwise (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0f;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++) a += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return a / 2f;
    }

    /// <summary>
    /// The outline of a centred rectangle (half sizes hx, hy) with circles cut out of it (inside = false: the
    /// boundary of rectangle minus circles) or added to it (inside = true: of rectangle plus circles). Each circle
    /// must cross the rectangle's edge twice, as a pocket does. Counter-clockwise, no repeated point.
    /// </summary>
    public static List<Vector2> RectWithCircles(float hx, float hy, IReadOnlyList<(Vector2 Centre, float Radius)> circles, bool add,
        float arcStep = 0.12f)
    {
        // The perimeter, counter-clockwise from the middle of the bottom edge, where no pocket is.
        var corners = new[] { new Vector2(0, -hy), new Vector2(hx, -hy), new Vector2(hx, hy), new Vector2(-hx, hy), new Vector2(-hx, -hy), new Vector2(0, -hy) };
        var cum = new float[corners.Length];
        for (int i = 1; i < corners.Length; i++) cum[i] = cum[i - 1] + Vector2.Distance(corners[i - 1], corners[i]);
        float perimeter = cum[^1];
        Vector2 At(float s)
        {
            for (int i = 1; i < corners.Length; i++)
                if (s <= cum[i]) return Vector2.Lerp(corners[i - 1], corners[i], (s - cum[i - 1]) / (cum[i] - cum[i - 1]));
            return corners[^1];
        }

        var cuts = new List<(float S0, float S1, int Circle)>();
        for (int k = 0; k < circles.Count; k++)
        {
            var (c, r) = circles[k];
            var hits = new List<float>();
            for (int i = 1; i < corners.Length; i++)
                foreach (float t in SegmentCircle(corners[i - 1], corners[i], c, r))
                    hits.Add(cum[i - 1] + t * (cum[i] - cum[i - 1]));
            if (hits.Count != 2) throw new ArgumentException($"Circle {k} must cross the rectangle's edge exactly twice.", nameof(circles));
            hits.Sort();
            // The part of the perimeter inside the circle lies between the hits, or wraps round the start.
            float mid = (hits[0] + hits[1]) / 2f;
            if (Vector2.Distance(At(mid), c) < r) cuts.Add((hits[0], hits[1], k));
            else throw new ArgumentException("A circle may not cover the middle of the bottom edge.", nameof(circles));
        }
        cuts.Sort((a, b) => a.S0.CompareTo(b.S0));

        var outline = new List<Vector2>();
        int corner = 1;
        float sPos = 0f;
        outline.Add(corners[0]);
        foreach (var cut in cuts)
        {
            while (corner < corners.Length - 1 && cum[corner] < cut.S0) { if (cum[corner] > sPos) outline.Add(corners[corner]); corner++; }
            var (c, r) = circles[cut.Circle];
            var p0 = At(cut.S0);
            var p1 = At(cut.S1);
            outline.AddRange(Arc(c, r, p0, p1, hx, hy, add, arcStep));
            sPos = cut.S1;
            while (corner < corners.Length - 1 && cum[corner] <= cut.S1) corner++;
        }
        while (corner < corners.Length - 1) { outline.Add(corners[corner]); corner++; }
        return Dedupe(outline);
    }

    /// <summary>The arc of circle (c, r) from p0 to p1 that runs outside (add) or inside the rectangle, ends included.</summary>
    private static IEnumerable<Vector2> Arc(Vector2 c, float r, Vector2 p0, Vector2 p1, float hx, float hy, bool outside, float step)
    {
        float a0 = MathF.Atan2(p0.Y - c.Y, p0.X - c.X), a1 = MathF.Atan2(p1.Y - c.Y, p1.X - c.X);
        float ccw = a1 - a0;
        while (ccw <= 0) ccw += 2f * MathF.PI;
        float sweep = ccw;
        var midCcw = c + r * new Vector2(MathF.Cos(a0 + ccw / 2f), MathF.Sin(a0 + ccw / 2f));
        bool midInside = MathF.Abs(midCcw.X) < hx && MathF.Abs(midCcw.Y) < hy;
        if (midInside == outside) sweep = ccw - 2f * MathF.PI;
        int n = Math.Max(4, (int)MathF.Ceiling(MathF.Abs(sweep) * r / step));
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + sweep * i / n;
            yield return i == 0 ? p0 : i == n ? p1 : c + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    private static IEnumerable<float> SegmentCircle(Vector2 a, Vector2 b, Vector2 c, float r)
    {
        var d = b - a;
        var f = a - c;
        float A = Vector2.Dot(d, d), B = 2f * Vector2.Dot(f, d), C = Vector2.Dot(f, f) - r * r;
        float disc = B * B - 4f * A * C;
        if (disc <= 0f) yield break;
        float sq = MathF.Sqrt(disc);
        float t0 = (-B - sq) / (2f * A), t1 = (-B + sq) / (2f * A);
        if (t0 >= 0f && t0 <= 1f) yield return t0;
        if (t1 >= 0f && t1 <= 1f) yield return t1;
    }

    private static List<Vector2> Dedupe(List<Vector2> pts)
    {
        var result = new List<Vector2>();
        foreach (var p in pts)
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], p) > 1e-8f) result.Add(p);
        if (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) < 1e-8f) result.RemoveAt(result.Count - 1);
        return result;
    }

    /// <summary>
    /// One outline from an outer outline and a hole lying inside it, joined by a cut from the hole's rightmost
    /// point to the outer outline straight to its right, so that it can be triangulated as a simple polygon.
    /// </summary>
    public static List<Vector2> BridgeHole(IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> hole)
    {
        var o = Oriented(outer, ccw: true);
        var h = Oriented(hole, ccw: false);
        int m = 0;
        for (int i = 1; i < h.Count; i++) if (h[i].X > h[m].X) m = i;
        var mp = h[m];
        // The nearest crossing of the ray from mp toward +x with an outer edge.
        int edge = -1;
        float best = float.MaxValue;
        Vector2 hit = default;
        for (int i = 0; i < o.Count; i++)
        {
            var a = o[i];
            var b = o[(i + 1) % o.Count];
            if ((a.Y > mp.Y) == (b.Y > mp.Y)) continue;
            float x = a.X + (mp.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            if (x > mp.X && x - mp.X < best) { best = x - mp.X; edge = i; hit = new Vector2(x, mp.Y); }
        }
        if (edge < 0) throw new ArgumentException("The hole does not lie inside the outline.", nameof(hole));
        var result = new List<Vector2>();
        for (int i = 0; i <= edge; i++) result.Add(o[i]);
        result.Add(hit);
        for (int k = 0; k <= h.Count; k++) result.Add(h[(m + k) % h.Count]);
        result.Add(hit);
        for (int i = edge + 1; i < o.Count; i++) result.Add(o[i]);
        return result;
    }

    private static List<Vector2> Oriented(IReadOnlyList<Vector2> pts, bool ccw)
    {
        var list = pts.ToList();
        if ((SignedArea(list) > 0) != ccw) list.Reverse();
        return list;
    }

    /// <summary>Ear-clipping triangulation of a simple polygon (bridged holes allowed).</summary>
    public static List<(Vector2 A, Vector2 B, Vector2 C)> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var pts = Oriented(polygon, ccw: true);
        var idx = Enumerable.Range(0, pts.Count).ToList();
        var tris = new List<(Vector2, Vector2, Vector2)>();
        int guard = 0;
        while (idx.Count > 3 && guard < pts.Count * pts.Count)
        {
            guard++;
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ip = idx[(i + idx.Count - 1) % idx.Count], ic = idx[i], inx = idx[(i + 1) % idx.Count];
                Vector2 a = pts[ip], b = pts[ic], c = pts[inx];
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                bool blocked = false;
                foreach (int k in idx)
                {
                    if (k == ip || k == ic || k == inx) continue;
                    var p = pts[k];
                    if (p == a || p == b || p == c) continue;
                    if (InTriangle(p, a, b, c)) { blocked = true; break; }
                }
                if (blocked) continue;
                tris.Add((a, b, c));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) tris.Add((pts[idx[0]], pts[idx[1]], pts[idx[2]]));
        return tris;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>
    /// A convex outline with the part inside a circle taken away, the cut following the circle in steps of at most
    /// ten degrees. Empty when the circle covers the outline; unchanged when the circle does not cross its edges.
    /// </summary>
    public static List<Vector2> CutCircle(IReadOnlyList<Vector2> convex, Vector2 centre, float radius)
    {
        bool Inside(Vector2 p) => Vector2.DistanceSquared(p, centre) < radius * radius;
        int start = -1;
        for (int i = 0; i < convex.Count && start < 0; i++) if (!Inside(convex[i])) start = i;
        if (start < 0) return new List<Vector2>();

        var result = new List<Vector2>();
        Vector2? entry = null;
        for (int k = 0; k < convex.Count; k++)
        {
            var p = convex[(start + k) % convex.Count];
            var q = convex[(start + k + 1) % convex.Count];
            if (entry is null) result.Add(p);
            foreach (var x in SegmentCrossings(p, q, centre, radius))
            {
                if (entry is { } e)
                {
                    AddArc(result, convex, centre, radius, e, x);
                    entry = null;
                }
                else entry = x;
                result.Add(x);
            }
        }
        return result;
    }

    /// <summary>Where segment p-q crosses the circle, in order from p; the same points whichever way it is given.</summary>
    private static List<Vector2> SegmentCrossings(Vector2 p, Vector2 q, Vector2 centre, float radius)
    {
        bool flipped = p.X > q.X || (p.X == q.X && p.Y > q.Y);
        var (a, b) = flipped ? (q, p) : (p, q);
        // Crossings at the very ends belong to the corner, which is inside or outside on its own.
        var hits = SegmentCircle(a, b, centre, radius).Where(t => t > 1e-5f && t < 1f - 1e-5f).Select(t => a + (b - a) * t).ToList();
        if (flipped) hits.Reverse();
        return hits;
    }

    /// <summary>Points of the circle strictly between from and to, along the way that runs inside the outline.</summary>
    private static void AddArc(List<Vector2> into, IReadOnlyList<Vector2> convex, Vector2 centre, float radius, Vector2 from, Vector2 to)
    {
        float a0 = MathF.Atan2(from.Y - centre.Y, from.X - centre.X);
        float a1 = MathF.Atan2(to.Y - centre.Y, to.X - centre.X);
        float sweep = a1 - a0;
        while (sweep <= 0f) sweep += 2f * MathF.PI;
        var mid = centre + new Vector2(MathF.Cos(a0 + sweep / 2f), MathF.Sin(a0 + sweep / 2f)) * radius;
        if (!InsideConvex(convex, mid)) sweep -= 2f * MathF.PI;
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (10f * MathF.PI / 180f)));
        for (int s = 1; s < steps; s++)
        {
            float a = a0 + sweep * s / steps;
            into.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    private static bool InsideConvex(IReadOnlyList<Vector2> convex, Vector2 p)
    {
        float sign = 0f;
        for (int i = 0; i < convex.Count; i++)
        {
            var a = convex[i];
            var b = convex[(i + 1) % convex.Count];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-9f) continue;
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return false;
        }
        return true;
    }
}
