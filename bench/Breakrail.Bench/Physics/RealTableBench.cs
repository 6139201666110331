/*
 * Times full-power breaks on the game's own table through ShotLaboratory. Run warms up for two
 * seconds, then plays the same four aims in each of 12 rounds and reports the median and best.
 * Break returns the physics ticks and steps of one shot along with its result, from which Run
 * works out step cost, speed against real time and frame-loop cost. Goals are only printed as met
 * or not; the return value is 0 either way.
 */
using System.Diagnostics;
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Bench.Physics;

/// <summary>
/// The figures that matter for play, taken on the real game table: the physics step's cost on a full-power
/// 8-ball break, and the whole headless game (frame loop included) from the strike to rest against real time.
/// </summary>
internal static class RealTableBench
{
    private const double StepGoalMicros = 5.0;
    private const double SpeedGoal = 2650.0;
    private const int Rounds = 12;

    public static int Run(TextWriter o)
    {
        var aims = new[] { 0f, 0.4f, -0.7f, 1.0f };
        // Warm up so the runtime has optimised the hot code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2.0) foreach (var a in aims) Break(a);
        var stepMicros = new List<double>();
        var ratios = new List<double>();
        double frameMicros = 0;
        for (int r = 0; r < Rounds; r++)
        {
            double physicsTicks = 0, steps = 0, simulated = 0, wallMs = 0, frames = 0;
            foreach (var a in aims)
            {
                var (ticks, n, result) = Break(a);
                physicsTicks += ticks;
                steps += n;
                simulated += result.SimulatedSeconds;
                wallMs += result.WallMilliseconds;
                frames += result.SimulatedSeconds * 60;
            }
            double physicsMicros = physicsTicks * 1e6 / Stopwatch.Frequency;
            stepMicros.Add(physicsMicros / steps);
            ratios.Add(simulated * 1000.0 / wallMs);
            // What is left of the wall time after the physics, spread over the frames. Frames are
            // worked out at 60 per simulated second, so a 10 s break counts as 600.
            frameMicros += (wallMs * 1000.0 - physicsMicros) / frames;
        }
        stepMicros.Sort();
        ratios.Sort();
        // With 12 rounds, index 6 is the upper of the two middle values.
        double step = stepMicros[Rounds / 2], ratio = ratios[Rounds / 2];
        o.WriteLine($"Real game table, full-power 8-ball break to rest (Release; median of {Rounds} rounds of {aims.Length} breaks, best in brackets):");
        o.WriteLine($"  physics step           : {step,8:F2} us per 0.02 s step [{stepMicros[0]:F2}]   goal <= {StepGoalMicros} us -> {(step <= StepGoalMicros ? "met" : "NOT met")}");
        o.WriteLine($"  whole headless game    : {ratio,8:F0}x real time [{ratios[^1]:F0}x]   goal >= {SpeedGoal}x -> {(ratio >= SpeedGoal ? "met" : "NOT met")}");
        o.WriteLine($"  frame loop outside the physics: {frameMicros / Rounds:F1} us per frame");
        return 0;
    }

    private static (long Ticks, long Steps, ShotResult Result) Break(float yaw)
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1)) { StepChecks = false };
        var setup = new ShotSetup(GAME_MODE.EIGHT_BALL, yaw, 1f, Vector2.Zero, null);
        lab.Lay(setup);
        // The world's counters keep running totals, so they are read after the table is laid and
        // subtracted after the shot, which leaves the laying out of the figures.
        long ticks = lab.World.Physics.StepTicks, steps = lab.World.Physics.StepCount;
        var result = lab.Shoot(setup);
        return (lab.World.Physics.StepTicks - ticks, lab.World.Physics.StepCount - steps, result);
    }
}
