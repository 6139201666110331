using Breakrail.Engine.Physics;
using Breakrail.Game.game.replay;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// Every strike keeps its record: before the cue ball moves, the table, the cue and the shot's chances are snapped
/// onto the values the record holds, so the shot played and any replay of its record are the same shot.
/// </summary>
public partial class mainScript
{
    /// <summary>The last shot struck, as it was played; null before the first strike of the run.</summary>
    public StrokeRecord? lastStroke;

    /// <summary>Each strike's record, as the strike keeps it.</summary>
    public event Action<StrokeRecord>? strokeRecorded;

    /// <summary>A record to strike again: the next strike takes its seed instead of drawing a new one.</summary>
    public StrokeRecord? strokeToRepeat;

    /// <summary>
    /// Snaps every ball, the aim, the tilt, the spin and the power onto the grid, draws the shot's seed, starts
    /// the physics steps afresh and keeps the record; returns the power to strike with.
    /// </summary>
    private float captureStroke(float shotPower)
    {
        int seed = strokeToRepeat?.Seed ?? World.Random.Range(int.MinValue, int.MaxValue);
        strokeToRepeat = null;

        var (cue, balls) = snapTableToGrid();

        int yaw = StrokeGrid.YawUnits(cueParentObjTransform.EulerAngles.Y);
        cueRotValueX = StrokeGrid.Yaw(yaw);
        if (!aiPlaying) inputToRotTarget.X = inputToRotValue.X = cueRotValueX;
        cueParentObjTransform.Position = thisTransform.Position;
        cueParentObjTransform.EulerAngles = new Vector3(0f, cueRotValueX, 0f);
        int side = StrokeGrid.SpinUnits(spinValues.X), follow = StrokeGrid.SpinUnits(spinValues.Y);
        spinValues = new Vector2(StrokeGrid.Spin(side), StrokeGrid.Spin(follow));
        int power = StrokeGrid.PowerUnits(shotPower);

        // The shot's chances (a fast ball's spin, the sounds' variations) follow from its own seed alone.
        World.Random.Reseed(seed);
        soundVariation = null;
        World.Time.RestartFixedSteps();
        restFound = false;
        cueBallHeldSteps = 0;
        // The arcade strike plays the guide's lines: lay them for the snapped line (the real guide is a trial, not needed here).
        if (physicsModel == PHYSICS_MODEL.ARCADE) updateGuide();

        var record = new StrokeRecord(gameMode, physicsModel, seed, strokeMoment(), cue, balls, yaw,
            StrokeGrid.TiltUnits(cueRotValueY), side, follow, power);
        lastStroke = record;
        beginShotPath();
        keepStroke(record);
        strokeRecorded?.Invoke(record);
        return StrokeGrid.Power(power);
    }

    /// <summary>Lays the cue ball and every ball on the table at rest on the nearest point of the grid; returns where.</summary>
    public (GridPoint CueBall, GridPoint?[] Balls) snapTableToGrid()
    {
        var cue = StrokeGrid.Snap(thisRigidbody.Position);
        restOnGrid(thisRigidbody, cue);
        var balls = new GridPoint?[StrokeRecord.BallCount(gameMode)];
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
        {
            if (!ballsArray[i].ActiveSelf) continue;
            var p = StrokeGrid.Snap(ballsRigidbodyArray[i].Position);
            restOnGrid(ballsRigidbodyArray[i], p);
            if (i < balls.Length) balls[i] = p;
        }
        return (cue, balls);
    }

    /// <summary>
    /// A ball laid at rest on a point of the grid, held to the cloth unless it lies in a pocket's pull: held there,
    /// it would slide on over the hole when struck, as its pull would not let it go again.
    /// </summary>
    private static void restOnGrid(Rigidbody body, GridPoint p)
    {
        body.Position = StrokeGrid.World(p);
        body.Stop();
        body.FreezePositionY = !TableGeometry.InPocketPull(body.Position);
    }

    /// <summary>The match as the strike finds it, before the strike counts itself.</summary>
    public StrokeMoment strokeMoment()
    {
        bool snooker = gameMode == GAME_MODE.SNOOKER;
        return new StrokeMoment(currentTurn, Math.Min(strikeCount, StrokeMoment.MaxStrikeCount), legalBreakDone, ballsAssigned,
            ballsAssignment[0], UK8BallFreeShotOn, UK8BallFirstFreeShot,
            snooker ? snookerTargetBall : BallNumbers.SNOOKER_RED,
            snooker ? snookerNominatedBall : BallNumbers.SNOOKER_NONE_NOMINATED,
            snooker ? Math.Min(snookerScoresVal[0], StrokeMoment.MaxScore) : 0,
            snooker ? Math.Min(snookerScoresVal[1], StrokeMoment.MaxScore) : 0,
            Math.Clamp(snookerRedsSelected, 1, TOTAL_POOL_BALLS_COUNT),
            snooker && snookerFreeBallOn, snooker ? Math.Clamp(snookerMissesInRow, 0, StrokeMoment.MaxMissesInRow) : 0, snooker && snookerMissRuleOn);
    }
}
