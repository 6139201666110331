namespace Breakrail.Game.game.rules;

/// <summary>
/// Straight lines from the cue ball to the balls on, as a referee looks along them. A ball on is seen whole when
/// both of its extreme edges can be struck directly, with no ball that is not on and no cushion or jaw in the way;
/// the cue ball is snookered when no ball on is seen whole. A ball on is in sight when any part of it can be struck
/// so. With the cue ball in hand it is snookered only if it would be from every place in the D.
/// </summary>
public static class SnookerLines
{
    private const float R = TableGeometry.BallRadius;
    /// <summary>An extreme edge is struck by a line that passes this much inside a glancing touch.</summary>
    private const float EdgeMargin = 0.02f;
    /// <summary>A ball or cushion that only grazes the line (balls at rest touching it included) does not stop it.</summary>
    private const float Clearance = 0.01f;
    /// <summary>Lines tried across a ball from one edge to the other when looking for any part of it.</summary>
    private const int LinesAcross = 9;
    /// <summary>Places in the D tried for a cue ball in hand: rings of it, from the baulk line back.</summary>
    private const int DRings = 6, DPlacesPerRing = 13;

    /// <summary>The balls on (numbers) are all hidden from the cue ball as the table stands (in hand: from the whole D).</summary>
    public static bool IsSnookered(TablePositions table, IReadOnlyCollection<int> ballsOn, CushionOutline cushions) =>
        ForEachPlace(table, cue => !ballsOn.Any(n => SeenWhole(cue, n, table, ballsOn, cushions)));

    /// <summary>Some part of some ball on can be struck directly (in hand: from some place in the D).</summary>
    public static bool AnyBallOnInSight(TablePositions table, IReadOnlyCollection<int> ballsOn, CushionOutline cushions) =>
        !ForEachPlace(table, cue => !ballsOn.Any(n => InSight(cue, n, table, ballsOn, cushions)));

    /// <summary>Both extreme edges of ball n can be struck from cue.</summary>
    public static bool SeenWhole(Vector2 cue, int n, TablePositions table, IReadOnlyCollection<int> ballsOn, CushionOutline cushions)
    {
        var target = table.Balls[n];
        if (Vector2.Distance(cue, target) <= 2 * R + Clearance) return true;
        float edge = 2 * R - EdgeMargin;
        return LineClear(cue, n, edge, table, ballsOn, cushions) && LineClear(cue, n, -edge, table, ballsOn, cushions);
    }

    /// <summary>Some line from cue meets ball n before anything that is not on.</summary>
    public static bool InSight(Vector2 cue, int n, TablePositions table, IReadOnlyCollection<int> ballsOn, CushionOutline cushions)
    {
        var target = table.Balls[n];
        if (Vector2.Distance(cue, target) <= 2 * R + Clearance) return true;
        float edge = 2 * R - EdgeMargin;
        for (int i = 0; i < LinesAcross; i++)
            if (LineClear(cue, n, -edge + 2 * edge * i / (LinesAcross - 1), table, ballsOn, cushions)) return true;
        return false;
    }

    /// <summary>
    /// The cue ball's path from cue to its touch on ball n along the line that passes offset from n's centre: no
    /// ball that is not on comes within a diameter of the path, and no cushion within a radius.
    /// </summary>
    private static bool LineClear(Vector2 cue, int n, float offset, TablePositions table, IReadOnlyCollection<int> ballsOn, CushionOutline cushions)
    {
        var target = table.Balls[n];
        var toTarget = target - cue;
        float distance = toTarget.Length();
        var dir = PlanGeometry.Turn(toTarget / distance, MathF.Asin(Math.Clamp(offset / distance, -1f, 1f)));
        float along = Vector2.Dot(toTarget, dir);
        float touch = along - MathF.Sqrt(MathF.Max(0f, 4 * R * R - offset * offset));
        var end = cue + dir * touch;
        foreach (var (m, p) in table.Balls)
        {
            if (m == n || ballsOn.Contains(m)) continue;
            if (PlanGeometry.PointSegmentDistance(p, cue, end) < 2 * R - Clearance) return false;
        }
        return cushions.DistanceTo(cue, end) >= R - Clearance;
    }

    /// <summary>
    /// Whether test holds for the cue ball where it stands, or, in hand, for every place in the D (the D's
    /// half-circle behind the baulk line, its line and its rim included).
    /// </summary>
    private static bool ForEachPlace(TablePositions table, Func<Vector2, bool> test)
    {
        if (table.CueBall is { } cue) return test(cue);
        foreach (var place in PlacesInTheD(table))
            if (!test(place)) return false;
        return true;
    }

    /// <summary>Places a cue ball in hand could take in the D, clear of any ball standing there.</summary>
    public static IEnumerable<Vector2> PlacesInTheD(TablePositions table)
    {
        var centre = new Vector2(0f, TableGeometry.BaulkZ);
        for (int ring = 0; ring <= DRings; ring++)
        {
            float radius = TableGeometry.DRadius * ring / DRings;
            int count = ring == 0 ? 1 : DPlacesPerRing;
            for (int k = 0; k < count; k++)
            {
                // From one end of the baulk line round the back of the D to the other.
                float angle = MathF.PI + MathF.PI * k / (count - 1 == 0 ? 1 : count - 1);
                var place = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                if (table.Balls.Values.All(p => Vector2.Distance(p, place) >= 2 * R)) yield return place;
            }
        }
    }
}
