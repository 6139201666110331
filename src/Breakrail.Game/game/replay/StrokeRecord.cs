namespace Breakrail.Game.game.replay;

/// <summary>
/// How one shot was struck, kept so that it can be played again: the rule set and the ball model, the seed the
/// shot's chances were drawn from, every ball's place (null: off the table), the cue's aim, tilt, spin and power,
/// and the moment of the match. All in grid steps: these are the values the shot was played from.
/// </summary>
public sealed record StrokeRecord(
    GAME_MODE Mode,
    PHYSICS_MODEL Physics,
    int Seed,
    StrokeMoment Moment,
    GridPoint CueBall,
    IReadOnlyList<GridPoint?> Balls,
    int YawUnits,
    int TiltUnits,
    int SideUnits,
    int FollowUnits,
    int PowerUnits)
{
    public float Yaw => StrokeGrid.Yaw(YawUnits);
    public float Tilt => StrokeGrid.Tilt(TiltUnits);
    /// <summary>The spin control's values: x side (negative to the right of centre), y follow (negative: draw).</summary>
    public Vector2 Spin => new(StrokeGrid.Spin(SideUnits), StrokeGrid.Spin(FollowUnits));
    public float Power => StrokeGrid.Power(PowerUnits);

    /// <summary>The object balls a rule set has: the fifteen of pool, nine of 9-ball, twenty-one of snooker.</summary>
    public static int BallCount(GAME_MODE mode) => mode switch
    {
        GAME_MODE.SNOOKER => mainScript.TOTAL_SNOOKER_BALLS_COUNT,
        GAME_MODE.NINE_BALL => mainScript.TOTAL_NINE_BALLS_COUNT,
        _ => mainScript.TOTAL_POOL_BALLS_COUNT,
    };

    /// <summary>The balls on the table by number, 0 the cue ball.</summary>
    public IEnumerable<(int Number, Vector2 Xz)> OnTable()
    {
        yield return (0, CueBall.Xz);
        for (int i = 0; i < Balls.Count; i++)
            if (Balls[i] is { } p) yield return (i + 1, p.Xz);
    }

    public bool Equals(StrokeRecord? other) =>
        other is not null && Mode == other.Mode && Physics == other.Physics && Seed == other.Seed && Moment == other.Moment
        && CueBall == other.CueBall && Balls.SequenceEqual(other.Balls) && YawUnits == other.YawUnits && TiltUnits == other.TiltUnits
        && SideUnits == other.SideUnits && FollowUnits == other.FollowUnits && PowerUnits == other.PowerUnits;

    public override int GetHashCode() => HashCode.Combine(Mode, Seed, CueBall, YawUnits, PowerUnits);
}
