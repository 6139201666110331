using Breakrail.Engine.Mathematics;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// The computer's choice of shot: for each ball it may play, how straight it lies towards each pocket with a clear
/// path; the straightest pot if there is one worth trying, a cushion shot or a plain hit otherwise.
/// </summary>
public partial class mainScript
{
    /// <summary>Picks the straightest pot among a range of balls (a group, the reds or the colours) and plays it.</summary>
    public void aiStepForBestBall(int arraySize)
    {
        aiBestPossibleHoleNumPerBall = new int[arraySize];
        aiBestPossibleHoleAnglePerBall = new float[arraySize];
        foreach (int i in aiCandidateBalls())
        {
            if (i >= arraySize || !ballsArray[i].ActiveSelf || !aiCuePathIsClear(i, ballLineLayerMask)) continue;
            aiBallNum = i;
            aiGetAllPossibleHoleAngles();
            for (int h = 0; h < TOTAL_HOLES_COUNT; h++)
            {
                // Among equal angles the later pocket wins.
                if (aiAllPossibleHoleAngles[h] >= aiBestPossibleHoleAnglePerBall[i] && aiAllPossibleHoleAngles[h] > 0f)
                {
                    aiBestPossibleHoleAnglePerBall[i] = aiAllPossibleHoleAngles[h];
                    aiBestPossibleHoleNumPerBall[i] = h;
                }
            }
        }

        float best = aiBestPossibleHoleAnglePerBall.Length > 0 ? aiBestPossibleHoleAnglePerBall.Max() : 0f;
        if (best <= 0f)
        {
            aiReboundShot();
            return;
        }
        aiBallNum = Array.IndexOf(aiBestPossibleHoleAnglePerBall, best);
        if (best > AI_STRAIGHT_POT_ANGLE)
        {
            if (aiSkillAllowsPot(singleBall: false)) aiShoot(aiBestPossibleHoleNumPerBall[aiBallNum]);
            else aiJustHitTargetBall(0f);
            return;
        }
        // Only thin cuts are open: the straightest pocket by geometry alone, whatever lies in the way.
        aiShoot(aiStraightestPocketIgnoringBalls());
    }

    /// <summary>The balls the player at the table may choose among, in ascending order.</summary>
    private IEnumerable<int> aiCandidateBalls()
    {
        if (gameMode == GAME_MODE.SNOOKER)
        {
            // With a free ball any ball may be nominated: the one it pots is the one it aimed at.
            if (snookerFreeBallOn) return Enumerable.Range(0, TOTAL_SNOOKER_BALLS_COUNT);
            return snookerTargetBall == SNOOKER_ANY_COLOUR ? Enumerable.Range(15, 6) : Enumerable.Range(0, snookerRedsSelected);
        }
        var group = ballsAssigned
            ? ballsAssignment[(int)currentTurn]
            : World.Random.Range(0, 2) == 0 ? BALLS.SOLID : BALLS.STRIPES;
        return Enumerable.Range(group == BALLS.SOLID ? 0 : 8, 7);
    }

    /// <summary>Plays the one ball aiBallNum: a pot into its straightest pocket, a plain hit past the skill's limit, a cushion shot when it cannot be seen.</summary>
    public void aiStepForTargetBallOnly()
    {
        if (!aiCuePathIsClear(aiBallNum, ballsLayerMask))
        {
            aiReboundShot();
            return;
        }
        int pocket = aiStraightestPocketIgnoringBalls();
        if (aiSkillAllowsPot(singleBall: true)) aiShoot(pocket);
        else aiJustHitTargetBall(0f);
    }

    /// <summary>The 8, once the group is cleared: a clear pocket if one lies straight enough, else the straightest by geometry.</summary>
    public void aiTarget8Ball()
    {
        aiBallNum = BallNumbers.Index(BallNumbers.EIGHT);
        if (!aiCuePathIsClear(aiBallNum, ballLineLayerMask))
        {
            aiReboundShot();
            return;
        }
        aiGetAllPossibleHoleAngles();
        float best = aiAllPossibleHoleAngles.Max();
        if (best > AI_STRAIGHT_POT_ANGLE) aiShoot(Array.IndexOf(aiAllPossibleHoleAngles, best));
        else if (best > 0f) aiShoot(aiStraightestPocketIgnoringBalls());
        else aiReboundShot();
    }

