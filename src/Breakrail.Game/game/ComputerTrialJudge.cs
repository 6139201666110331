using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>
/// Plays the computer's trial strokes out on its own copy of the table and judges each: a pot by its chance, the
/// ball and the leave, less what the opponent makes of a miss; a safety or an escape by what the opponent is left;
/// a foul or a lost rack by its cost. Several judges, each with its copy, can work on one shot's trials at once.
/// </summary>
public sealed class ComputerTrialJudge
{
    /// <summary>The longest a trial of a whole stroke runs, in simulated seconds.</summary>
    public const float TRIAL_SECONDS = 14f;

    /// <summary>The share of its chance left to a pot whose clean stroke failed on the copy (a kiss, a jaw).</summary>
    public const float FAILED_TRIAL_SHARE = 0.15f;

    /// <summary>What the opponent's being snookered is worth to the player who left it, as a share of a turn.</summary>
    public const float SNOOKER_SHARE = 0.25f;

    /// <summary>Up to this power a stroke is as steady as the level; above it each unit of power costs this share of the pot's chance.</summary>
    public const float STEADY_POWER = 0.45f, POWER_RISK = 0.6f;

    /// <summary>A cue ball this far from every ball the opponent may hit, in units, leaves them a long shot; worth this share of a turn.</summary>
    public const float LONG_SHOT = 30f, DISTANCE_SHARE = 0.05f;

    /// <summary>In snooker a long shot off the reds is the safety itself: the cue ball sent back to the baulk end.</summary>
    public const float SNOOKER_DISTANCE_SHARE = 0.15f;

    /// <summary>Trial contacts the search for a real pot line may take, and how near the pocket line it is content with, in degrees.</summary>
    public const int REAL_LINE_TRIALS = 4;
    public const float REAL_LINE_TOLERANCE = 0.1f;

    /// <summary>A first step off the ghost line, in degrees, from which the search learns how the ball's line follows the yaw.</summary>
    private const float REAL_LINE_PROBE = 0.1f;

    /// <summary>The longest a trial runs to its first contact, in simulated seconds.</summary>
    private const float CONTACT_SECONDS = 4f;

    private readonly TableLayout _leave = new();

    public ComputerTrialJudge(World source) => Copy = new StrikeSimulator(source);

    public StrikeSimulator Copy { get; }

    /// <summary>Plays trial t from the table of the snapshot and says what it is worth.</summary>
    public ComputerPlan Judge(in ComputerTrial t, PlanContext c, TableSnapshot table)
    {
        float yaw = t.Kind == ComputerPlanKind.Pot && c.Real ? RealPotYaw(t, c, table) : t.Yaw;
        Copy.CopyTable(table, c.RealBalls);
        var r = Copy.StrikeStroke(c.Real, c.Units, yaw, t.Power, t.Spin, TRIAL_SECONDS);
        var verdict = TrialVerdict.Judge(r, c.Moment);
        float score = verdict switch
        {
            { Lost: true } => -PlanContext.RACK_WORTH,
            { Foul: true } => -c.FoulCost(verdict),
            { Won: true } => PlanContext.RACK_WORTH,
            _ => t.Kind == ComputerPlanKind.Pot ? PotWorth(t, c, r, verdict) : SafeWorth(c, r, verdict),
        };
        return new ComputerPlan(t.Kind, t.Ball, t.Line.Pocket, yaw, t.Power, t.Spin, score, !verdict.Foul && !verdict.Lost);
    }

    /// <summary>The chance of the pot (cut down when the clean stroke failed on the copy) times the ball and the leave, less the opponent's turn after a miss.</summary>
    private float PotWorth(in ComputerTrial t, PlanContext c, SimulatedStrike r, TrialVerdict verdict)
    {
        // A harder stroke strays more than the level's spread says: the cue is less steady through the ball.
        float chance = PotOdds.Chance(t.Line, c.Skill.Spread) * (1f - POWER_RISK * MathF.Max(0f, t.Power - STEADY_POWER));
        bool made = verdict.KeepsTable && r.Potted(t.Ball);
        if (!made) chance *= FAILED_TRIAL_SHARE;
        float gain = MathF.Max(verdict.Points, c.WorthOf(t.Ball));
        float leave = made ? LeaveReading.AfterPot(r, c, t.Ball, _leave) : 0f;
        return chance * (gain + c.Skill.LeaveWeight * leave) - (1f - chance) * c.TurnWorth;
    }

