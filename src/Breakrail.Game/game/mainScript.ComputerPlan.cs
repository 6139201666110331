using System.Collections;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// The computer's plan of a shot above EASY: its likeliest pots, each played out on copies of the table at a few
/// paces and spins and judged by the pot and by what the cue ball leaves; a safety when no pot is worth its risk;
/// an escape off the cushions when no ball it may play can be hit straight. The trials are spread over frames, a
/// few each, so the window keeps its pace while the computer thinks.
/// </summary>
public partial class mainScript
{
    /// <summary>The plan being carried out, or null for a shot the computer did not plan.</summary>
    public ComputerPlan? aiPlan;

    /// <summary>Trials judged in one frame.</summary>
    public const int AI_PLAN_TRIALS_PER_FRAME = 2 * ComputerTrialPool.WORKERS;

    /// <summary>Pots whose chance is below this are not tried.</summary>
    public const float AI_MIN_POT_CHANCE = 0.04f;

    /// <summary>How far past the pocket the softest pace sends a pot, in units, so that it reaches the mouth.</summary>
    public const float AI_POT_ROLL_PAST = 2.5f;

    /// <summary>A pot worth this share of the best it could be (made, with the best next pot on) ends the search.</summary>
    public const float AI_GOOD_ENOUGH_SHARE = 0.8f;

    /// <summary>A pot worth at least this share of a ball (made, with a fair leave) is not weighed against a safety.</summary>
    public const float AI_NO_SAFETY_SHARE = 0.6f;

    private IEnumerator? aiPlanning;
    private readonly TableLayout aiLayout = new();
    private readonly TableSnapshot aiSnapshot = new();
    private ComputerTrialPool? _aiTrialPool;
    private ComputerPlan? aiBestPlan;
    private readonly List<ComputerPlan> aiTried = new();

    /// <summary>The judges of the computer's trial strokes, with their copies of the table.</summary>
    public ComputerTrialPool aiTrialPool => _aiTrialPool ??= new ComputerTrialPool(World);

    /// <summary>The computer's shots in a row, in this rack, that followed a shot which potted nothing.</summary>
    public int aiShotsSincePot;

    /// <summary>After this many shots without a pot the exchange of safeties is broken: any fair pot is taken, a safety is played firmer.</summary>
    public const int AI_STALEMATE_SHOTS = 8;

    /// <summary>How far past its ball a safety is struck to roll once the exchange must be broken, in units.</summary>
    private static readonly float[] aiBreakOutRolls = { 30f, 50f };

    private bool aiInStalemate => aiShotsSincePot >= AI_STALEMATE_SHOTS;

    /// <summary>Trials the last plan judged.</summary>
    public int aiPlanTrials;

    /// <summary>Whether the level plans its shots (MEDIUM and HARD); EASY plays as it always has.</summary>
    public bool aiPlansShots => ComputerSkill.For(aiDifficulty) is not null;

    /// <summary>Starts the plan of the shot; it is played when the planning, spread over frames, is done.</summary>
    public void aiPlanShot() => aiStartPlanning(aiPlanSteps);

    /// <summary>The snooker break-off above EASY: a safety off the pack, thin on a red, judged like any safety by what the opponent is left.</summary>
    public void aiPlanBreakOff() => aiStartPlanning(aiBreakOffSteps);

    private IEnumerator aiBreakOffSteps(PlanContext c)
    {
        foreach (var _ in aiJudgeAll(aiBreakOffTrials(c), c)) yield return null;
        if (aiBestPlan is { Fair: true }) aiChooseSteadiest(c);
    }

    private void aiStartPlanning(Func<PlanContext, IEnumerator> steps)
    {
        aiPlan = null;
        aiBestPlan = null;
        aiTried.Clear();
        aiPlanTrials = 0;
        aiPlanning = steps(aiPlanContext());
        CancelInvoke(nameof(aiPlanStepInvoke));
        aiPlanStepInvoke();
        if (aiPlanning is not null) InvokeRepeating(nameof(aiPlanStepInvoke), 0f, 0.01f);
    }

    /// <summary>One frame's share of the planning; the plan is played once it is done.</summary>
    public void aiPlanStepInvoke()
    {
        if (aiPlanning is null || aiPlanning.MoveNext()) return;
        aiPlanning = null;
        CancelInvoke(nameof(aiPlanStepInvoke));
        aiPlayPlan(aiBestPlan);
    }

