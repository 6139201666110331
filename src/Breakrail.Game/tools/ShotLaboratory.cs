using System.Diagnostics;
using Breakrail.Engine;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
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

    /// <summary>Seconds after the scene's start when the menu's camera begins to drift.</summary>
    private const double MenuCameraDrift = 1.6;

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
        // Past the moment the menu's camera starts to drift round the table, so that every shot hears it moving alike.
        Host.RunSeconds(MenuCameraDrift);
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
        // A laid snooker rack is a frame of the set-up screen's first choice; a placed table may use any of the fifteen reds.
        Rack(setup.Mode, setup.Physics, setup.Placement is not null ? mainScript.TOTAL_POOL_BALLS_COUNT : LaidSnookerReds);
        if (setup.Placement is { } place) TablePlacement.Place(m, place.Select(p => (p.Key, p.Value)));
        m.prepareLaboratoryMatch(setup.State ?? ShotState.Default(setup.Placement is not null));
        m.spinValues = setup.Spin;
        // The strike snaps the table to the grid; laid there already, the balls are known to touch as its replay's are.
        m.snapTableToGrid();
        Settle();
    }

    /// <summary>
    /// Lays the table of a stroke's record and the match at its moment, to strike it again with <see cref="Shoot(StrokeRecord)"/>.
    /// Throws FormatException, the message for the player, when a ball of the record lies inside a cushion or a jaw.
    /// </summary>
    public void Lay(StrokeRecord record)
    {
        var m = Main;
        Rack(record.Mode, record.Physics, record.Moment.SnookerReds);
        m.layStrokeTable(record);
        m.prepareLaboratoryStroke(record.Moment);
        m.spinValues = record.Spin;
        Settle();
    }

    /// <summary>The rule set's rack in the ball model, the last shot's leftovers gone; in snooker a frame of so many reds.</summary>
    private void Rack(GAME_MODE mode, PHYSICS_MODEL physics, int snookerReds)
    {
        var m = Main;
        ForgetThePreviousShot();
        m.gameMode = mode;
        m.modeType = MODE_TYPE.TWO_PLAYER;
        mainScript.physicsModel = physics;
        m.applyPhysicsModel();
        if (mode == GAME_MODE.SNOOKER) m.snookerRedsSelected = snookerReds;
        m.activateBalls(false);
        m.resetCueBallToStart();
        m.setCueBallLook();
        m.activateBalls(true);
        m.setupBallsForGameMode();
    }

    /// <summary>
    /// Runs frames until the physics has stepped at least once over the laid table, so that balls laid touching
    /// are known to touch before the strike, as they are in a match where they came to rest.
    /// </summary>
    private void Settle()
    {
        ParkOffTable();
        HearFromTheStart();
        long steps = World.Physics.StepCount;
        Host.RunUntil(() => World.Physics.StepCount > steps, 10);
    }

    /// <summary>
    /// Aims the cue along the setup's yaw, lays the guide out for it, strikes through the match's own strike with
    /// the setup's power and spin, and runs until the balls stand (or the time limit). In the pool rule sets the
    /// referee then judges the shot at the frame the match would, and the table is left as it set it up.
    /// </summary>
    public ShotResult Shoot(ShotSetup setup) => Shoot(setup.Mode, () => Main.aimAndStrike(setup.Yaw, setup.Power, setup.Spin), setup.State?.Snooker?.Answer);

    /// <summary>Strikes a laid record again, from its own seed, as <see cref="Shoot(ShotSetup)"/> strikes a setup.</summary>
    public ShotResult Shoot(StrokeRecord record) => Shoot(record.Mode, () => Main.strikeStrokeAgain(record), null);

    private ShotResult Shoot(GAME_MODE mode, Action strike, FoulAnswer? answer)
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
            return Play(mode, strike, answer, banners, () => given);
        }
        finally
        {
            m.notificationShown -= Banner;
            m.decisionApplied -= Judged;
        }
    }

    private ShotResult Play(GAME_MODE mode, Action strike, FoulAnswer? answer, List<string> banners, Func<Decision?> given)
    {
        var m = Main;
        Recorder.Begin();
        Recorder.Recording = StepChecks;
        long stepsBefore = World.Physics.StepCount;
        double timeBefore = World.Time.TimeAsDouble;
        var wall = Stopwatch.StartNew();
        double struckAt = Services.Audio.Now;
        float latency = Services.Audio.EventLatency;

        m.lastStroke = null;
        strike();
        string replay = StrokeText.Encode(m.lastStroke ?? throw new InvalidOperationException("The strike kept no record."));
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
        if (settled && ShotState.IsJudged(mode))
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
            decision = ShotDecision.From(judged, mode, banners, cueBallPotted, spotted);
            if (answer is { } chosen && decision.Snooker is { } snooker) decision = decision with { Snooker = snooker with { Answered = Answer(chosen) } };
        }

        // A first contact that the strike scripted is not a collision the recorder can see.
        int? firstBall = contact?.Ball ?? Recorder.FirstBallTouched;
        return new ShotResult(balls, Recorder.Potted.ToArray(), cueBallPotted, railHits, firstBall,
            seconds, steps, wall.Elapsed.TotalMilliseconds,
            Recorder.MaxBallOverlap, Recorder.MaxCushionOverlap, Recorder.EnergyGainSteps, settled, contact, decision, Recorder.MaxStepJump,
            SoundsSince(struckAt, latency), replay);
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

    /// <summary>
    /// What the last shot left pending goes: its steps still to come (a re-rack, a colour freed after its spot, the
    /// game's end), a foul's offer and the balls it held still, so that a shot plays as it would on a table of its own.
    /// </summary>
    private void ForgetThePreviousShot()
    {
        var m = Main;
        m.CancelInvoke();
        // A foul's offer the last shot left unanswered would hold back the next strike.
        m.snookerOfferPending = null;
        foreach (var body in m.ballsRigidbodyArray) body.IsKinematic = false;
        m.thisRigidbody.IsKinematic = false;
        m.cueBallHeldSteps = 0;
        m.spinRotationY = 0f;
    }

    /// <summary>
    /// Balls off the table wait at one place, whatever shot left them where: the report lists where every ball is,
    /// and a shot's report must not depend on the shots before it.
    /// </summary>
    private void ParkOffTable()
    {
        var m = Main;
        for (int i = 0; i < m.ballsArray.Length; i++)
            if (!m.ballsArray[i].ActiveSelf) m.ballsRigidbodyArray[i].Position = OffTablePlace;
    }

    private static readonly Vector3 OffTablePlace = new(0f, 2f, 0f);

    /// <summary>The menu's camera, which the sounds are heard from, back at the start of its drift.</summary>
    private void HearFromTheStart()
    {
        var m = Main;
        m.cameraAnimSpeed = 0f;
        m.camParentObjMainMenuTransform.Position = m.CAM_MENU_PARENT_DEFAULT_POS;
        m.camParentObjMainMenuTransform.EulerAngles = m.CAM_MENU_PARENT_DEFAULT_ROT;
        // The camera at rest on its rig, where its glide would in time bring it.
        m.cameraObjTransform.LocalPosition = Vector3.Zero;
        m.cameraObjTransform.LocalEulerAngles = Vector3.Zero;
        m.camLocalPosVel = m.camLocalRotVel = Vector3.Zero;
    }

    /// <summary>The cue ball and every ball still shown are at rest.</summary>
    public bool AllStand() => Main.ballsAreStill();

    /// <summary>On the cloth: at a resting ball's height inside the rails (a ball can rest in a pocket's mouth, past the cushion line).</summary>
    private static bool OnTable(Vector3 p, bool shown) =>
        shown && MathF.Abs(p.Y - RestHeight) < 0.1f && MathF.Abs(p.X) <= CushionX + CushionDepth && MathF.Abs(p.Z) <= CushionZ + CushionDepth;
}
