using System.Globalization;
using Breakrail.Engine.Mathematics;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// Carrying out a planned shot: a pot turns onto its line as every pot does and is struck with the planned pace
/// and spin; a safety or an escape turns the cue in visible steps from the ball onto its planned line. Each level's
/// strokes stray a little from what it planned, by its own spreads of yaw and power.
/// </summary>
public partial class mainScript
{
    /// <summary>The least the cue turns in one step onto a planned line, in degrees, and the most steps the turn may take.</summary>
    public const float AI_PLAN_TURN_STEP = 0.4f;
    public const int AI_PLAN_TURN_STEPS = 90;

    private float aiPlanTurnStep;

    /// <summary>Plays the plan chosen; with none fair, the choice the level makes without a plan.</summary>
    private void aiPlayPlan(ComputerPlan? plan)
    {
        if (plan is null || !plan.Fair)
        {
            aiPlan = null;
            aiChooseWithoutPlan();
            return;
        }
        aiPlan = plan;
        aiBallNum = plan.Ball - 1;
        World.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"The computer at {aiDifficulty} plays {aiPlanWords(plan)}, {aiVisitPots} potted in its visit before it; worth {plan.Score:F2} after {aiPlanTrials} trials."));
        if (plan.Kind == ComputerPlanKind.Pot)
        {
            aiShoot(plan.Pocket);
            return;
        }
        aiShotKind = ComputerShotKind.Safe;
        // An escape is the computer's best attempt at the ball on, which a referee calling a miss weighs.
        aiPlayingEscape = plan.Kind == ComputerPlanKind.Escape;
        aiSetCueYaw(aiYawTowards(aiBallNum));
        aiPlanTurnStep = MathF.Max(AI_PLAN_TURN_STEP, MathF.Abs(MathEx.DeltaAngle(cueRotValueX, plan.Yaw)) / AI_PLAN_TURN_STEPS);
        toggleSelectedCue(true);
        CancelInvoke(nameof(aiTurnToPlanInvoke));
        InvokeRepeating(nameof(aiTurnToPlanInvoke), 0.1f, 0.01f);
    }

    /// <summary>A plan in a few words for the log: "a pot of ball 5 into pocket 3", "a safety off ball 12", "an escape to ball 1".</summary>
    private static string aiPlanWords(ComputerPlan plan) => plan.Kind switch
    {
        ComputerPlanKind.Pot => string.Create(CultureInfo.InvariantCulture, $"a pot of ball {plan.Ball} into pocket {plan.Pocket}"),
        ComputerPlanKind.Safety => string.Create(CultureInfo.InvariantCulture, $"a safety off ball {plan.Ball}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"an escape to ball {plan.Ball}"),
    };

    /// <summary>One step of the turn onto a planned line; on it, the stroke.</summary>
    public void aiTurnToPlanInvoke()
    {
        if (aiPlan is not { } plan)
        {
            CancelInvoke(nameof(aiTurnToPlanInvoke));
            return;
        }
        float left = MathEx.DeltaAngle(cueRotValueX, plan.Yaw);
        if (MathF.Abs(left) > aiPlanTurnStep)
        {
            aiSetCueYaw(cueRotValueX + MathF.Sign(left) * aiPlanTurnStep);
            return;
        }
        CancelInvoke(nameof(aiTurnToPlanInvoke));
        aiSetCueYaw(plan.Yaw);
        aiHitForce = plan.Power;
        spinValues = plan.Spin;
        aiCueAnimStart();
    }

    /// <summary>The planned pot's stroke, once the cue has turned onto its line.</summary>
    private bool aiStrikePlannedPot()
    {
        if (aiPlan is not { Kind: ComputerPlanKind.Pot } plan) return false;
        aiHitForce = plan.Power;
        spinValues = plan.Spin;
        aiCueAnimStart();
        return true;
    }

    /// <summary>
    /// Just before a planned stroke is struck: the level's own stray in yaw (a pot's line comes from its turning,
    /// so only HARD adds to it) and in power.
    /// </summary>
    private void aiStrayFromPlan()
    {
        if (aiPlan is not { } plan || ComputerSkill.For(aiDifficulty) is not { } skill) return;
        bool linedUp = plan.Kind != ComputerPlanKind.Pot || aiDifficulty == AI_DIFFICULTY.HARD;
        if (linedUp && skill.YawErrorDegrees > 0f) aiSetCueYaw(cueRotValueX + aiGaussian() * skill.YawErrorDegrees);
        aiHitForce = aiStrokePower(aiPowerForPace(aiHitForce, 1f + aiGaussian() * skill.PowerError));
    }

    /// <summary>
    /// The power whose cue ball leaves at share times the speed power gives: a level strays in its pace, and the real
    /// model's speed grows faster than the power.
    /// </summary>
    private float aiPowerForPace(float power, float share) =>
        realPhysics ? power * MathF.Pow(MathF.Max(share, 0f), 1f / REAL_POWER_CURVE) : power * share;

    /// <summary>A draw of the standard normal distribution from the world's random numbers.</summary>
    private float aiGaussian()
    {
        float u = MathF.Max(World.Random.Range(0f, 1f), 1e-6f), v = World.Random.Range(0f, 1f);
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
    }
}