    /// <summary>Each pocket's point to aim at on the cloth: the model's own aim point in the real model, else the pocket's trigger.</summary>
    private Vector2[] aiPocketAims()
    {
        var aims = new Vector2[TOTAL_HOLES_COUNT];
        for (int h = 0; h < aims.Length; h++)
        {
            var p = realPhysics ? aiRealPocketAim(h) : holesTriggerPos[h];
            aims[h] = new Vector2(p.X, p.Z);
        }
        return aims;
    }

    /// <summary>What the trials of this shot read: the table, the rules of the moment, the level, the model, the pockets' aim points.</summary>
    private PlanContext aiPlanContext()
    {
        aiSnapshot.Take(this);
        aiLayout.CopyFrom(this);
        var aims = aiPocketAims();
        return new PlanContext(firstBallMoment(), ComputerSkill.For(aiDifficulty) ?? ComputerSkill.Medium, realPhysics, realUnits, realBallsForMode, aims, legalBreakDone);
    }

    /// <summary>
    /// The planning, a frame's trials at a time: pots; a safety when no pot is worth it; an escape off the cushions
    /// when no ball can be seen (or no safety is fair); and at the last a plain hit at each ball in sight.
    /// </summary>
    private IEnumerator aiPlanSteps(PlanContext c)
    {
        if (aiSkillAllowsPot(aiPlaysSingleBall()))
        {
            var pots = aiPotTrials(c);
            for (int from = 0; from < pots.Count; from += AI_PLAN_TRIALS_PER_FRAME)
            {
                aiJudge(pots, from, c);
                yield return null;
                if (aiGoodEnoughPot(c)) break;
            }
            aiSteadyPots(pots, c);
            if (aiGoodEnoughPot(c)) yield break;
        }
        if (aiBestPlan is { Fair: true } pot && (aiInStalemate || pot.Score >= AI_NO_SAFETY_SHARE * aiBallWorth(c))) yield break;
        bool inSight = aiAnyBallInSight(c.Moment);
        if (inSight && c.Skill.SafetyBalls > 0)
            foreach (var _ in aiJudgeAll(aiSafetyTrials(c), c)) yield return null;
        if (aiBestPlan is not { Fair: true })
        {
            foreach (var _ in aiJudgeAll(aiEscapeTrials(c), c)) yield return null;
            if (aiBestPlan is not { Fair: true } && inSight)
                foreach (var _ in aiJudgeAll(aiPlainHitTrials(c), c)) yield return null;
        }
        if (aiBestPlan is { Fair: true, Kind: not ComputerPlanKind.Pot }) aiChooseSteadiest(c);
    }

    private bool aiGoodEnoughPot(PlanContext c) =>
        aiBestPlan is { Kind: ComputerPlanKind.Pot } best && best.Score >= AI_GOOD_ENOUGH_SHARE * aiBestPotWorth(c, best.Ball);

    /// <summary>
    /// A pot struck only just hard enough drops on its line and stops short at the weak end of the level's pace
    /// (with draw most of all): the best few pots are played again that much softer, side by side, and weighed with it.
    /// </summary>
    private void aiSteadyPots(List<ComputerTrial> pots, PlanContext c)
    {
        float softer = 1f - AI_STRAY_NODE * c.Skill.PowerError;
        // The pots were judged first, so trial i is the plan tried i-th.
        int judged = Math.Min(aiTried.Count, pots.Count);
        var best = Enumerable.Range(0, judged).OrderByDescending(i => aiTried[i].Score).ThenBy(i => i).Take(AI_STEADIEST_OF).ToList();
        var trials = best.Select(i => pots[i] with { Yaw = aiTried[i].Yaw, Power = aiPowerForPace(aiTried[i].Power, softer) }).ToList();
        var results = new ComputerPlan[trials.Count];
        aiTrialPool.Judge(trials, 0, trials.Count, c, aiSnapshot, results);
        aiPlanTrials += trials.Count;
        // The firmer side of the stray is taken to pot as the line does.
        for (int k = 0; k < best.Count; k++)
            aiTried[best[k]] = aiTried[best[k]] with { Score = (1f - AI_STRAY_WEIGHT) * aiTried[best[k]].Score + AI_STRAY_WEIGHT * results[k].Score };
        int top = aiBestTriedIndex();
        aiBestPlan = top < 0 ? null : aiTried[top];
    }

