using System.Diagnostics;
using Breakrail.Engine;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.game.rules;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.tools;

/// <summary>
/// Plays one shot on the real game scene without a window: racks the rule set (or places chosen balls), puts the
/// cue ball on its spot, strikes it along a yaw at 100 x power units per second with the guide's prediction and
/// the chosen spin, runs until every ball stands, and has the referee judge it as in a match of two players.
/// </summary>
public sealed class ShotLaboratory
{
    /// <summary>Longest a shot may run before it is reported as unsettled.</summary>
    public const double MaxSeconds = 90;

    /// <summary>Reds of a laid snooker rack.</summary>
    public const int LaidSnookerReds = 3;

    public ShotLaboratory(EngineServices services)
    {
        Services = services;
        Host = new HeadlessHost(services);
        BreakrailGame.Register(Host.Scenes, services.Resources);
        mainScript.resetClassWideFields();
        World = Host.Scenes.Load(BreakrailGame.FirstScene);
        Main = World.Find("cueBall")!.GetComponent<mainScript>()!;
        Host.Step();
        // Nobody looks at the menus here; without them a shot runs several times faster.
        World.Find("Canvas")?.SetActive(false);
        Recorder = Main.GameObject.AddComponent<ShotRecorder>();
    }

    public EngineServices Services { get; }
    public HeadlessHost Host { get; }
    public World World { get; }
    public mainScript Main { get; }
    public ShotRecorder Recorder { get; }

    /// <summary>Whether the recorder checks every step (overlaps, depths, energy, jumps); off, a shot costs what the game alone costs.</summary>
    public bool StepChecks { get; set; } = true;

    /// <summary>Lays the table for the setup and the match around it at the setup's moment.</summary>
    public void Lay(ShotSetup setup)
    {
        var m = Main;
        m.gameMode = setup.Mode;
        m.modeType = MODE_TYPE.TWO_PLAYER;
        mainScript.physicsModel = setup.Physics;
        m.applyPhysicsModel();
        // A laid snooker rack is a frame of the set-up screen's first choice; a placed table may use any of the fifteen reds.
        if (setup.Mode == GAME_MODE.SNOOKER) m.snookerRedsSelected = setup.Placement is not null ? mainScript.TOTAL_POOL_BALLS_COUNT : LaidSnookerReds;
        m.activateBalls(false);
        m.resetCueBallToStart();
        m.setCueBallLook();
        m.activateBalls(true);
        m.setupBallsForGameMode();
        if (setup.Placement is { } place) TablePlacement.Place(m, place.Select(p => (p.Key, p.Value)));
        m.prepareLaboratoryMatch(setup.State ?? ShotState.Default(setup.Placement is not null));
        m.spinValues = setup.Spin;
        Host.Step();
    }

    /// <summary>
    /// Aims the cue along the setup's yaw, lays the guide out for it, strikes through the match's own strike with
    /// the setup's power and spin, and runs until the balls stand (or the time limit). In the pool rule sets the
    /// referee then judges the shot at the frame the match would, and the table is left as it set it up.
    /// </summary>
    public ShotResult Shoot(ShotSetup setup)
    {
        var m = Main;
        var banners = new List<string>();
        Decision? given = null;
        void Banner(string text) => banners.Add(text);
        void Judged(Decision d) => given = d;
        m.notificationShown += Banner;
        m.decisionApplied += Judged;
        try
        {
            return Play(setup, banners, () => given);
        }
        finally
        {
            m.notificationShown -= Banner;
            m.decisionApplied -= Judged;
        }
    }

