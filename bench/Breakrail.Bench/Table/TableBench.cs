/*
 * Measures the physics on the game table in three stages and turns the results into an exit code.
 * Run calls the stages in order and adds up their 0 or 1 results, so a failed stage does not stop
 * the later ones. Each shot goes through a laboratory: Lay sets the balls out, then Shoot plays
 * the same setup and returns the figures. The two break stages build a new laboratory per shot,
 * while Containment keeps one for its whole run.
 */
using Breakrail.Engine;
using Breakrail.Engine.Mathematics;
using Breakrail.Game.game;
using Breakrail.Game.tools;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Bench.Table;

/// <summary>
/// The physics on the real game table: a full-power break simulated to rest (simulated time over wall time),
/// seeded breaks of every rule set (overlaps and energy), and containment over many shots at the pockets.
/// </summary>
internal static class TableBench
{
    private const double BreakAnchorRatio = 265;
    /// <summary>
    /// Ten times the anchor. Missing it changes only the printed text, since BreakToRest returns 0
    /// either way.
    /// </summary>
    private const double BreakGoalRatio = 2650;

    public static int Run(TextWriter output)
    {
        int failures = 0;
        failures += BreakToRest(output);
        failures += SeededBreaks(output);
        // The variable replaces the 2,000 shots; text that is not a whole number makes int.Parse
        // throw after the first two stages have printed.
        failures += Containment(output, Environment.GetEnvironmentVariable("BREAKRAIL_BENCH_SHOTS") is { } n ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 2_000);
        return failures == 0 ? 0 : 1;
    }

    private static ShotLaboratory Lab(int seed) => new(EngineServices.ForTests(seed));

    private static int BreakToRest(TextWriter output)
    {
        var setup = new ShotSetup(GAME_MODE.EIGHT_BALL, 0f, 1f, Vector2.Zero, null);
        // Warm up until the runtime has optimised the hot code, then take the best of a few runs so one slow run
        // does not decide. Timed as the game runs it, without the laboratory's checks at every step.
        double best = 0, simulated = 0;
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (int run = 0, timed = 0; timed < 5; run++)
        {
            var lab = Lab(run + 1);
            lab.StepChecks = false;
            lab.Lay(setup);
            var r = lab.Shoot(setup);
            // Checked after the shot, so the run that crosses two seconds is the first one timed.
            // Seeds keep counting through the warm-up.
            if (warm.Elapsed.TotalSeconds < 2.0) continue;
            timed++;
            // 12 s simulated in 5 ms gives 12 * 1000 / 5 = 2400x. The floor of 0.001 ms keeps a
            // zero wall time from dividing by zero.
            double ratio = r.SimulatedSeconds * 1000.0 / Math.Max(r.WallMilliseconds, 1e-3);
            if (ratio > best) { best = ratio; simulated = r.SimulatedSeconds; }
        }
        output.WriteLine($"full-power 8-ball break to rest (whole game scene, frames included): {simulated:F2} s simulated, " +
            $"{best:F0}x real time; anchor {BreakAnchorRatio}x -> {best / BreakAnchorRatio:F1}x the anchor; goal {BreakGoalRatio}x " +
            (best >= BreakGoalRatio ? "met" : "NOT met"));
        return 0;
    }