    /// <summary>The angle of the pot of aiBallNum into each pocket whose path is clear of balls; 0 for the others.</summary>
    public void aiGetAllPossibleHoleAngles()
    {
        for (int h = 0; h < TOTAL_HOLES_COUNT; h++)
            aiAllPossibleHoleAngles[h] = aiPocketPathIsClear(aiBallNum, h) ? aiPotAngle(aiBallNum, h) : 0f;
    }

    /// <summary>The first pocket with the largest pot angle for aiBallNum, balls in the way ignored.</summary>
    private int aiStraightestPocketIgnoringBalls()
    {
        for (int h = 0; h < TOTAL_HOLES_COUNT; h++) aiAllPossibleHoleAngles[h] = aiPotAngle(aiBallNum, h);
        return Array.IndexOf(aiAllPossibleHoleAngles, aiAllPossibleHoleAngles.Max());
    }

    /// <summary>
    /// The angle at the ball between the cue ball and the pocket, in degrees: 180 is a dead-straight pot, 90 a cut
    /// no stroke can make.
    /// </summary>
    public float aiPotAngle(int ball, int pocket)
    {
        var b = ballsArray[ball].Transform.Position;
        return Rotation.AngleBetween(thisTransform.Position - b, holesTriggerPos[pocket] - b);
    }

    /// <summary>Nothing of the mask lies on the cue ball's way to the ball, short of the ball itself.</summary>
    public bool aiCuePathIsClear(int ball, int mask)
    {
        var from = thisTransform.Position;
        var to = ballsArray[ball].Transform.Position - from;
        float distance = to.Length();
        if (distance < 1e-4f) return false;
        return !World.Physics.SphereCast(from, S_CAST_RADIUS_SM, to / distance, out _, distance - 1f, mask);
    }

    /// <summary>No ball lies on the ball's way to the pocket's aim point.</summary>
    public bool aiPocketPathIsClear(int ball, int pocket)
    {
        var b = ballsArray[ball].Transform.Position;
        var to = holesTriggerPos[pocket] - b;
        float distance = to.Length();
        if (distance < 1e-4f) return true;
        var dir = to / distance;
        return !World.Physics.SphereCast(b + dir, S_CAST_RADIUS_SM, dir, out _, distance, ballsLayerMask);
    }

    /// <summary>
    /// The plain shot: straight at aiBallNum with a small error either side, at a power for its distance (harder
    /// above EASY when there is room behind the cue ball), or the opening break's power, or the one given.
    /// </summary>
    public void aiJustHitTargetBall(float forceOptional)
    {
        aiPlan = null;
        aiShotKind = legalBreakDone ? ComputerShotKind.Safe : ComputerShotKind.Break;
        float yaw = aiYawTowards(aiBallNum) + (World.Random.Range(0, 2) == 0 ? -AI_PLAIN_HIT_YAW_OFFSET : AI_PLAIN_HIT_YAW_OFFSET);
        aiSetCueYaw(aiYawReaching(aiBallNum, yaw));

        float distance = Vector3.Distance(thisTransform.Position, ballsArray[aiBallNum].Transform.Position);
        float factor = AI_PLAIN_HIT_PACE;
        if (aiDifficulty != AI_DIFFICULTY.EASY
            && World.Physics.Raycast(cueParentObjTransform.Position, -cueParentObjTransform.Forward, out var behind, CAST_REACH, tableSideLayerMask)
            && behind.Distance > distance)
            factor = AI_PLAIN_HIT_PACE_WITH_ROOM;

        CancelInvoke(nameof(aiSetAngle));
        CancelInvoke(nameof(aiReboundTurningInvoke));
        float power = forceOptional != 0f ? forceOptional : legalBreakDone ? factor * distance / AI_PLAIN_HIT_RANGE : AI_BREAK_POWER;
        // The real model's cue ball rolls as far as the arcade one's would travel at that power; in pool, at least far
        // enough for the ball it hits full to go on to the cushion behind it, as the cushion rule wants.
        if (realPhysics && forceOptional == 0f && legalBreakDone)
        {
            power = aiRealPowerToRoll(factor * distance * AI_REAL_PLAIN_HIT_ROLL_SHARE);
            if (gameMode != GAME_MODE.SNOOKER)
                power = MathF.Max(power, aiRealPowerToRoll(distance + AI_REAL_FULL_HIT_CARRY * (aiCushionBehind(aiBallNum) + AI_PLAIN_HIT_CUSHION_MARGIN)));
        }
        aiHitForce = aiStrokePower(power);
        aiCueAnimStart();
    }

    /// <summary>
    /// A pot whose angle at the object ball, between the cue ball and the pocket, is wider than this (degrees) is
    /// straight enough to play.
    /// </summary>
    private const float AI_STRAIGHT_POT_ANGLE = 100f;