    private ShotResult Play(ShotSetup setup, List<string> banners, Func<Decision?> given)
    {
        var m = Main;
        Recorder.Begin();
        Recorder.Recording = StepChecks;
        long stepsBefore = World.Physics.StepCount;
        double timeBefore = World.Time.TimeAsDouble;
        var wall = Stopwatch.StartNew();
        double struckAt = Services.Audio.Now;
        float latency = Services.Audio.EventLatency;

        m.aimAndStrike(setup.Yaw, setup.Power, setup.Spin);
        // Pending, or already played at the strike for a cue ball resting against its ball.
        bool scripted = m.checkStepBallTouch || (m.firstBallTouched && m.firstTargetBallToHit is not null);

        ShotContact? contact = null;
        void Capture()
        {
            if (scripted && contact is null && m.firstBallTouched && !m.checkStepBallTouch && m.firstTargetBallToHit is { } ball)
            {
                var body = ball.GetComponent<Breakrail.Engine.Physics.Rigidbody>()!;
                contact = new ShotContact(int.Parse(ball.Name, System.Globalization.CultureInfo.InvariantCulture), m.angleOnHit,
                    m.velocityOnHit, m.lastTargetVector, body.Velocity, m.thisRigidbody.Velocity);
            }
        }
        Capture();
        bool Watch()
        {
            Capture();
            return AllStand();
        }

        const int maxFrames = (int)(MaxSeconds * 60);
        bool settled = Host.RunUntil(Watch, maxFrames);
        wall.Stop();
        Recorder.Finish();
        Recorder.Recording = false;

        // The record as the balls came to rest, before the referee puts the cue ball back or spots a ball.
        var balls = new List<BallState> { new(0, OnTable(m.thisTransform.Position, true), m.thisTransform.Position) };
        for (int i = 0; i < m.ballsArray.Length; i++)
        {
            var go = m.ballsArray[i];
            balls.Add(new BallState(i + 1, OnTable(go.Transform.Position, go.ActiveSelf), go.Transform.Position));
        }
        bool cueBallPotted = m.cueBallPotted;
        var shownAtRest = m.ballsArray.Select(b => b.ActiveSelf).ToArray();
        int railHits = m.railHitCountInThisShot;
        double seconds = World.Time.TimeAsDouble - timeBefore;
        long steps = World.Physics.StepCount - stepsBefore;

        ShotDecision? decision = null;
        if (settled && ShotState.IsJudged(setup.Mode))
        {
            // The match's rest test also waits for the cue ball's turning to die away; the balls already stand.
            if (!Host.RunUntil(m.laboratoryRestStep, maxFrames))
                throw new InvalidOperationException("The balls stand but the match never found them at rest, so the shot was not judged.");
            // The spotted 9 is moved clear a moment later; a re-rack and the result screen are not waited for.
            Host.RunUntil(() => !m.IsInvoking(nameof(mainScript.checkNineBallPlacementCollision)), 60);
            var judged = given() ?? throw new InvalidOperationException("The match found the balls at rest but the referee gave no decision.");
            var spotted = new List<BallState>();
            for (int i = 0; i < m.ballsArray.Length; i++)
                if (!shownAtRest[i] && m.ballsArray[i].ActiveSelf) spotted.Add(new BallState(i + 1, true, m.ballsArray[i].Transform.Position));
            decision = ShotDecision.From(judged, setup.Mode, banners, cueBallPotted, spotted);
            if (setup.State?.Snooker?.Answer is { } answer && decision.Snooker is { } snooker) decision = decision with { Snooker = snooker with { Answered = Answer(answer) } };
        }

        // A first contact that the strike scripted is not a collision the recorder can see.
        int? firstBall = contact?.Ball ?? Recorder.FirstBallTouched;
        return new ShotResult(balls, Recorder.Potted.ToArray(), cueBallPotted, railHits, firstBall,
            seconds, steps, wall.Elapsed.TotalMilliseconds,
            Recorder.MaxBallOverlap, Recorder.MaxCushionOverlap, Recorder.EnergyGainSteps, settled, contact, decision, Recorder.MaxStepJump,
            SoundsSince(struckAt, latency));
    }

    /// <summary>The incoming player's answer to the foul, given as the question box would, and the table it leaves.</summary>
    private ShotAnswer Answer(FoulAnswer answer)
    {
        var m = Main;
        if (m.snookerOfferPending is not { } offer)
            throw new FormatException("--state answer= needs a foul to answer, and this shot was no foul (or it ended the frame).");
        if (!offer.Answers.Contains(answer))
            throw new FormatException($"--state answer={SnookerShotState.AnswerWord(answer)} was not offered: the foul was no miss, so the balls are not put back.");
        m.answerSnookerFoul(answer);
        Host.Step();
        var balls = new List<BallState> { new(0, !m.bBallInHand, m.thisTransform.Position) };
        for (int i = 0; i < m.ballsArray.Length; i++) balls.Add(new BallState(i + 1, m.ballsArray[i].ActiveSelf, m.ballsArray[i].Transform.Position));
        return new ShotAnswer(answer, (int)mainScript.currentTurn + 1, SnookerShotState.BallOnWord(m.snookerTargetBall), m.snookerFreeBallOn, balls);
    }

    /// <summary>
    /// The sounds started since the strike (the music and the rolling left out), each at the time it sounded after the
    /// strike's own sound: every table sound is heard one latency after its moment, so these are the moments.
    /// </summary>
    private List<ShotSound> SoundsSince(double struckAt, float latency) =>
        Services.Audio.Played.Where(p => p.Time >= struckAt && !p.Loop)
            .Select(p => new ShotSound(p.Time + p.Delay - latency - struckAt, p.Clip, p.Volume, p.Pan, p.Rate, p.Tone)).ToList();

    /// <summary>The cue ball and every ball still shown are at rest.</summary>
    public bool AllStand() => Main.ballsAreStill();

    /// <summary>On the cloth: at a resting ball's height inside the rails (a ball can rest in a pocket's mouth, past the cushion line).</summary>
    private static bool OnTable(Vector3 p, bool shown) =>
        shown && MathF.Abs(p.Y - RestHeight) < 0.1f && MathF.Abs(p.X) <= CushionX + CushionDepth && MathF.Abs(p.Z) <= CushionZ + CushionDepth;
}