    /// <summary>The best plan tried, the first tried of equals; -1 when none was.</summary>
    private int aiBestTriedIndex()
    {
        int best = -1;
        for (int i = 0; i < aiTried.Count; i++)
            if (best < 0 || aiTried[i].Score > aiTried[best].Score) best = i;
        return best;
    }

    /// <summary>Fair safeties and escapes weighed again with the level's stray either side.</summary>
    public const int AI_STEADIEST_OF = 3;

    /// <summary>
    /// A stroke's worth over the level's stray, from three trials: on the line and this many spreads either side,
    /// each side weighed so (the three-point rule for a normal spread).
    /// </summary>
    public static readonly float AI_STRAY_NODE = MathF.Sqrt(3f);
    public const float AI_STRAY_WEIGHT = 1f / 6f;

    /// <summary>
    /// A safety or an escape can be fine on its line and fail a hair off it (a thin contact that becomes a miss):
    /// the best few are played again with the level's stray in yaw and power either way, and the one whose three
    /// trials are worth most together is played.
    /// </summary>
    private void aiChooseSteadiest(PlanContext c)
    {
        var best = aiTried.Where(p => p.Fair && p.Kind != ComputerPlanKind.Pot).OrderByDescending(p => p.Score).Take(AI_STEADIEST_OF).ToList();
        float yaw = AI_STRAY_NODE * c.Skill.YawErrorDegrees, power = AI_STRAY_NODE * c.Skill.PowerError;
        var strays = new List<ComputerTrial>();
        foreach (var p in best)
        {
            strays.Add(new ComputerTrial(p.Kind, p.Ball, default, p.Yaw - yaw, aiPowerForPace(p.Power, 1f - power), p.Spin));
            strays.Add(new ComputerTrial(p.Kind, p.Ball, default, p.Yaw + yaw, aiStrokePower(aiPowerForPace(p.Power, 1f + power)), p.Spin));
        }
        var results = new ComputerPlan[strays.Count];
        aiTrialPool.Judge(strays, 0, strays.Count, c, aiSnapshot, results);
        aiPlanTrials += strays.Count;
        float bestMean = float.NegativeInfinity;
        for (int k = 0; k < best.Count; k++)
        {
            float mean = (1f - 2f * AI_STRAY_WEIGHT) * best[k].Score + AI_STRAY_WEIGHT * (results[2 * k].Score + results[2 * k + 1].Score);
            if (mean > bestMean) (bestMean, aiBestPlan) = (mean, best[k] with { Score = mean });
        }
        // A pot that lost to the safety on its line may beat it once the safety's strays are counted.
        var pot = aiTried.Where(p => p.Fair && p.Kind == ComputerPlanKind.Pot).MaxBy(p => p.Score);
        if (pot is not null && pot.Score > bestMean) aiBestPlan = pot;
    }

    /// <summary>Judges every trial, a frame's share between yields.</summary>
    private IEnumerable<bool> aiJudgeAll(List<ComputerTrial> trials, PlanContext c)
    {
        for (int from = 0; from < trials.Count; from += AI_PLAN_TRIALS_PER_FRAME)
        {
            aiJudge(trials, from, c);
            yield return true;
        }
    }

    private void aiJudge(List<ComputerTrial> trials, int from, PlanContext c)
    {
        int count = Math.Min(AI_PLAN_TRIALS_PER_FRAME, trials.Count - from);
        var results = new ComputerPlan[trials.Count];
        aiTrialPool.Judge(trials, from, count, c, aiSnapshot, results);
        for (int i = from; i < from + count; i++)
        {
            aiPlanTrials++;
            var plan = results[i];
            aiTried.Add(plan);
            // Ties go to the trial tried first, so the choice never depends on how the work was shared out.
            if (aiBestPlan is null || plan.Score > aiBestPlan.Score) aiBestPlan = plan;
        }
    }

    /// <summary>The best a pot of ball could be worth: made, with the best next pot the rule set offers on.</summary>
    private float aiBestPotWorth(PlanContext c, int ball)
    {
        float next = 1f;
        if (c.Mode == GAME_MODE.SNOOKER && BallNumbers.IsRed(ball))
            for (int n = BallNumbers.BLACK; n >= BallNumbers.YELLOW; n--)
                if (aiLayout.OnTable[n]) { next = BallNumbers.SnookerValue(n); break; }
        return c.WorthOf(ball) + c.Skill.LeaveWeight * next;
    }

