using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// The computer's aiming and striking: it turns the cue in small visible steps until the ball it would meet is
/// driven along the pocket line, searches round for a shot off a cushion, and plays its stroke through the same
/// strike as a player.
/// </summary>
public partial class mainScript
{
    /// <summary>Driven this close to the pocket line, in degrees, the aim is good enough.</summary>
    public const float AI_AIM_TOLERANCE = 2f;

    /// <summary>Nearer than this, a pocket's jaw on the cue ball's way after the contact would take it in.</summary>
    public const float AI_SCRATCH_DISTANCE = 9f;

    /// <summary>
    /// Steps a pot's turn may take: more than the widest cut needs at either turning speed (90 degrees on a near ball,
    /// about 15 on a far one).
    /// </summary>
    public const int AI_POT_TURN_STEPS = 500;

    /// <summary>Degrees the cushion search turns each step: a full circle is 450 steps.</summary>
    public const float AI_REBOUND_STEP = 0.8f;

    /// <summary>
    /// What a line of the cue ball can meet: balls, cushions and the pockets' jaws. A ball in a pocket's mouth lies
    /// past the cushion noses, so a line that meets it by the balls alone may meet a cushion or a jaw first.
    /// </summary>
    private static readonly int aiReachLayerMask = PhysicsLayers.BallLineMask | LayerMask.Of(PhysicsLayers.PocketJaws);

    /// <summary>How far a cushion shot's cue ball is struck to roll in the real model, in units: about two lengths of the table.</summary>
    public const float AI_REAL_REBOUND_ROLL = 100f;

    /// <summary>Starts the pot of aiBallNum into a pocket: the cue points at the ball and then turns towards the cut.</summary>
    public void aiShoot(int targetHole)
    {
        aiShotKind = ComputerShotKind.Pot;
        aiSetCueYaw(aiYawTowards(aiBallNum));
        var c = cueParentObjTransform.Position;
        var b = ballsArray[aiBallNum].Transform.Position;
        var p = realPhysics ? aiRealPocketAim(targetHole) : holesTriggerPos[targetHole];
        aisaTargetToHoleDir = p - b;
        aisaTargetHole = targetHole;
        aiTurningSpeed = aiTurningSpeeds[Vector3.Distance(c, b) > 4f ? 1 : 0];
        aiPotTurnSteps = 0;

        var fromBallToCue = c - b;
        float side = fromBallToCue.Z * aisaTargetToHoleDir.X - fromBallToCue.X * aisaTargetToHoleDir.Z;
        aisaHoleIsOnLeft = side > 0f;
        aiBestAimError = float.MaxValue;
        // Cue ball, ball and pocket in one line: the aim already stands, so the first step only judges it.
        if (side == 0f) aiTurningSpeed = 0f;
        if (realPhysics) aiRealBeginPot();
        // A planned pot is turned onto the line its own stroke sends the ball along.
        if (realPhysics && aiPlan is { Kind: ComputerPlanKind.Pot } plan) (aiRealPotPower, aiRealSpin) = (plan.Power, plan.Spin);

        toggleSelectedCue(true);
        CancelInvoke(nameof(aiSetAngle));
        InvokeRepeating(nameof(aiSetAngle), 0.1f, 0.01f);
    }

    /// <summary>One turning step of a pot: turn, see which ball the line meets and where it would send it.</summary>
    public void aiSetAngle()
    {
        aiSetCueYaw(cueRotValueX + (aisaHoleIsOnLeft ? aiTurningSpeed : -aiTurningSpeed));
        aiPotTurnSteps++;
        var from = thisTransform.Position;
        int met = aiLineMeets(out float aimError);
        if (met == 0 || !aiMayHitFirst(met))
        {
            if (aiBestAimError < AI_AIM_TOLERANCE) aiStepBackToBestLine();
            else aiJustHitTargetBall(0f);
            return;
        }
        bool onLine = aimError < AI_AIM_TOLERANCE;
        if (!onLine)
        {
            // A collinear pot that is not on the line (another ball in front) cannot be turned into one.
            if (aiTurningSpeed == 0f) aiJustHitTargetBall(0f);
            // A level that has turned past its best line steps back onto it.
            else if (aiBestAimError < AI_AIM_TOLERANCE) aiStepBackToBestLine();
            // A cue ball among the reds meets one ball after another all the way round: past the widest cut, a plain hit.
            else if (aiPotTurnSteps >= AI_POT_TURN_STEPS) aiJustHitTargetBall(0f);
            return;
        }
        // EASY strikes along the first line inside the tolerance; MEDIUM turns on until the line is within half of
        // it, and HARD until the line stops getting better, so the higher levels strike their pots finer.
        if (aiTurningSpeed != 0f && aimError >= aiAimGoodEnough())
        {
            if (aimError < aiBestAimError)
            {
                aiBestAimError = aimError;
                return;
            }
            aiStepBackToBestLine();
            return;
        }
        aiStrikePot(from);
    }