    private static int SeededBreaks(TextWriter output)
    {
        float worstBall = 0, worstCushion = 0;
        int energySteps = 0, shots = 0;
        foreach (var mode in new[] { GAME_MODE.EIGHT_BALL, GAME_MODE.NINE_BALL, GAME_MODE.UK_EIGHT_BALL, GAME_MODE.SNOOKER })
            for (int seed = 1; seed <= 10; seed++)
            {
                var lab = Lab(seed);
                // This uses up a draw of the laboratory's own generator, so adding or moving draws
                // here changes what a seed produces.
                float yaw = lab.Services.Random.Range(-2f, 2f);
                var setup = new ShotSetup(mode, yaw, 1f, Vector2.Zero, null);
                lab.Lay(setup);
                var r = lab.Shoot(setup);
                worstBall = MathF.Max(worstBall, r.MaxBallOverlap);
                worstCushion = MathF.Max(worstCushion, r.MaxCushionOverlap);
                energySteps += r.EnergyGainSteps;
                shots++;
            }
        // The overlaps are maxima over 4 modes times 10 seeds, so one bad shot out of 40 fails the
        // stage.
        bool ok = worstBall <= 0.01f && worstCushion <= 0.01f && energySteps == 0;
        output.WriteLine($"{shots} seeded full-power breaks of every rule set: deepest ball overlap {worstBall:F4}, " +
            $"deepest cushion overlap {worstCushion:F4}, steps that gained energy {energySteps} -> {(ok ? "ok" : "FAILED")}");
        return ok ? 0 : 1;
    }

    private static int Containment(TextWriter output, int shots)
    {
        // The fixed seed gives a longer run the same opening setups as a shorter one, so a
        // reported shot can be found again.
        var random = new GameRandom(12345);
        int escaped = 0, potted = 0;
        var lab = Lab(1);
        var started = DateTime.UtcNow;
        for (int i = 0; i < shots; i++)
        {
            // A cue ball somewhere on the table, and an object ball near a pocket, struck hard at a jaw or corner.
            int pocket = random.Range(0, 6);
            var target = PocketCentres[pocket];
            var jitter = new Vector2(random.Range(-1.6f, 1.6f), random.Range(-1.6f, 1.6f));
            var aim = new Vector2(target.X, target.Z) + jitter;
            var cue = new Vector2(random.Range(-10f, 10f), random.Range(-22f, 22f));
            var dir = aim - cue;
            // Too short a line is drawn again under the same shot number, so the count of shots
            // played stays exact.
            if (dir.Length() < 3f) { i--; continue; }
            // X comes first, so yaw 0 points along the table's Z and (5, 0) gives 90 degrees.
            float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
            var place = new Dictionary<int, Vector2> { [0] = cue };
            var mid = cue + dir * random.Range(0.4f, 0.8f);
            // The object ball lies on the cue ball's line, unless that spot is outside the play
            // area or too near the cue ball.
            if (MathF.Abs(mid.X) < MaxPlayArea.X && MathF.Abs(mid.Y) < MaxPlayArea.Y && Vector2.Distance(mid, cue) > 1.2f)
                place[1 + random.Range(0, 15)] = mid;
            var setup = new ShotSetup(GAME_MODE.PRACTICE, yaw, random.Range(0.7f, 1f), Vector2.Zero, place);
            lab.Lay(setup);
            var r = lab.Shoot(setup);
            foreach (var b in r.Balls)
            {
                // The cue ball has no slot in ballsArray; testing for 0 first avoids index -1.
                bool shown = b.Number == 0 || lab.Main.ballsArray[b.Number - 1].ActiveSelf;
                bool inPocket = b.Number == 0 ? r.CueBallPotted : r.Potted.Contains(b.Number);
                if (shown && !b.OnTable && !inPocket && b.Position.Y > 2.5f)
                {
                    escaped++;
                    if (escaped <= 12) output.WriteLine($"  shot {i}: ball {b.Number} ended at {b.Position} (cue from {cue}, yaw {yaw:F1}, pocket {pocket})");
                }
                if (inPocket) potted++;
            }
            // The laboratory is reused, so a potted cue ball is put back before the next Lay.
            if (lab.Main.cueBallPotted) lab.Main.resetCueBallToStart();
        }
        double seconds = (DateTime.UtcNow - started).TotalSeconds;
        output.WriteLine($"containment: {shots} seeded hard shots at jaws, corners and cushion ends: {escaped} balls left the table, " +
            $"{potted} pots, {seconds:F1} s -> {(escaped == 0 ? "ok" : "FAILED")}");
        return escaped == 0 ? 0 : 1;
    }
}
