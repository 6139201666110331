using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// What a stroke tried on a copy of the table leaves: for the player at the table after a pot, the next pot
/// (HARD weighs each by chance and worth, MEDIUM only asks whether a fair one is on); for the opponent after a
/// safety, their best chance, less when the cue ball lies tight on a cushion, and none when they cannot see a ball.
/// </summary>
public static class LeaveReading
{
    /// <summary>A next pot of at least this chance is "on" for MEDIUM's simple look at the leave.</summary>
    public const float SIMPLE_LEAVE_CHANCE = 0.5f;

    /// <summary>Nearer than this to a cushion's nose, in units, the cue ball is tight on it and hard to cue.</summary>
    public const float TIGHT_ON_CUSHION = 0.75f;

    /// <summary>What a cue ball tight on a cushion leaves of the opponent's chance.</summary>
    public const float TIGHT_SHARE = 0.6f;

    /// <summary>The next pot after a stroke that potted ball potted, from where the trial left the balls (laid into leave).</summary>
    public static float AfterPot(SimulatedStrike r, PlanContext c, int potted, TableLayout leave)
    {
        var next = NextMomentAfterPot(c, r, potted);
        Lay(r, c, leave);
        float best = 0f;
        for (int n = 1; n < TableLayout.BallCount; n++)
        {
            if (!leave.OnTable[n] || !PlanContext.MayPot(next, n)) continue;
            float worth = c.WorthOf(n);
            for (int h = 0; h < c.PocketAims.Length; h++)
            {
                float chance = PotOdds.Chance(PotOdds.Line(leave, n, h, c.PocketAims[h]), c.Skill.Spread);
                float value = c.Skill.ReadsWholeLeave ? chance * worth : chance >= SIMPLE_LEAVE_CHANCE ? worth : 0f;
                best = MathF.Max(best, value);
            }
        }
        return best;
    }

    /// <summary>
    /// The opponent's best chance of a pot from where a stroke that kept nothing left the balls (judged by the
    /// computer's own eye); 0 when they see no ball. Also how far the cue ball lies from the nearest ball they may hit.
    /// </summary>
    public static float OpponentChance(SimulatedStrike r, PlanContext c, TableLayout leave, out bool snookered, out float nearest)
    {
        var theirs = OpponentMoment(c, r);
        Lay(r, c, leave);
        snookered = true;
        nearest = float.MaxValue;
        float best = 0f;
        for (int n = 1; n < TableLayout.BallCount; n++)
        {
            if (!leave.OnTable[n] || FirstBallRules.IsLegal(theirs, n) != true) continue;
            nearest = MathF.Min(nearest, Vector2.Distance(leave.CueBall, leave.Positions[n]));
            if (InSight(leave, n)) snookered = false;
            if (!PlanContext.MayPot(theirs, n)) continue;
            for (int h = 0; h < c.PocketAims.Length; h++)
                best = MathF.Max(best, PotOdds.Chance(PotOdds.Line(leave, n, h, c.PocketAims[h]), c.Skill.Spread));
        }
        if (snookered) return 0f;
        return TightOnCushion(leave.CueBall) ? best * TIGHT_SHARE : best;
    }

    /// <summary>Whether the cue ball can reach ball n straight: a line to its centre, or to a half-ball contact either side, clear of the other balls.</summary>
    public static bool InSight(TableLayout t, int n)
    {
        var cue = t.CueBall;
        var b = t.Positions[n];
        var across = b - cue;
        if (across.LengthSquared() < 1e-8f) return true;
        var side = Vector2.Normalize(new Vector2(-across.Y, across.X)) * 0.5f;
        return t.PathIsClear(cue, b, PotOdds.PASSING_CLEARANCE, 0, n)
            || t.PathIsClear(cue, b + side, PotOdds.PASSING_CLEARANCE, 0, n)
            || t.PathIsClear(cue, b - side, PotOdds.PASSING_CLEARANCE, 0, n);
    }

    public static bool TightOnCushion(Vector2 p) =>
        MathF.Abs(p.X) > TableGeometry.CushionX - TIGHT_ON_CUSHION || MathF.Abs(p.Y) > TableGeometry.CushionZ - TIGHT_ON_CUSHION;

