using System.Diagnostics;
using System.Globalization;
using Breakrail.Engine;
using Breakrail.Engine.Diagnostics;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Bench.Physics;

/// <summary>
/// The figures that matter for play, taken on the real game table: the physics step's cost on a full-power
/// 8-ball break, and the whole headless game (frame loop included) from the strike to rest against real time,
/// from a cold start and once the runtime has finished optimising; then where a steady frame's time goes.
/// </summary>
internal static class RealTableBench
{
    private const double StepGoalMicros = 5.0;
    private const double SpeedGoal = 2650.0;
    private static readonly float[] Aims = { 0f, 0.4f, -0.7f, 1.0f };

    /// <summary>The real model may cost at most this many times the arcade model's step on the same breaks.</summary>
    private const double RealStepGoalRatio = 2.0;

    /// <summary>The break's busy start: its first 2 s of steps, where the contacts are.</summary>
    private const int BusySteps = 100;

    public static int Run(TextWriter o)
    {
        var figures = SteadyRounds.Run(() => Round(null, PHYSICS_MODEL.ARCADE));
        o.WriteLine($"Real game table, full-power 8-ball break to rest (Release; {Aims.Length} breaks a round; {figures.WarmUpText}, lowest and highest in brackets):");
        WriteFigures(o, figures);
        var real = SteadyRounds.Run(() => Round(null, PHYSICS_MODEL.REAL));
        o.WriteLine($"  the same breaks in the REAL model ({real.WarmUpText}):");
        WriteFigures(o, real);
        double against = real.Median(3) / figures.Median(3);
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  REAL's step against ARCADE's over the busy first 2 s of the breaks: {real.Median(3):F2} us against {figures.Median(3):F2} us, {against:F2}x   goal <= {RealStepGoalRatio}x -> {Verdict(against <= RealStepGoalRatio)}"));

        // The parts are taken in rounds of their own: the timestamps between them cost a little themselves.
        var parts = new FrameProfile();
        for (int r = 0; r < SteadyRounds.Measured; r++) Round(parts, PHYSICS_MODEL.ARCADE);
        o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  a steady frame by part ({parts.TotalMicrosPerFrame():F2} us in all):"));
        foreach (var part in Enum.GetValues<FrameStage>())
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      {Name(part),-34} {parts.MicrosPerFrame(part),6:F2} us"));
        var byType = new FrameProfile { ByComponent = true };
        for (int r = 0; r < SteadyRounds.Measured / 2; r++) Round(byType, PHYSICS_MODEL.ARCADE);
        o.WriteLine("  within the update parts, by component type (each call timed on its own, which adds to it):");
        foreach (var part in new[] { FrameStage.FixedUpdate, FrameStage.Update, FrameStage.LateUpdate })
        {
            var top = byType.ComponentMicrosPerFrame(part).Take(5).Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Type.Name} {e.Micros:F2}"));
            o.WriteLine($"      {Name(part),-34} {string.Join(", ", top.DefaultIfEmpty("none"))}");
        }
        return 0;
    }

    private static void WriteFigures(TextWriter o, SteadyRounds figures)
    {
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  physics step           : first round {figures.First[0],6:F2} us, steady {figures.Median(0),6:F2} us per 0.02 s step [{figures.Min(0):F2}-{figures.Max(0):F2}]   goal <= {StepGoalMicros} us -> {Verdict(figures.Median(0) <= StepGoalMicros)}"));
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  first 2 s of a break   : first round {figures.First[3],6:F2} us, steady {figures.Median(3),6:F2} us per step [{figures.Min(3):F2}-{figures.Max(3):F2}]"));
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  whole headless game    : first round {figures.First[1],6:F0}x, steady {figures.Median(1),6:F0}x real time [{figures.Min(1):F0}-{figures.Max(1):F0}]   goal >= {SpeedGoal}x -> {Verdict(figures.Median(1) >= SpeedGoal)}"));
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  frame loop outside the physics: first round {figures.First[2]:F2} us, steady {figures.Median(2):F2} us per frame"));
    }

    private static string Verdict(bool met) => met ? "met" : "NOT met";

    private static string Name(FrameStage part) => part switch
    {
        FrameStage.InputAndClocks => "input and clocks",
        FrameStage.Starts => "starts",
        FrameStage.FixedUpdate => "FixedUpdate (ball motion, strike)",
        FrameStage.Physics => "physics solver",
        FrameStage.PhysicsCallbacks => "contact and trigger callbacks",
        FrameStage.Update => "Update",
        FrameStage.DelayedCalls => "delayed calls",
        FrameStage.StepRoutines => "step routines",
        FrameStage.LateUpdate => "LateUpdate",
        FrameStage.Layout => "listener and layout",
        FrameStage.Services => "services",
        _ => part.ToString(),
    };

    /// <summary>
    /// One break at each aim in a model: the physics step in us, simulated over wall time, the rest of a frame in
    /// us, and the physics step in us over the first 2 s of each break.
    /// </summary>
    private static double[] Round(FrameProfile? profile, PHYSICS_MODEL model)
    {
        double physicsTicks = 0, steps = 0, simulated = 0, wallMs = 0, frames = 0, busyTicks = 0, busySteps = 0;
        foreach (var a in Aims)
        {
            var b = Break(a, profile, model);
            physicsTicks += b.Ticks;
            steps += b.Steps;
            busyTicks += b.BusyTicks;
            busySteps += b.BusySteps;
            simulated += b.Result.SimulatedSeconds;
            wallMs += b.Result.WallMilliseconds;
            frames += b.Result.SimulatedSeconds * 60;
        }
        double toMicros = 1e6 / Stopwatch.Frequency;
        double physicsMicros = physicsTicks * toMicros;
        return new[] { physicsMicros / steps, simulated * 1000.0 / wallMs, (wallMs * 1000.0 - physicsMicros) / frames, busyTicks * toMicros / busySteps };
    }

    private sealed record Timed(long Ticks, long Steps, long BusyTicks, long BusySteps, ShotResult Result);

    private static Timed Break(float yaw, FrameProfile? profile, PHYSICS_MODEL model)
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1)) { StepChecks = false };
        var setup = new ShotSetup(GAME_MODE.EIGHT_BALL, yaw, 1f, Vector2.Zero, null, null, model);
        lab.Lay(setup);
        lab.Host.Loop.Profile = profile;
        var physics = lab.World.Physics;
        long ticks = physics.StepTicks, steps = physics.StepCount, busyTicks = 0, busySteps = 0;
        void Busy()
        {
            if (physics.StepCount - steps != BusySteps) return;
            busyTicks = physics.StepTicks - ticks;
            busySteps = BusySteps;
        }
        physics.Stepped += Busy;
        var result = lab.Shoot(setup);
        physics.Stepped -= Busy;
        if (busySteps == 0) (busyTicks, busySteps) = (physics.StepTicks - ticks, physics.StepCount - steps);
        return new Timed(physics.StepTicks - ticks, physics.StepCount - steps, busyTicks, busySteps, result);
    }
}