    /// <summary>A pot made by the way is a pot; otherwise what the opponent is reckoned not to make, and more when they cannot see a ball.</summary>
    private float SafeWorth(PlanContext c, SimulatedStrike r, TrialVerdict verdict)
    {
        if (verdict.KeepsTable) return verdict.Points + c.Skill.LeaveWeight * LeaveReading.AfterPot(r, c, FirstCounted(r, c), _leave);
        float chance = LeaveReading.OpponentChance(r, c, _leave, out bool snookered, out float nearest);
        // Of two leaves alike, the one that leaves the opponent the longer shot.
        float distance = (c.Mode == GAME_MODE.SNOOKER ? SNOOKER_DISTANCE_SHARE : DISTANCE_SHARE) * MathF.Min(1f, nearest / LONG_SHOT);
        return (-chance + distance + (snookered ? SNOOKER_SHARE : 0f)) * c.TurnWorth;
    }

    /// <summary>The first ball the trial potted that keeps the player at the table.</summary>
    private static int FirstCounted(SimulatedStrike r, PlanContext c)
    {
        for (int n = 1; n < SimulatedStrike.BallCount; n++)
            if (r.WasOnTable[n] && r.Potted(n) && PlanContext.MayPot(c.Moment, n)) return n;
        return r.FirstBall;
    }

    /// <summary>
    /// The real model's yaw for a pot: the ghost ball's line throws the ball off the pocket line, by spin and cut, so
    /// trial strikes run to the first contact correct the yaw by how far off the ball left, learning from each how the
    /// ball's line follows the yaw.
    /// </summary>
    private float RealPotYaw(in ComputerTrial t, PlanContext c, TableSnapshot table)
    {
        var b = table.Positions[t.Ball];
        var wanted = c.PocketAims[t.Line.Pocket] - new Vector2(b.X, b.Z);
        if (LineError(t, c, table, t.Yaw, wanted) is not float error) return t.Yaw;
        float bestYaw = t.Yaw, bestError = error;
        float lastYaw = t.Yaw, lastError = error, next = t.Yaw + REAL_LINE_PROBE;
        for (int k = 1; k < REAL_LINE_TRIALS && MathF.Abs(bestError) > REAL_LINE_TOLERANCE; k++)
        {
            if (LineError(t, c, table, next, wanted) is not float e) break;
            if (MathF.Abs(e) < MathF.Abs(bestError)) (bestYaw, bestError) = (next, e);
            float slope = (e - lastError) / (next - lastYaw);
            if (MathF.Abs(slope) < 1e-4f) break;
            (lastYaw, lastError) = (next, e);
            next -= e / slope;
        }
        return bestYaw;
    }

    private static readonly Func<SimulatedStrike, bool> firstContact = r => r.Contacted && (r.FirstBall == 0 || r.FirstBallVelocity != Vector3.Zero);

    /// <summary>How far off wanted, in degrees and signed, the ball leaves from a stroke along yaw; null when the cue ball meets anything else first.</summary>
    private float? LineError(in ComputerTrial t, PlanContext c, TableSnapshot table, float yaw, Vector2 wanted)
    {
        Copy.CopyTable(table, c.RealBalls);
        var r = Copy.StrikeStroke(true, c.Units, yaw, t.Power, t.Spin, CONTACT_SECONDS, firstContact);
        if (!r.StraightOnto(t.Ball) || r.FirstBallVelocity == Vector3.Zero) return null;
        var left = new Vector2(r.FirstBallVelocity.X, r.FirstBallVelocity.Z);
        return MathF.Atan2(wanted.X * left.Y - wanted.Y * left.X, Vector2.Dot(wanted, left)) * MathEx.Rad2Deg;
    }

    /// <summary>The level direction of a yaw in degrees (0 along +z, growing towards +x).</summary>
    public static Vector3 Direction(float yaw) => new(MathF.Sin(yaw * MathEx.Deg2Rad), 0f, MathF.Cos(yaw * MathEx.Deg2Rad));
}