    /// <summary>What one ball is worth in the rule set's reckoning: a pool ball, or a snooker shot's usual points.</summary>
    private static float aiBallWorth(PlanContext c) => c.Mode == GAME_MODE.SNOOKER ? 3f : 1f;

    /// <summary>Whether the computer plays one given ball (9-ball, snooker's closing colours) rather than choosing among several.</summary>
    private bool aiPlaysSingleBall() => gameMode == GAME_MODE.NINE_BALL || (gameMode == GAME_MODE.SNOOKER && snookerTargetBall is not (1 or SNOOKER_ANY_COLOUR));

    /// <summary>
    /// The pots the level tries: every open line by its ball's worth times its chance, the best few, each at every
    /// stroke of the level; the first stroke of each pot first, so that the first frame sees them all.
    /// </summary>
    private List<ComputerTrial> aiPotTrials(PlanContext c)
    {
        var lines = new List<(PotLine Line, float Worth)>();
        for (int n = 1; n < TableLayout.BallCount; n++)
        {
            if (!aiLayout.OnTable[n] || !PlanContext.MayPot(c.Moment, n)) continue;
            for (int h = 0; h < TOTAL_HOLES_COUNT; h++)
            {
                var line = PotOdds.Line(aiLayout, n, h, c.PocketAims[h]);
                float chance = PotOdds.Chance(line, c.Skill.Spread);
                if (chance >= AI_MIN_POT_CHANCE) lines.Add((line, chance * c.WorthOf(n)));
            }
        }
        var best = lines.OrderByDescending(p => p.Worth).ThenBy(p => p.Line.Ball).ThenBy(p => p.Line.Pocket).Take(c.Skill.PotsTried).Select(p => p.Line).ToList();
        var trials = new List<ComputerTrial>();
        foreach (var (pace, spin) in c.Skill.Strokes)
            foreach (var line in best)
                trials.Add(new ComputerTrial(ComputerPlanKind.Pot, line.Ball, line, aiYawOf(aiDirectionTo(line.Ghost)), aiPotPower(line, pace), spin));
        return trials;
    }

    /// <summary>The power of a pot at pace times the softest that sends the ball a little past the pocket's mouth.</summary>
    private float aiPotPower(PotLine line, float pace)
    {
        if (realPhysics)
        {
            float soft = aiRealPowerFor(line.CueDistance, aiRealObjectBallSpeed(line.BallDistance), MathF.Cos(line.Cut * MathF.PI / 180f));
            return aiStrokePower(realPowerFor(realCueBallSpeed(soft) * pace));
        }
        float dt = World.Time.FixedDeltaTime;
        float ballSpeed = ArcadeRoll.SpeedFor(line.BallDistance + AI_POT_ROLL_PAST, dt);
        float atContact = ballSpeed / MathF.Max(ArcadeContact.TargetSpeed(1f, line.Cut), 0.1f);
        float launch = ArcadeRoll.SpeedToArrive(line.CueDistance, atContact, dt);
        return aiStrokePower(launch * pace / STRIKE_SPEED_AT_FULL_POWER);
    }

    /// <summary>The power of a centre-ball stroke whose cue ball would roll distance units on a clear cloth, in the match's model.</summary>
    private float aiPowerToRoll(float distance) =>
        aiStrokePower(realPhysics ? aiRealPowerToRoll(distance) : ArcadeRoll.SpeedFor(distance, World.Time.FixedDeltaTime) / STRIKE_SPEED_AT_FULL_POWER);

    /// <summary>The level direction from the cue ball to a point on the cloth.</summary>
    private Vector3 aiDirectionTo(Vector2 point)
    {
        var c = thisTransform.Position;
        var d = new Vector3(point.X - c.X, 0f, point.Y - c.Z);
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private static float aiYawOf(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;

    /// <summary>Whether some ball the player may hit first can be hit straight, with nothing in the way.</summary>
    private bool aiAnyBallInSight(in FirstBallMoment moment)
    {
        for (int n = 1; n < TableLayout.BallCount; n++)
            if (aiLayout.OnTable[n] && FirstBallRules.IsLegal(moment, n) == true && LeaveReading.InSight(aiLayout, n)) return true;
        return false;
    }
}
