namespace Breakrail.Game.game;

/// <summary>
/// The geometry of a pot and the chance a level makes it: where the cue ball must meet the ball, how thin the cut
/// is, how far each ball runs, how square the ball enters the pocket's mouth, and whether the ways are clear. The
/// chance is that of the ball's line falling inside the pocket's tolerance when the level's strokes spread it.
/// </summary>
public static class PotOdds
{
    /// <summary>From the cue ball's centre to the object ball's centre at the contact along the computer's aim line (its cast is a hair thinner than the ball).</summary>
    public const float CONTACT_DISTANCE = mainScript.S_CAST_RADIUS_BIG + mainScript.S_CAST_RADIUS_FULL;

    /// <summary>How near another ball's centre may come to a rolling ball's line and miss it.</summary>
    public const float PASSING_CLEARANCE = 0.98f;

    /// <summary>How far another ball's centre must keep from a pot's lines, so that a stroke a little off still misses it.</summary>
    public const float POT_CLEARANCE = 1.08f;

    /// <summary>The thinnest cut, in degrees, the computer will play for a pot.</summary>
    public const float MAX_CUT = 80f;

    /// <summary>Half the room a ball's centre has in a pocket's mouth when it comes straight in, in units, by kind of pocket.</summary>
    public const float CORNER_TOLERANCE = 0.55f, SIDE_TOLERANCE = 0.65f;

    /// <summary>The angle off a pocket's axis, in degrees, at which its mouth is closed to a ball.</summary>
    public const float CORNER_CLOSED_ANGLE = 58f, SIDE_CLOSED_ANGLE = 50f;

    /// <summary>The pot of ball into the pocket aimed at aim, from the cue ball where the layout has it.</summary>
    public static PotLine Line(TableLayout t, int ball, int pocket, Vector2 aim)
    {
        var cue = t.CueBall;
        var b = t.Positions[ball];
        var toPocket = aim - b;
        float ballDistance = toPocket.Length();
        if (ballDistance < 1e-4f) return default;
        var u = toPocket / ballDistance;
        var ghost = b - u * CONTACT_DISTANCE;
        var toGhost = ghost - cue;
        float cueDistance = toGhost.Length();
        if (cueDistance < 1e-4f) return default;
        float cut = AngleDegrees(toGhost, u);
        bool open = cut < MAX_CUT
            && t.PathIsClear(cue, ghost, POT_CLEARANCE, 0, ball)
            && t.PathIsClear(b, aim, POT_CLEARANCE, ball, 0)
            && ApproachDegrees(pocket, u) < ClosedAngle(pocket);
        return new PotLine(ball, pocket, ghost, cut, cueDistance, ballDistance, ApproachDegrees(pocket, u), open);
    }

    /// <summary>
    /// The chance the pot goes in when the level's strokes spread it: a yaw spread at the cue ball grows along the
    /// way to the contact and with the cut, and the ball's line, spread and biased, must meet the mouth's tolerance.
    /// </summary>
    public static float Chance(in PotLine line, AimSpread spread)
    {
        if (!line.Open) return 0f;
        float tolerance = Tolerance(line.Pocket, line.Approach);
        if (tolerance <= 0f) return 0f;
        float cos = MathF.Cos(line.Cut * MathF.PI / 180f);
        float yaw = spread.YawDegrees * MathF.PI / 180f * line.CueDistance / (CONTACT_DISTANCE * MathF.Max(cos, 0.05f));
        float lineSpread = spread.LineDegrees * MathF.PI / 180f;
        float sigma = line.BallDistance * MathF.Sqrt(yaw * yaw + lineSpread * lineSpread);
        float bias = line.BallDistance * MathF.Tan(spread.BiasDegrees * MathF.PI / 180f);
        if (sigma < 1e-5f) return MathF.Abs(bias) < tolerance ? 1f : 0f;
        return Normal((tolerance - bias) / sigma) - Normal((-tolerance - bias) / sigma);
    }

    /// <summary>Half the room in the pocket's mouth for a ball coming in at approach degrees off its axis.</summary>
    public static float Tolerance(int pocket, float approach)
    {
        bool side = TableGeometry.IsSidePocket(pocket);
        float closed = side ? SIDE_CLOSED_ANGLE : CORNER_CLOSED_ANGLE;
        float a = approach / closed;
        return (side ? SIDE_TOLERANCE : CORNER_TOLERANCE) * MathF.Max(0f, 1f - a * a);
    }

    /// <summary>The angle, in degrees, between the ball's way into the pocket and the pocket's axis (a corner's diagonal, square across for a middle one).</summary>
    public static float ApproachDegrees(int pocket, Vector2 direction)
    {
        var centre = TableGeometry.PocketCentres[pocket];
        var axis = TableGeometry.IsSidePocket(pocket)
            ? new Vector2(MathF.Sign(centre.X), 0f)
            : Vector2.Normalize(new Vector2(MathF.Sign(centre.X), MathF.Sign(centre.Z)));
        return AngleDegrees(direction, axis);
    }

    private static float ClosedAngle(int pocket) => TableGeometry.IsSidePocket(pocket) ? SIDE_CLOSED_ANGLE : CORNER_CLOSED_ANGLE;

    public static float AngleDegrees(Vector2 a, Vector2 b)
    {
        float d = a.Length() * b.Length();
        return d < 1e-8f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / d, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The standard normal distribution's cumulative share below x.</summary>
    private static float Normal(float x) => 0.5f * (1f + Erf(x / MathF.Sqrt(2f)));

    // A rational approximation good to 1.5e-7, plenty for a chance.
    private static float Erf(float x)
    {
        float t = 1f / (1f + 0.3275911f * MathF.Abs(x));
        float y = 1f - ((((1.061405429f * t - 1.453152027f) * t + 1.421413741f) * t - 0.284496736f) * t + 0.254829592f) * t * MathF.Exp(-x * x);
        return x >= 0f ? y : -y;
    }
}
