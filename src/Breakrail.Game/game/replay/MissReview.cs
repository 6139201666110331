namespace Breakrail.Game.game.replay;

/// <summary>
/// Why a pot was missed, from the shot's kept path: the line the guide showed (the cue ball to its ghost ball, the
/// object ball on from there), the paths the cue ball and the object ball really took, and by how much the object
/// ball left off the line to the pocket it came nearest to, with the power and the spin of the stroke. When the cue
/// ball met another ball first, or none, there is no cut to measure: the review says which.
/// </summary>
public sealed record MissReview(
    int Ball,
    IReadOnlyList<Vector3> GuideLine,
    IReadOnlyList<Vector3> CueBallPath,
    IReadOnlyList<Vector3> ObjectBallPath,
    int FirstBallMet,
    int Pocket,
    float? CutErrorDegrees,
    bool TooThin,
    float PowerPercent,
    Vector2 Spin)
{
    /// <summary>How far the object ball must have run before its direction is read: past its first touch, short of a cushion.</summary>
    public const float DepartureDistance = 1.5f;

    /// <summary>Most points a drawn path keeps: a long shot is thinned to this, its turns kept.</summary>
    public const int MaxPathPoints = 160;

    /// <summary>How far a ball must move to count as set going: a ball at rest stirs by less as its neighbours settle.</summary>
    public const float StirDistance = 0.02f;

    /// <summary>
    /// The review of a shot: its kept path, the object ball the guide showed first (its number), where the guide put
    /// the ghost ball and which way it sent the object ball, and the stroke; null for a path with no shot in it.
    /// </summary>
    public static MissReview? Of(ShotPath path, int ball, Vector3 ghost, Vector3 guideDirection, StrokeRecord stroke)
    {
        if (path.Count < 2 || ball < 1 || ball >= ShotPath.BallCount) return null;
        var start = path.Place(0, ball);
        var cueLine = Flat(ghost - path.Place(0, 0));
        var cueDirection = cueLine.Length() > 1e-4f ? Vector3.Normalize(cueLine) : Vector3.UnitZ;
        var flatGuide = Flat(guideDirection);
        var guideOn = flatGuide.Length() > 1e-4f ? Vector3.Normalize(flatGuide) : cueDirection;
        var guide = new[] { path.Place(0, 0), ghost, start, start + guideOn * ToCushion(start, guideOn) };

        int met = FirstBallSetGoing(path, ball);
        var departure = met == ball ? Departure(path, ball) : null;
        if (departure is not { } leaving)
            return new MissReview(ball, guide, Thin(path, 0), Thin(path, ball), met == ball ? 0 : met, -1, null, false, stroke.Power * 100f, stroke.Spin);

        int pocket = 0;
        float best = float.MaxValue;
        for (int i = 0; i < TableGeometry.PocketCentres.Length; i++)
        {
            float off = MathF.Abs(SignedAngle(PocketDirection(i, start), leaving));
            if (off < best) (best, pocket) = (off, i);
        }
        var toPocket = PocketDirection(pocket, start);
        float error = SignedAngle(toPocket, leaving);
        // Thin: cut more than the pocket asked for, the object ball further from the cue's line than the pocket.
        bool thin = MathF.Abs(SignedAngle(cueDirection, leaving)) > MathF.Abs(SignedAngle(cueDirection, toPocket));
        return new MissReview(ball, guide, Thin(path, 0), Thin(path, ball), ball, pocket, error, thin, stroke.Power * 100f, stroke.Spin);
    }

    /// <summary>
    /// The object ball the cue ball set going first: the first that moved (or went down); the guide's ball when it
    /// is among those that went together; 0 when none moved.
    /// </summary>
    public static int FirstBallSetGoing(ShotPath path, int guideBall)
    {
        for (int p = 1; p < path.Count; p++)
        {
            int first = 0;
            float most = 0f;
            for (int b = 1; b < ShotPath.BallCount; b++)
            {
                if (!path.OnTable(0, b)) continue;
                float moved = path.OnTable(p, b) ? Flat(path.Place(p, b) - path.Place(0, b)).Length() : float.MaxValue;
                if (moved <= StirDistance) continue;
                if (b == guideBall) return b;
                if (moved > most) (first, most) = (b, moved);
            }
            if (first != 0) return first;
        }
        return 0;
    }

    /// <summary>Which way the ball left: along its run once past DepartureDistance, or to where it went down or stopped short of that.</summary>
    private static Vector3? Departure(ShotPath path, int ball)
    {
        var start = path.Place(0, ball);
        for (int p = 1; p < path.Count && path.OnTable(p, ball); p++)
        {
            var moved = Flat(path.Place(p, ball) - start);
            if (moved.Length() >= DepartureDistance) return Vector3.Normalize(moved);
        }
        var run = Flat(path.Place(LastOnTable(path, ball), ball) - start);
        return run.Length() > StirDistance ? Vector3.Normalize(run) : null;
    }

    /// <summary>The angle from a to b about the upward axis in degrees: positive turns toward +x from +z, to the right seen along a.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b)
    {
        float cross = a.Z * b.X - a.X * b.Z, dot = a.X * b.X + a.Z * b.Z;
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    /// <summary>How far a ball's centre runs from a place along a direction before it meets a cushion's line.</summary>
    private static float ToCushion(Vector3 from, Vector3 direction)
    {
        float x = TableGeometry.CushionX - TableGeometry.BallRadius, z = TableGeometry.CushionZ - TableGeometry.BallRadius;
        float tx = direction.X > 1e-6f ? (x - from.X) / direction.X : direction.X < -1e-6f ? (-x - from.X) / direction.X : float.MaxValue;
        float tz = direction.Z > 1e-6f ? (z - from.Z) / direction.Z : direction.Z < -1e-6f ? (-z - from.Z) / direction.Z : float.MaxValue;
        return Math.Max(0f, Math.Min(tx, tz));
    }

    private static Vector3 PocketDirection(int pocket, Vector3 from) => Vector3.Normalize(Flat(TableGeometry.PocketCentres[pocket] - from));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static int LastOnTable(ShotPath path, int ball)
    {
        int last = 0;
        while (last + 1 < path.Count && path.OnTable(last + 1, ball)) last++;
        return last;
    }

    /// <summary>A ball's path while on the table, every pose at most MaxPathPoints apart, from the strike to its last pose on the table.</summary>
    private static Vector3[] Thin(ShotPath path, int ball)
    {
        int last = LastOnTable(path, ball);
        int step = Math.Max(1, (last + MaxPathPoints - 1) / MaxPathPoints);
        var points = new List<Vector3>();
        for (int p = 0; p < last; p += step) points.Add(path.Place(p, ball));
        points.Add(path.Place(last, ball));
        return points.ToArray();
    }
}