    /// <summary>
    /// The ball the cue's line meets first (0 for none) and how far off the pocket line it would be driven, in
    /// degrees: by the contact's normal in the arcade model, by a trial strike on the copy of the table in the real one.
    /// </summary>
    private int aiLineMeets(out float aimError)
    {
        if (realPhysics) return aiRealLineMeets(out aimError);
        aimError = float.MaxValue;
        if (!aiLineMeetsBall(thisTransform.Position, cueParentObjTransform.Forward, out var hit)) return 0;
        aimError = Rotation.AngleBetween(aisaTargetToHoleDir, -hit.Normal);
        return ballNumber(hit.Collider.GameObject);
    }

    /// <summary>How close to the pocket line, in degrees, each level is content to strike.</summary>
    private float aiAimGoodEnough() => aiDifficulty switch
    {
        AI_DIFFICULTY.EASY => AI_AIM_TOLERANCE,
        AI_DIFFICULTY.MEDIUM => AI_AIM_TOLERANCE / 2f,
        _ => 0f,
    };

    /// <summary>Back one step onto the best line found, then the pot is struck from there.</summary>
    private void aiStepBackToBestLine()
    {
        aiSetCueYaw(cueRotValueX - (aisaHoleIsOnLeft ? aiTurningSpeed : -aiTurningSpeed));
        aiBestAimError = 0f;
        aiStrikePot(thisTransform.Position);
    }

    /// <summary>The pot along the cue as it now points, unless its cue ball would follow into a pocket.</summary>
    private void aiStrikePot(Vector3 from)
    {
        CancelInvoke(nameof(aiSetAngle));
        // A planned pot was played out on the copy of the table, its cue ball's way included.
        if (aiStrikePlannedPot()) return;
        if (realPhysics)
        {
            if (aiRealChooseStroke()) aiCueAnimStart();
            else aiJustHitTargetBall(0f);
            return;
        }
        if (aiDifficulty != AI_DIFFICULTY.EASY && aiCueBallWouldFollowIntoPocket())
        {
            aiJustHitTargetBall(0f);
            return;
        }
        var ball = ballsArray[aiBallNum].Transform.Position;
        aiHitForce = aiStrokePower((Vector3.Distance(from, ball) + Vector3.Distance(ball, holesTriggerPos[aisaTargetHole])) / AI_POT_RANGE);
        aiCueAnimStart();
    }

    /// <summary>The guide's path of the cue ball after the contact meets a pocket's jaw close by.</summary>
    private bool aiCueBallWouldFollowIntoPocket()
    {
        updateGuideNow();
        return World.Physics.Raycast(guideColRingPosVec, guideDirCueBallTrans.Forward, out var jaw, CAST_REACH, tableSideLayerMask)
            && jaw.Collider.Tag == SceneTags.colHoleTag && jaw.Distance < AI_SCRATCH_DISTANCE;
    }

    /// <summary>The first thing a cue ball sent from along dir meets is a ball (not a cushion or a jaw), and which.</summary>
    private bool aiLineMeetsBall(Vector3 from, Vector3 dir, out RaycastHit hit) =>
        World.Physics.SphereCast(from, S_CAST_RADIUS_BIG, dir, out hit, CAST_REACH, aiReachLayerMask) && hit.Collider.GameObject.Layer == PhysicsLayers.Balls;

    /// <summary>The first thing a cue ball sent from along dir meets is a cushion or a jaw.</summary>
    private bool aiLineMeetsTable(Vector3 from, Vector3 dir) =>
        World.Physics.SphereCast(from, S_CAST_RADIUS_BIG, dir, out var hit, CAST_REACH, aiReachLayerMask) && hit.Collider.GameObject.Layer != PhysicsLayers.Balls;

    /// <summary>Whether ball number n may be the first ball the cue ball touches for the player at the table.</summary>
    private bool aiMayHitFirst(int n) => FirstBallRules.IsLegal(firstBallMoment(), n) ?? true;

    /// <summary>No pot to try: search round the cue ball for a line off a cushion onto a ball it may play (a plain hit at EASY).</summary>
    public void aiReboundShot()
    {
        aiPlan = null;
        aiShotKind = ComputerShotKind.Safe;
        aiBallNum = aiReboundLookAtBall();
        if (aiDifficulty == AI_DIFFICULTY.EASY)
        {
            aiJustHitTargetBall(0f);
            return;
        }
        aiSetCueYaw(aiYawTowards(aiBallNum));
        aiPlayingEscape = true;
        aiReboundTurningStartCueX = cueRotValueX;
        aiReboundTargetFound = false;
        toggleSelectedCue(true);
        CancelInvoke(nameof(aiReboundTurningInvoke));
        InvokeRepeating(nameof(aiReboundTurningInvoke), 0.1f, 0.01f);
    }

