namespace Breakrail.Game.game.rules;

/// <summary>
/// The legal first ball of each rule set, side by side. The referee judges the shot's first contact with it, the
/// guide turns red by it and the computer aims by it, so all three agree.
/// </summary>
public static class FirstBallRules
{
    /// <summary>The foul that striking ball n first would be; null when it is legal or the rule set has no such rule.</summary>
    public static ShotFoul? Foul(in FirstBallMoment m, int n) => m.Mode switch
    {
        GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL => EightBall(m, n),
        GAME_MODE.NINE_BALL => n == m.LowestBall ? null : ShotFoul.IllegalBallHit,
        GAME_MODE.SNOOKER => SnookerTouchValue(m, n) == m.SnookerBallOn || IsFreeBall(m, n) ? null : ShotFoul.IllegalBallHit,
        _ => null,
    };

    /// <summary>Whether ball n may be struck first; null where the rule set has no such rule (the solo modes).</summary>
    public static bool? IsLegal(in FirstBallMoment m, int n) => HasRule(m.Mode) ? Foul(m, n) is null : null;

    public static bool HasRule(GAME_MODE mode) => mode is GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL or GAME_MODE.NINE_BALL or GAME_MODE.SNOOKER;

    /// <summary>
    /// 8-ball and UK 8-ball: on the free shot of two visits anything goes; the 8 is fair only for a player whose
    /// own group is cleared (an open table has none yet); once groups are given, only the player's own.
    /// </summary>
    private static ShotFoul? EightBall(in FirstBallMoment m, int n)
    {
        if (m.AnyBallFirst) return null;
        if (n == BallNumbers.EIGHT) return m.GroupsAssigned && m.GroupCleared ? null : ShotFoul.EightBallHit;
        return m.GroupsAssigned && BallNumbers.GroupOf(n) != m.Group ? ShotFoul.IllegalBallHit : null;
    }

    /// <summary>Snooker: ball n is the colour nominated as a free ball, which counts as the ball on.</summary>
    public static bool IsFreeBall(in FirstBallMoment m, int n) =>
        m.SnookerFreeBall != 0 && !BallNumbers.IsRed(n) && BallNumbers.SnookerValue(n) == m.SnookerFreeBall;

    /// <summary>
    /// Snooker: what touching ball n counts as, to be matched against the ball on. A red is a red; a colour is
    /// "any colour" while reds remain (or any colour is on) and its own value in the closing sequence.
    /// </summary>
    public static int SnookerTouchValue(in FirstBallMoment m, int n)
    {
        if (BallNumbers.IsRed(n)) return BallNumbers.SNOOKER_RED;
        if (m.SnookerBallOn == BallNumbers.SNOOKER_ANY_COLOUR || !m.AllRedsPotted) return BallNumbers.SNOOKER_ANY_COLOUR;
        return BallNumbers.SnookerValue(n);
    }
}
