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
    public static (List<Vector2> Points, List<Vector2> IntoRubber) NosePath(int index) => Offset(index, 0f);

    /// <summary>
    /// The nose line moved depth into the rubber, point for point with NosePath. A jaw's rounding shrinks round
    /// its own centre, and once the depth passes its radius the two sides simply meet, so that deep parts of the
    /// rubber's profile never fold over at the jaws.
    /// </summary>
    public static (List<Vector2> Points, List<Vector2> IntoRubber) Offset(int index, float depth)
    {
        var c = Get(index);
        // Work in (t, n); the rail line is n = CushionDepth.
        var ra = new Vector2(c.Ta - (c.CornerA ? CornerJawSlope : SideJawSlope) * CushionDepth, CushionDepth);
        var ja = new Vector2(c.Ta, 0);
        var jb = new Vector2(c.Tb, 0);
        var rb = new Vector2(c.Tb + (c.CornerB ? CornerJawSlope : SideJawSlope) * CushionDepth, CushionDepth);
        var pts = new List<Vector2>();
        var into = new List<Vector2>();
        void Straight(Vector2 p, Vector2 dir)
        {
            // In (t, n) the rubber lies to the left of the path's direction.
            var n = new Vector2(-dir.Y, dir.X);
            pts.Add(p + n * depth);
            into.Add(n);
        }
        Straight(ra, Vector2.Normalize(ja - ra));
        Fillet(ra, ja, jb, JawRounding, depth, pts, into);
        Fillet(ja, jb, rb, JawRounding, depth, pts, into);
        Straight(rb, Vector2.Normalize(rb - jb));

        var world = pts.Select(p => ToWorld(c, p)).ToList();
        var worldInto = into.Select(n => Vector2.Normalize(c.TAxis * n.X + c.NAxis * n.Y)).ToList();
        return (world, worldInto);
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

    /// <summary>
    /// Points of a rounding of radius r at corner b between segments a-b and b-c, moved depth to the left of the
    /// path (into the rubber), with the direction into the rubber at each.
    /// </summary>
    private static void Fillet(Vector2 a, Vector2 b, Vector2 c, float r, float depth, List<Vector2> pts, List<Vector2> into)
    {
        var d1 = Vector2.Normalize(b - a);
        var d2 = Vector2.Normalize(c - b);
        var left1 = new Vector2(-d1.Y, d1.X);
        var left2 = new Vector2(-d2.Y, d2.X);
        float turn = MathF.Acos(Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f));
        int steps = Math.Max(3, (int)MathF.Ceiling(turn / (MathF.PI / 16f)));
        if (turn < 1e-4f)
        {
            pts.Add(b + left1 * depth);
            into.Add(left1);
            return;
        }
        float back = r * MathF.Tan(turn / 2f);
        var p0 = b - d1 * back;
        // The centre lies on the inside of the turn; for a turn toward the rubber the rounding is concave.
        float side = d1.X * d2.Y - d1.Y * d2.X > 0 ? 1f : -1f;
        var centre = p0 + left1 * side * r;
        float a0 = MathF.Atan2(p0.Y - centre.Y, p0.X - centre.X);
        // Where the two sides, moved into the rubber, cross: the end of the rounding once it has shrunk away.
        var bisector = Vector2.Normalize(left1 + left2);
        var mitre = b + bisector * (depth / MathF.Max(Vector2.Dot(bisector, left1), 0.2f));
        for (int i = 0; i <= steps; i++)
        {
            float ang = a0 + side * turn * i / steps;
            var radial = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            var onArc = centre + r * radial;
            // The direction into the rubber is away from the centre on a convex rounding, toward it on a concave one.
            var n = side > 0 ? -radial : radial;
            if (side > 0 && depth >= r) pts.Add(mitre);
            else pts.Add(onArc + n * depth);
            into.Add(n);
        }
    }

    /// <summary>The pockets' holes in plan: centre (x, z) and radius.</summary>
    public static (Vector2 Centre, float Radius)[] Holes() =>
        PocketCentres.Select((p, i) => (new Vector2(p.X, p.Z), IsSidePocket(i) ? SideHoleRadius : CornerHoleRadius)).ToArray();
}