    /// <summary>The plain hit's aim, this many degrees to one side of the ball or the other.</summary>
    private const float AI_PLAIN_HIT_YAW_OFFSET = 0.3f;

    /// <summary>
    /// The plain hit's pace, in ball distances over the plain-hit range, and the harder pace above EASY when the cue
    /// ball has room behind it.
    /// </summary>
    private const float AI_PLAIN_HIT_PACE = 1.5f, AI_PLAIN_HIT_PACE_WITH_ROOM = 3.5f;

    /// <summary>How far the real model's cue ball is paced to roll on a plain hit, as a share of the arcade pace's distance.</summary>
    private const float AI_REAL_PLAIN_HIT_ROLL_SHARE = 1.5f;

    /// <summary>
    /// How much farther a real cue ball rolls than the ball it hits full: that ball leaves sliding and rolls on at five
    /// sevenths of its speed, so it goes about half the way.
    /// </summary>
    public const float AI_REAL_FULL_HIT_CARRY = 2.1f;

    /// <summary>How far past the cushion's line a plain hit in pool is paced to send its ball, in units.</summary>
    public const float AI_PLAIN_HIT_CUSHION_MARGIN = 3f;

    /// <summary>How far the ball, struck straight from the cue ball, runs to the cushion behind it, in units.</summary>
    private float aiCushionBehind(int ball)
    {
        var c = thisTransform.Position;
        var b = ballsArray[ball].Transform.Position;
        var d = new Vector2(b.X - c.X, b.Z - c.Z);
        if (d.LengthSquared() < 1e-8f) return 0f;
        d = Vector2.Normalize(d);
        float run = float.MaxValue;
        if (MathF.Abs(d.X) > 1e-5f) run = MathF.Min(run, (MathF.Sign(d.X) * AI_CUSHION_LINE_X - b.X) / d.X);
        if (MathF.Abs(d.Y) > 1e-5f) run = MathF.Min(run, (MathF.Sign(d.Y) * AI_CUSHION_LINE_Z - b.Z) / d.Y);
        return MathF.Max(0f, run);
    }

    /// <summary>The yaw of a cue on the cue ball pointing at the ball's centre.</summary>
    private float aiYawTowards(int ball)
    {
        var pivot = cueParentObjTransform;
        pivot.Position = thisTransform.Position;
        var target = ballsArray[ball].Transform.Position;
        pivot.LookAt(new Vector3(target.X, pivot.Position.Y, target.Z));
        return pivot.EulerAngles.Y;
    }

    /// <summary>Steps, in degrees, of the search for a line that reaches a ball.</summary>
    private const float AI_REACH_STEP = 0.05f;

    /// <summary>
    /// The yaw wanted, unless a cushion or a jaw stands first on its line: then the nearest yaw along which the cue
    /// ball meets the ball first. A ball in a pocket's mouth may be hidden behind a cushion's end along the line to
    /// its centre but not along one beside it. The yaw wanted when no line within the ball's width reaches it.
    /// </summary>
    private float aiYawReaching(int ball, float yaw)
    {
        var from = thisTransform.Position;
        var target = ballsArray[ball];
        float distance = Vector3.Distance(from, target.Transform.Position);
        if (distance <= TableGeometry.BallDiameter || !aiLineMeetsTable(from, aiYawDirection(yaw))) return yaw;
        float halfWidth = MathF.Asin(TableGeometry.BallDiameter / distance) * MathEx.Rad2Deg;
        for (float offset = 0f; offset <= halfWidth; offset += AI_REACH_STEP)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float candidate = yaw + side * offset;
                if (aiLineMeetsBall(from, aiYawDirection(candidate), out var hit) && hit.Collider.GameObject == target) return candidate;
            }
        }
        return yaw;
    }

    private static Vector3 aiYawDirection(float yaw) => new(MathF.Sin(yaw * MathEx.Deg2Rad), 0f, MathF.Cos(yaw * MathEx.Deg2Rad));

    /// <summary>Turns the cue to a yaw; the in-game camera's aim follows it.</summary>
    private void aiSetCueYaw(float yaw)
    {
        cueRotValueX = yaw;
        cueParentObjTransform.EulerAngles = new Vector3(0f, yaw, 0f);
        inputToRotTarget.X = inputToRotValue.X = yaw;
    }

    /// <summary>A power the strike accepts: the power controls never give more than 1.</summary>
    private static float aiStrokePower(float power) => Math.Clamp(power, 0f, 1f);
}
