using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.content;

/// <summary>
/// The plan shapes of the cushions: each of the six rubbers runs between two pocket jaws; at a corner pocket the
/// jaw is cut back at 45 degrees, at a middle pocket it narrows slightly toward the hole, and every jaw point is rounded. Points are
/// world x and z. The colliders can be built from the same paths, so balls bounce where the rubber is drawn.
/// </summary>
public static class TableShapes
{
    /// <summary>Radius of the rounding where the nose meets the jaw; small, so the drawn jaw stays on the collider's face.</summary>
    public const float JawRounding = 0.12f;

    /// <summary>How far a jaw runs toward its pocket for each unit it runs back toward the rail: 45 degrees at a
    /// corner, a slight narrowing at a middle pocket (the colliders' jaws have the same faces).</summary>
    public const float CornerJawSlope = 1f, SideJawSlope = 0.25f;

    public const int CushionCount = 6;

    /// <summary>One cushion: nose line along t from ta to tb; n points from the nose into the rubber.</summary>
    private readonly record struct Cushion(Vector2 Origin, Vector2 TAxis, Vector2 NAxis, float Ta, float Tb, bool CornerA, bool CornerB);

    /// <summary>Cushions 0 to 5: left lower, left upper, top end, right upper, right lower, bottom end (lower is negative z).</summary>
    private static Cushion Get(int index)
    {
        float corner = CornerMouth / MathF.Sqrt(2f), side = SideMouth / 2f;
        return index switch
        {
            0 => new(new(-CushionX, 0), new(0, 1), new(-1, 0), -CushionZ + corner, -side, true, false),
            1 => new(new(-CushionX, 0), new(0, 1), new(-1, 0), side, CushionZ - corner, false, true),
            2 => new(new(0, CushionZ), new(1, 0), new(0, 1), -CushionX + corner, CushionX - corner, true, true),
            3 => new(new(CushionX, 0), new(0, -1), new(1, 0), -CushionZ + corner, -side, true, false),
            4 => new(new(CushionX, 0), new(0, -1), new(1, 0), side, CushionZ - corner, false, true),
            5 => new(new(0, -CushionZ), new(-1, 0), new(0, -1), -CushionX + corner, CushionX - corner, true, true),
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Cushions are numbered 0 to 5."),
        };
    }

    /// <summary>
    /// The nose line of cushion index in plan, from the rail end of one jaw, round the jaw point, along the
    /// nose, round the other jaw point to the rail end of the other jaw. Also gives, per point, the unit
    /// direction from the nose into the rubber.
    /// </summary>
    public static (List<Vector2> Points, List<Vector2> IntoRubber) NosePath(int index)
    {
        var c = Get(index);
        // Work in (t, n); the rail line is n = CushionDepth.
        var ra = new Vector2(c.Ta - (c.CornerA ? CornerJawSlope : SideJawSlope) * CushionDepth, CushionDepth);
        var ja = new Vector2(c.Ta, 0);
        var jb = new Vector2(c.Tb, 0);
        var rb = new Vector2(c.Tb + (c.CornerB ? CornerJawSlope : SideJawSlope) * CushionDepth, CushionDepth);
        var pts = new List<Vector2> { ra };
        pts.AddRange(Fillet(ra, ja, jb, JawRounding));
        pts.AddRange(Fillet(ja, jb, rb, JawRounding));
        pts.Add(rb);

        var world = new List<Vector2>();
        var into = new List<Vector2>();
        for (int i = 0; i < pts.Count; i++)
        {
            var tangent = Vector2.Normalize(pts[Math.Min(i + 1, pts.Count - 1)] - pts[Math.Max(i - 1, 0)]);
            // In (t, n) the rubber lies to the left of the path's direction.
            var n = new Vector2(-tangent.Y, tangent.X);
            world.Add(ToWorld(c, pts[i]));
            into.Add(Vector2.Normalize(c.TAxis * n.X + c.NAxis * n.Y));
        }
        return (world, into);
    }

    /// <summary>Distance from the rail line of a cushion to a world point (positive toward the table).</summary>
    public static float RailLineDistance(int index, Vector2 p)
    {
        var c = Get(index);
        return CushionDepth - Vector2.Dot(p - c.Origin, c.NAxis);
    }

    /// <summary>Unit direction in plan from a cushion's nose toward its rail.</summary>
    public static Vector2 RailNormal(int index) => Get(index).NAxis;

    private static Vector2 ToWorld(Cushion c, Vector2 tn) => c.Origin + c.TAxis * tn.X + c.NAxis * tn.Y;

    /// <summary>Points of a rounding of radius r at corner b between segments a-b and b-c.</summary>
    private static IEnumerable<Vector2> Fillet(Vector2 a, Vector2 b, Vector2 c, float r)
    {
        var d1 = Vector2.Normalize(b - a);
        var d2 = Vector2.Normalize(c - b);
        float turn = MathF.Acos(Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f));
        if (turn < 1e-4f) { yield return b; yield break; }
        float back = r * MathF.Tan(turn / 2f);
        var p0 = b - d1 * back;
        var p1 = b + d2 * back;
        // The centre lies on the inside of the turn.
        float side = d1.X * d2.Y - d1.Y * d2.X > 0 ? 1f : -1f;
        var centre = p0 + new Vector2(-d1.Y, d1.X) * side * r;
        float a0 = MathF.Atan2(p0.Y - centre.Y, p0.X - centre.X);
        int steps = Math.Max(3, (int)MathF.Ceiling(turn / (MathF.PI / 16f)));
        for (int i = 0; i <= steps; i++)
        {
            float ang = a0 + side * turn * i / steps;
            yield return centre + r * new Vector2(MathF.Cos(ang), MathF.Sin(ang));
        }
    }

    /// <summary>The pockets' holes in plan: centre (x, z) and radius.</summary>
    public static (Vector2 Centre, float Radius)[] Holes() =>
        PocketCentres.Select((p, i) => (new Vector2(p.X, p.Z), IsSidePocket(i) ? SideHoleRadius : CornerHoleRadius)).ToArray();
}