    /// <summary>
    /// The ball the search starts from and the plain hit falls back on: the ball on, or the first one on the table
    /// of the group of the player at the table. With none of that group left, any other ball on the table.
    /// </summary>
    private int aiReboundLookAtBall()
    {
        switch (gameMode)
        {
            case GAME_MODE.NINE_BALL:
                return aiBallNum;
            case GAME_MODE.SNOOKER:
                if (snookerTargetBall == BallNumbers.SNOOKER_RED && snookerRedsSelected > 0) return aiFirstOnTable(0, snookerRedsSelected - 1) ?? aiBallNum;
                if (snookerTargetBall == SNOOKER_ANY_COLOUR) return aiFirstOnTable(BallNumbers.Index(BallNumbers.YELLOW), BallNumbers.Index(BallNumbers.BLACK)) ?? aiBallNum;
                return aiBallNum;
            default:
                int eight = BallNumbers.Index(BallNumbers.EIGHT);
                if (aiGroupCleared()) return eight;
                int solids = BallNumbers.Index(1), stripes = BallNumbers.Index(BallNumbers.EIGHT + 1), rest = BallNumbers.GROUP_SIZE - 1;
                int first = ballsAssigned && ballsAssignment[(int)currentTurn] == BALLS.STRIPES ? stripes : solids;
                return aiFirstOnTable(first, first + rest) ?? aiFirstOnTable(solids, solids + rest) ?? aiFirstOnTable(stripes, stripes + rest) ?? eight;
        }
    }

    private int? aiFirstOnTable(int first, int last)
    {
        for (int i = first; i <= last; i++)
            if (ballsArray[i].ActiveSelf) return i;
        return null;
    }

    /// <summary>One step of the cushion search: turn, and if the line meets a cushion whose rebound meets a ball that may be played, strike.</summary>
    public void aiReboundTurningInvoke()
    {
        aiSetCueYaw(cueRotValueX + AI_REBOUND_STEP);
        var from = thisTransform.Position;
        var dir = cueParentObjTransform.Forward;
        if (realPhysics)
        {
            float power = aiRealPowerToRoll(AI_REAL_REBOUND_ROLL);
            if (aiRealReboundFinds(power, out _))
            {
                aiReboundTargetFound = true;
                CancelInvoke(nameof(aiReboundTurningInvoke));
                aiHitForce = power;
                aiCueAnimStart();
                return;
            }
        }
        else if (World.Physics.SphereCast(from, S_CAST_RADIUS_BIG, dir, out var cushion, CAST_REACH, aiReachLayerMask) && cushion.Collider.Tag == SceneTags.colSideTag)
        {
            placeGuide(cushion, from, dir);
            if (aiLineMeetsBall(guideColRingPosVec, guideReflectDirVec, out var ball) && aiReboundMayHit(ballNumber(ball.Collider.GameObject)))
            {
                aiReboundTargetFound = true;
                CancelInvoke(nameof(aiReboundTurningInvoke));
                aiHitForce = aiStrokePower((Vector3.Distance(from, guideColRingPosVec) + Vector3.Distance(guideColRingPosVec, ball.Point)) / AI_REBOUND_RANGE);
                aiCueAnimStart();
                return;
            }
        }
        // A whole turn: the 450th step looks along the line the search started from.
        if (cueRotValueX - aiReboundTurningStartCueX >= 360f - AI_REBOUND_STEP / 2f)
        {
            CancelInvoke(nameof(aiReboundTurningInvoke));
            aiJustHitTargetBall(0f);
        }
    }

    /// <summary>Whether the ball a cushion shot would meet may be the first ball touched.</summary>
    private bool aiReboundMayHit(int n) => aiMayHitFirst(n);

    /// <summary>The stroke's draw-back and push-through, as cue distance per tick.</summary>
    private const float AI_CUE_DRAW_STEP = 0.03f, AI_CUE_PUSH_STEP = -0.065f;

    /// <summary>The pause, in seconds, before the stroke starts, and the stroke's tick.</summary>
    private const float AI_CUE_STROKE_DELAY = 1.1f, AI_CUE_STROKE_TICK = 0.01f;

    /// <summary>The stroke: the cue is shown and, after a moment, drawn back and pushed through.</summary>
    public void aiCueAnimStart()
    {
        toggleSelectedCue(true);
        if (showGuideForAI) updateGuideNow();
        aiCueAnimValue = AI_CUE_DRAW_STEP;
        CancelInvoke(nameof(aiAnimateCue));
        InvokeRepeating(nameof(aiAnimateCue), AI_CUE_STROKE_DELAY, AI_CUE_STROKE_TICK);
    }

    /// <summary>One step of the stroke; the cue's return to the ball strikes.</summary>
    public void aiAnimateCue()
    {
        cueDistance += aiCueAnimValue;
        if (cueDistance > 1f) aiCueAnimValue = AI_CUE_PUSH_STEP;
        if (cueDistance > 0f) return;
        cueDistance = 0f;
        CancelInvoke(nameof(aiAnimateCue));
        aiStrayFromPlan();
        hitTheBall(aiHitForce);
    }
}
