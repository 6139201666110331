using Breakrail.Engine.Mathematics;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.computer;

/// <summary>What the computer struck: along which yaw, how hard, at which ball, and what its search did before.</summary>
internal sealed record ComputerShot(float Yaw, float Power, int BallNum, float YawToBallCentre, bool TurnedForPot, bool SearchedCushions, int CushionSteps, int StrokeSteps, double SecondsToStrike)
{
    /// <summary>A plain hit: straight at the ball's centre but for the 0.3 degrees of error either side.</summary>
    public bool Plain => MathF.Abs(MathF.Abs(MathEx.DeltaAngle(YawToBallCentre, Yaw)) - 0.3f) < 1e-3f;
}

/// <summary>A table laid for the computer at the table (player 2 against a person), whose decisions are run and watched up to the strike.</summary>
internal sealed class ComputerFixture
{
    public ComputerFixture(GAME_MODE mode, AI_DIFFICULTY level = AI_DIFFICULTY.HARD, int seed = 1, int snookerReds = 15,
        PHYSICS_MODEL physics = PHYSICS_MODEL.ARCADE)
    {
        Game = new GameFixture(seed);
        Game.Step();
        var m = Main;
        mainScript.physicsModel = physics;
        m.gameMode = mode;
        m.snookerRedsSelected = snookerReds;
        m.activateBalls(false);
        m.resetCueBallToStart();
        m.setCueBallLook();
        m.activateBalls(true);
        m.setupBallsForGameMode();
        m.prepareLaboratoryMatch(ShotState.Default(placed: true) with { Turn = TURN.PLAYER_2 });
        m.modeType = MODE_TYPE.SINGLE_PLAYER;
        m.aiDifficulty = level;
        m.aiPlaying = true;
        m.shotStruck += () => Struck ??= Capture();
        Game.Step();
    }

    public GameFixture Game { get; }
    public mainScript Main => Game.Main;

    /// <summary>The first strike since the table was laid or Reset.</summary>
    public ComputerShot? Struck { get; private set; }

    private bool _turned, _searched;
    private int _cushionSteps, _strokeSteps;
    private double _decidedAt;

    /// <summary>Only these balls on the table (0 is the cue ball), the rest potted.</summary>
    public ComputerFixture Place(params (int Number, float X, float Z)[] balls)
    {
        TablePlacement.Place(Main, balls.Select(b => (b.Number, new Vector2(b.X, b.Z))));
        Game.Step();
        return this;
    }

    /// <summary>Groups assigned: player 2 (the computer) on this one.</summary>
    public ComputerFixture ComputerOn(BALLS group)
    {
        Main.ballsAssigned = true;
        Main.ballsAssignment = new[] { group == BALLS.SOLID ? BALLS.STRIPES : BALLS.SOLID, group };
        return this;
    }

    /// <summary>Runs a decision of the computer and the frames after it until it strikes.</summary>
    public ComputerShot Decide(Action decision, int maxSeconds = 30)
    {
        var m = Main;
        Struck = null;
        _turned = _searched = false;
        _cushionSteps = _strokeSteps = 0;
        _decidedAt = m.World.Time.TimeAsDouble;
        decision();
        for (int frame = 0; frame < maxSeconds * 60 && Struck is null; frame++)
        {
            bool searching = m.IsInvoking(nameof(mainScript.aiReboundTurningInvoke));
            bool stroking = m.IsInvoking(nameof(mainScript.aiAnimateCue));
            _turned |= m.IsInvoking(nameof(mainScript.aiSetAngle));
            _searched |= searching;
            float yaw = m.cueRotValueX, pull = m.cueDistance;
            Game.Step();
            // A step turns the cue on by one notch, or is the last one and ends the search.
            if (searching && (MathF.Abs(m.cueRotValueX - yaw - mainScript.AI_REBOUND_STEP) < 1e-3f || !m.IsInvoking(nameof(mainScript.aiReboundTurningInvoke))))
                _cushionSteps++;
            if (stroking && (m.cueDistance != pull || Struck is not null)) _strokeSteps++;
        }
        if (Struck is null) throw new Xunit.Sdk.XunitException($"The computer did not strike within {maxSeconds} s.");
        // The step that strikes is counted once the frame is over.
        return Struck = Struck with { CushionSteps = _cushionSteps, StrokeSteps = _strokeSteps };
    }

    private ComputerShot Capture()
    {
        var m = Main;
        var cue = m.cueBallPosOnHit;
        var ball = m.ballsArray[m.aiBallNum].Transform.Position;
        float centre = MathF.Atan2(ball.X - cue.X, ball.Z - cue.Z) * MathEx.Rad2Deg;
        return new ComputerShot(m.cueParentObjTransform.EulerAngles.Y, m.aiHitForce, m.aiBallNum, centre, _turned, _searched,
            _cushionSteps, _strokeSteps, m.World.Time.TimeAsDouble - _decidedAt);
    }

    /// <summary>After the first contact some ball reached a cushion or dropped, as pool's cushion rule wants (the referee judges it later).</summary>
    public bool CushionOrPotAfterContact => Main.railHitCountInThisShot > 0 || Main.cueRailHitAfterFirstBall || Main.shotRecord.Potted.Count > 0;

    /// <summary>Runs until every ball stands after the strike.</summary>
    public void RunToRest()
    {
        Game.Step(5);
        if (!Game.Host.RunUntil(Main.ballsAreStill, 60 * 60)) throw new Xunit.Sdk.XunitException("The balls never came to rest.");
    }

    /// <summary>Where the cue ball would stand for a pot of the given angle at ball b into pocket p, d units from the ball.</summary>
    public static Vector2 CueBallForAngle(Vector2 b, Vector3 pocket, float angleDegrees, float distance, bool clockwise)
    {
        var toPocket = Vector2.Normalize(new Vector2(pocket.X - b.X, pocket.Z - b.Y));
        float a = angleDegrees * MathEx.Deg2Rad * (clockwise ? -1f : 1f);
        var dir = new Vector2(toPocket.X * MathF.Cos(a) - toPocket.Y * MathF.Sin(a), toPocket.X * MathF.Sin(a) + toPocket.Y * MathF.Cos(a));
        return b + dir * distance;
    }
}