    /// <summary>
    /// The balls as the trial left them, as the referee will leave them: in snooker a colour potted while the reds
    /// are played goes back on its spot (when the spot is free).
    /// </summary>
    private static void Lay(SimulatedStrike r, PlanContext c, TableLayout leave)
    {
        leave.CopyFrom(r);
        if (c.Mode != GAME_MODE.SNOOKER || c.Moment.SnookerBallOn is not (BallNumbers.SNOOKER_RED or BallNumbers.SNOOKER_ANY_COLOUR)) return;
        for (int n = BallNumbers.YELLOW; n <= BallNumbers.BLACK; n++)
        {
            if (!r.WasOnTable[n] || !r.Potted(n)) continue;
            var spot = HomeSpots[n - 1];
            if (leave.NearestBall(new Vector2(spot.X, spot.Z), n) > TableGeometry.BallDiameter) leave.Put(n, spot, true);
        }
    }

    private static readonly Vector3[] HomeSpots = TableGeometry.HomeSpots();

    /// <summary>What the player at the table may play next after potting ball potted, the trial's table as it stands.</summary>
    public static FirstBallMoment NextMomentAfterPot(PlanContext c, SimulatedStrike r, int potted)
    {
        var m = c.Moment;
        switch (m.Mode)
        {
            case GAME_MODE.SNOOKER:
                bool redsLeft = AnyOnAfter(r, 1, BallNumbers.LAST_RED);
                int on = BallNumbers.IsRed(potted) ? BallNumbers.SNOOKER_ANY_COLOUR
                    : m.SnookerBallOn == BallNumbers.SNOOKER_ANY_COLOUR ? (redsLeft ? BallNumbers.SNOOKER_RED : BallNumbers.SnookerValue(BallNumbers.YELLOW))
                    : BallNumbers.SnookerValue(potted) + 1;
                return m with { SnookerBallOn = on, AllRedsPotted = !redsLeft };
            case GAME_MODE.NINE_BALL:
                return m with { LowestBall = LowestOnAfter(r) };
            default:
                bool assigned = m.GroupsAssigned || (potted != BallNumbers.EIGHT && c.LegalBreakDone);
                var group = m.GroupsAssigned || potted == BallNumbers.EIGHT ? m.Group : BallNumbers.GroupOf(potted);
                return m with { GroupsAssigned = assigned, Group = group, GroupCleared = assigned && !GroupOnAfter(r, group), AnyBallFirst = false };
        }
    }

    /// <summary>What the opponent may play after a stroke of the player at the table that keeps nothing.</summary>
    public static FirstBallMoment OpponentMoment(PlanContext c, SimulatedStrike r)
    {
        var m = c.Moment;
        switch (m.Mode)
        {
            case GAME_MODE.SNOOKER:
                bool redsLeft = AnyOnAfter(r, 1, BallNumbers.LAST_RED);
                int on = redsLeft ? BallNumbers.SNOOKER_RED
                    : m.SnookerBallOn is BallNumbers.SNOOKER_RED or BallNumbers.SNOOKER_ANY_COLOUR ? BallNumbers.SnookerValue(BallNumbers.YELLOW) : m.SnookerBallOn;
                return m with { SnookerBallOn = on, AllRedsPotted = !redsLeft };
            case GAME_MODE.NINE_BALL:
                return m with { LowestBall = LowestOnAfter(r) };
            default:
                var group = BallNumbers.OtherGroup(m.Group);
                return m with { Group = group, GroupCleared = m.GroupsAssigned && !GroupOnAfter(r, group), AnyBallFirst = false };
        }
    }

    private static bool AnyOnAfter(SimulatedStrike r, int first, int last)
    {
        for (int n = first; n <= last; n++)
            if (r.WasOnTable[n] && !r.Potted(n)) return true;
        return false;
    }

    private static bool GroupOnAfter(SimulatedStrike r, BALLS group) =>
        group == BALLS.SOLID ? AnyOnAfter(r, 1, BallNumbers.EIGHT - 1) : AnyOnAfter(r, BallNumbers.EIGHT + 1, BallNumbers.LAST_RED);

    private static int LowestOnAfter(SimulatedStrike r)
    {
        for (int n = 1; n <= BallNumbers.NINE; n++)
            if (r.WasOnTable[n] && !r.Potted(n)) return n;
        return BallNumbers.NINE;
    }
}
