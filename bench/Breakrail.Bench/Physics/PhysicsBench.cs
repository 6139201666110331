/*
 * Measures the speed of the physics solver and checks that its results hold up. Run goes through
 * the real-table suites first, then the synthetic tables built by BenchTable, and adds up what
 * each returns. StepCost and BreakToRest return 0 whatever they measure, so a missed speed goal is
 * printed but does not fail the run; the missed-contact, overlap and containment tables return 1
 * on a fault. Most of the synthetic tests drive the world directly, damping the balls by hand
 * before each step, whereas BreakToRest runs a whole headless host in which the balls damp
 * themselves.
 */
using System.Diagnostics;
using Breakrail.Engine;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;

namespace Breakrail.Bench.Physics;

/// <summary>
/// The physics figures: cost of a step during a full-power break, break-to-rest speed against real time, the laid
/// racks' breaks on the real table, and the robustness tables (missed contacts, overlap, energy, containment).
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Length of a physics step in seconds; step counts below convert through it, so 100 steps are
    /// 2 s.
    /// </summary>
    private const float Dt = 0.02f;
    /// <summary>
    /// Anchors are the reference figures that the printed ratios are taken against; each goal is
    /// ten times better than its anchor.
    /// </summary>
    private const double StepAnchorMicros = 75.0;
    private const double StepGoalMicros = 7.5;
    private const double SpeedAnchor = 265.0;
    private const double SpeedGoal = 2650.0;

    public static int Run(TextWriter o)
    {
        int failures = 0;
        failures += RealTableBench.Run(o);
        failures += LaidRackBreaks.Run(o);
        failures += RealStepAllocation.Run(o);
        o.WriteLine("Synthetic table (the solver alone on a bare table of boxes, for comparison):");
        failures += StepCost(o);
        failures += BreakToRest(o);
        failures += MissedContacts(o);
        failures += BreaksOverlapAndEnergy(o);
        failures += Containment(o);
        o.WriteLine(failures == 0 ? "physics: all robustness tables clean" : $"physics: {failures} table(s) with faults");
        return failures == 0 ? 0 : 1;
    }

    private static World NewWorld() => new(EngineServices.ForTests());

    /// <summary>
    /// The angle is measured from +Z toward +X: 0 degrees sends the ball straight up the table at
    /// the rack, and 90 degrees would send it along +X.
    /// </summary>
    private static void Aim(Rigidbody cue, float degrees, float speed)
    {
        float a = degrees * MathF.PI / 180f;
        cue.Velocity = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * speed;
    }

    /// <summary>
    /// Compares with exactly zero, so a ball that merely creeps still counts as moving, and the
    /// loops that wait on this need their step caps. Inactive balls are passed over.
    /// </summary>
    private static bool AllStill(List<Rigidbody> balls)
    {
        foreach (var b in balls) if (b.GameObject.ActiveInHierarchy && b.Velocity != Vector3.Zero) return false;
        return true;
    }

    /// <summary>
    /// Stands in for the BallDamping component in scenes made with damping off; using both would
    /// slow the balls twice per step.
    /// </summary>
    private static void Damp(List<Rigidbody> balls)
    {
        foreach (var b in balls) BallDamping.Apply(b);
    }

    // ---- Cost of one step ----

    private static int StepCost(TextWriter o)
    {
        var aims = new[] { 0f, 0.3f, -0.6f, 1.2f, -0.15f, 0.8f, -1.1f, 0.05f };
        // These totals grow with each call of the lambda below, and breaks grows with them, so the
        // averages stay correct however many rounds SteadyRounds runs.
        long contacts = 0, totalSteps = 0, breaks = 0;
        var figures = SteadyRounds.Run(() =>
        {
            double busy = 0, whole = 0;
            long busySteps = 0, wholeSteps = 0;
            foreach (var a in aims)
            {
                var (b, w) = TimeBreak(a, out int bs, out int ws, out int c);
                busy += b; whole += w; busySteps += bs; wholeSteps += ws; contacts += c;
                breaks++;
            }
            totalSteps += wholeSteps;
            // The order fixes the indexes used in the report: 0 is the whole break, 1 its first 2
            // s. Dividing summed time by summed steps gives longer breaks more weight.
            return new[] { whole / wholeSteps, busy / busySteps };
        });
        o.WriteLine($"Step cost, 22 balls, full-power 8-ball break (0.02 s step, sub-steps included, Release; {figures.WarmUpText}, lowest in brackets):");
        o.WriteLine($"  whole break to rest    : first round {figures.First[0],6:F2} us, steady {figures.Median(0),6:F2} us per step [{figures.Min(0):F2}]   ({StepAnchorMicros / figures.Median(0):F1}x faster than the 75 us anchor; goal <= {StepGoalMicros} us)");
        o.WriteLine($"  first 2 s of the break : first round {figures.First[1],6:F2} us, steady {figures.Median(1),6:F2} us per step [{figures.Min(1):F2}]   ({StepAnchorMicros / figures.Median(1):F1}x faster than the anchor)");
        o.WriteLine($"  contacts resolved      : {(double)contacts / breaks:F0} per break, over {(double)totalSteps / breaks:F0} steps");
        return 0;
    }

    /// <summary>Times each physics step of one break; returns microseconds for the first 100 steps and for all steps to rest.</summary>
    private static (double Busy, double Whole) TimeBreak(float aim, out int busySteps, out int wholeSteps, out int contacts)
    {
        // Damping is off in the scene and done by hand outside the timed span, so the figure is
        // the cost of Physics.Step alone.
        var w = NewWorld();
        var balls = BenchTable.BreakScene(w, damping: false);
        // The table is built and settled before the shot, as in a match.
        w.Physics.Step(Dt);
        // BreakScene adds the cue ball last, hence the index from the end.
        Aim(balls[^1], aim, 100f);
        double busy = 0, whole = 0;
        busySteps = wholeSteps = contacts = 0;
        // Converts timer ticks to microseconds; at 10,000,000 ticks per second one tick is 0.1.
        double toMicros = 1e6 / Stopwatch.Frequency;
        // At most 60 s of simulated time, in case the balls never come fully to rest.
        for (int i = 0; i < 3000; i++)
        {
            Damp(balls);
            long t0 = Stopwatch.GetTimestamp();
            w.Physics.Step(Dt);
            double us = (Stopwatch.GetTimestamp() - t0) * toMicros;
            contacts += w.Physics.LastStepContacts;
            whole += us;
            wholeSteps++;
            if (i < 100)
            {
                busy += us;
                busySteps++;
            }
            if (AllStill(balls)) break;
        }
        return (busy, whole);
    }

    // ---- Break to rest, headless ----

    private static int BreakToRest(TextWriter o)
    {
        var aims = new[] { 0f, 0.4f, -0.7f, 1.0f };
        double simTotal = 0;
        int breaks = 0;
        var figures = SteadyRounds.Run(() =>
        {
            double sim = 0, wall = 0;
            foreach (var a in aims)
            {
                // The clock also covers building the host and the scene, not just the stepping.
                var sw = Stopwatch.StartNew();
                RunHeadlessBreak(a, out double s, out _);
                wall += sw.Elapsed.TotalSeconds;
                sim += s;
                breaks++;
            }
            simTotal += sim;
            // Simulated seconds per real second: 20 s of play computed in 0.01 s is 2000x.
            return new[] { sim / wall };
        });
        double ratio = figures.Median(0);
        o.WriteLine($"Full-power 8-ball break to rest, headless host (60 frames/s, 0.02 s physics steps, damping in FixedUpdate; {figures.WarmUpText}, highest in brackets):");
        o.WriteLine($"  first round {figures.First[0]:F0}x, steady {ratio,8:F0}x real time [{figures.Max(0):F0}x]   ({ratio / SpeedAnchor:F1}x the 265x anchor; goal >= {SpeedGoal}x); {simTotal / breaks:F1} simulated s per break");
        return 0;
    }

    private static void RunHeadlessBreak(float aim, out double simulated, out long frames)
    {
        var host = new HeadlessHost(EngineServices.ForTests());
        List<Rigidbody> balls = null!;
        // The scene's builder fills the captured list, so balls may be used only after the scene
        // has been loaded and stepped.
        host.Scenes.Register("break", w => balls = BenchTable.BreakScene(w, damping: true));
        host.Scenes.Load("break");
        host.Step();
        Aim(balls[^1], aim, 100f);
        double start = host.Services.Time.TimeAsDouble;
        // Gives up after 7200 frames, which is 120 s at 60 frames per second.
        host.RunUntil(() => AllStill(balls), 60 * 120);
        simulated = host.Services.Time.TimeAsDouble - start;
        frames = host.Frames;
    }

    // ---- Missed contacts ----

    private enum Target { Ball, BoxCushion, ThinJaw }

    /// <summary>
    /// Fires a ball at three kinds of target and counts the shots that pass without a proper hit.
    /// The start phase, from 0 to 0.95 of a step, moves the moment of contact within the step, so a
    /// solver that looks only at step ends would show misses at some phases.
    /// </summary>
    private static int MissedContacts(TextWriter o)
    {
        var offsets = new[] { 0f, 0.5f, 0.9f, 0.99f };
        var speeds = new[] { 20f, 50f, 100f };
        const int phases = 20;
        o.WriteLine($"Missed contacts (offset of the path from the target's edge, in diameters x speed x {phases} start phases within a step):");
        o.WriteLine("  target      offset   20 u/s   50 u/s  100 u/s   worst overlap");
        int faults = 0;
        foreach (var target in new[] { Target.Ball, Target.BoxCushion, Target.ThinJaw })
        {
            foreach (var off in offsets)
            {
                var cells = new List<string>();
                float worst = 0f;
                foreach (var v in speeds)
                {
                    int missed = 0;
                    for (int p = 0; p < phases; p++)
                    {
                        if (!ContactSeen(target, off, v, p / (float)phases, out float overlap)) missed++;
                        worst = MathF.Max(worst, overlap);
                    }
                    faults += missed;
                    cells.Add($"{missed,2}/{phases}");
                }
                // Too deep an overlap adds one fault for the row, on top of its missed contacts.
                if (worst > 0.01f) faults++;
                o.WriteLine($"  {target,-10}  {off,5:F2}   {cells[0],6}   {cells[1],6}   {cells[2],6}   {worst:F5}");
            }
        }
        o.WriteLine($"  missed in total: {faults}");
        return faults == 0 ? 0 : 1;
    }

    /// <summary>
    /// Counts the contacts that begin on the moving ball, leaving out the bed it rolls on.
    /// </summary>
    private sealed class Hits : Component
    {
        public int Count;
        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.Collider.Name != "bed") Count++;
        }
    }

    /// <summary>
    /// Sets up one shot along +X and returns whether it was really deflected. Each branch places
    /// the target and the ball and supplies gap, the distance between their surfaces, which turns
    /// negative when they overlap.
    /// </summary>
    private static bool ContactSeen(Target target, float offset, float speed, float phase, out float worstOverlap)
    {
        var w = NewWorld();
        BenchTable.Box(w, "bed", new Vector3(-20f, BenchTable.BedY - 1f, -20f), new Vector3(20f, BenchTable.BedY, 20f), 0.5f);
        const float r = BenchTable.R;
        // Run-up before contact: three full steps plus the phase. At 100 u/s a step covers 2
        // units, so phase 0.5 gives 7 units, and the ten steps below are enough to arrive.
        float lead = speed * Dt * (3f + phase);
        Rigidbody mover;
        Func<Vector3, float> gap;
        if (target == Target.Ball)
        {
            var still = BenchTable.Ball(w, "still", 0f, 0f, false);
            float b = offset * 2 * r;
            // The root is the distance along X between the centres at first touch, for a ball
            // diameter of 1. At offset 0.5, b is 0.5 and the balls touch 0.866 apart along X.
            mover = BenchTable.Ball(w, "mover", -MathF.Sqrt(1f - b * b) - lead, b, false);
            gap = p => Vector3.Distance(p, still.Position) - 2 * r;
        }
        else if (target == Target.BoxCushion)
        {
            BenchTable.Box(w, "cushion", new Vector3(0f, BenchTable.BedY, -20f), new Vector3(10f, BenchTable.BedY + 0.8f, 0f));
            // The cushion ends at z = 0. Offset 0 puts the ball's side level with that edge and
            // its whole width on the cushion, 0.5 puts its centre on the edge, and 0.99 leaves 1%
            // of the diameter to hit.
            mover = BenchTable.Ball(w, "mover", -r - lead, r - (1f - offset) * 2 * r, false);
            // Distance from the centre to the box's near face or edge in plan, less the radius; a
            // centre inside the box gives the full radius as overlap.
            gap = p => new Vector2(MathF.Max(0f, -p.X), MathF.Max(0f, p.Z)).Length() - r;
        }
        else
        {
            var go = w.Create("jaw");
            var m = go.AddComponent<MeshCollider>();
            float y0 = BenchTable.BedY, y1 = BenchTable.BedY + 0.8f;
            m.Vertices = new[] { new Vector3(0f, y0, -20f), new Vector3(0f, y1, -20f), new Vector3(0f, y1, 0f), new Vector3(0f, y0, 0f) };
            // Two triangles form one upright sheet at x = 0 without thickness, the hardest target
            // not to pass through.
            m.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
            mover = BenchTable.Ball(w, "mover", -r - lead, r - (1f - offset) * 2 * r, false);
            // X counts on both sides here, as a sheet has no inside.
            gap = p => new Vector2(p.X, MathF.Max(0f, p.Z)).Length() - r;
        }
        mover.Velocity = new Vector3(speed, 0f, 0f);
        var hits = mover.GameObject.AddComponent<Hits>();
        worstOverlap = 0f;
        for (int i = 0; i < 10; i++)
        {
            w.Physics.Step(Dt);
            worstOverlap = MathF.Max(worstOverlap, -gap(mover.Position));
        }
        // A reported contact is not enough: the ball must also have lost over 0.1% of its speed
        // along X. No damping is applied here, so that loss cannot come from slowing on the cloth.
        return hits.Count > 0 && mover.Velocity.X < speed * 0.999f;
    }

    // ---- Overlap and energy during breaks ----

    private static int BreaksOverlapAndEnergy(TextWriter o)
    {
        const int breaks = 200;
        // A fixed seed repeats the same breaks on each run; changing the number or order of the
        // draws changes them all.
        var rng = new Random(20240611);
        float ballOverlap = 0f, cushionOverlap = 0f;
        int gains = 0;
        long steps = 0;
        double worstGain = 0;
        for (int k = 0; k < breaks; k++)
        {
            var w = NewWorld();
            float cueX = (float)(rng.NextDouble() * 2 - 1) * 0.6f;
            var balls = BenchTable.BreakScene(w, damping: false, cueX);
            // The second term turns the shot back toward the middle: a cue ball 0.6 to the right
            // is aimed 1.2 degrees further left, with up to 2.5 degrees of scatter either way.
            Aim(balls[^1], (float)(rng.NextDouble() * 2 - 1) * 2.5f - cueX * 2f, 100f);
            for (int i = 0; i < 3000; i++)
            {
                Damp(balls);
                // Taken after damping, so that the energy lost there cannot hide a gain made by
                // the step itself.
                double before = Energy(balls);
                w.Physics.Step(Dt);
                double after = Energy(balls);
                steps++;
                // The relative part allows for float rounding, and the small absolute part keeps
                // nearly resting balls from being flagged.
                if (after > before * (1 + 1e-6) + 1e-9)
                {
                    gains++;
                    worstGain = Math.Max(worstGain, (after - before) / Math.Max(before, 1e-9));
                }
                ballOverlap = MathF.Max(ballOverlap, MaxBallOverlap(balls));
                cushionOverlap = MathF.Max(cushionOverlap, MaxCushionDepth(balls));
                if (AllStill(balls)) break;
            }
        }
        o.WriteLine($"Overlap and energy over {breaks} seeded full-power breaks ({steps} steps):");
        o.WriteLine($"  largest ball-ball overlap     : {ballOverlap:F5}   (limit 0.01)");
        o.WriteLine($"  largest depth into a cushion  : {cushionOverlap:F5}   (limit 0.01)");
        o.WriteLine($"  steps that raised the energy  : {gains} (beyond float rounding, 1e-6 relative){(gains > 0 ? $" (worst +{worstGain:P4})" : "")}");
        return ballOverlap <= 0.01f && cushionOverlap <= 0.01f && gains == 0 ? 0 : 1;
    }

    /// <summary>
    /// Kinetic energy of straight-line motion; spin is not included.
    /// </summary>
    private static double Energy(List<Rigidbody> balls)
    {
        double e = 0;
        foreach (var b in balls) e += 0.5 * b.Mass * b.Velocity.LengthSquared();
        return e;
    }

    private static float MaxBallOverlap(List<Rigidbody> balls)
    {
        float worst = 0f;
        for (int i = 0; i < balls.Count; i++)
            for (int j = i + 1; j < balls.Count; j++)
                worst = MathF.Max(worst, 2 * BenchTable.R - Vector3.Distance(balls[i].Position, balls[j].Position));
        return worst;
    }

    /// <summary>
    /// Treats the cushions as four unbroken planes, which fits the closed table of BreakScene but
    /// not one with pockets.
    /// </summary>
    private static float MaxCushionDepth(List<Rigidbody> balls)
    {
        float worst = 0f;
        foreach (var b in balls)
        {
            var p = b.Position;
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(p.X) + BenchTable.R - BenchTable.CushionX, MathF.Abs(p.Z) + BenchTable.R - BenchTable.CushionZ));
        }
        return worst;
    }

    // ---- Containment ----

    private static int Containment(TextWriter o)
    {
        const int shots = 10_000;
        var rng = new Random(7);
        var jaws = BenchTable.JawPoints();
        var corners = new[] { new Vector3(-12f, 0f, -24.8f), new Vector3(-12f, 0f, 24.8f), new Vector3(12f, 0f, 24.8f), new Vector3(12f, 0f, -24.8f) };
        int potted = 0, onTable = 0, inJaws = 0, escaped = 0;
        long steps = 0;
        var byKind = new int[3];
        var escapedByKind = new int[3];
        var sw = Stopwatch.StartNew();
        // One table for all the shots; the ball is put back on the cloth for each.
        var w = NewWorld();
        BenchTable.PocketScene(w);
        var ball = BenchTable.Ball(w, "cueBall", 0f, 0f, damping: false);
        var list = new List<Rigidbody> { ball };
        for (int s = 0; s < shots; s++)
        {
            // The three kinds of aim take turns, so each gets about a third of the shots.
            int kind = s % 3;
            byKind[kind]++;
            Vector3 aimAt;
            switch (kind)
            {
                case 0: // a jaw: its nose point or a little along its face into the pocket
                {
                    var (p, toward, _) = jaws[rng.Next(jaws.Count)];
                    aimAt = p + toward * (float)rng.NextDouble() * 0.6f + new Vector3((float)(rng.NextDouble() * 2 - 1) * 0.3f, 0f, (float)(rng.NextDouble() * 2 - 1) * 0.3f);
                    break;
                }
                case 1: // the back corner of a corner pocket
                    aimAt = corners[rng.Next(4)] + new Vector3((float)(rng.NextDouble() * 2 - 1) * 0.8f, 0f, (float)(rng.NextDouble() * 2 - 1) * 0.8f);
                    break;
                default: // a cushion end, just short of the jaw
                {
                    var (p, toward, _) = jaws[rng.Next(jaws.Count)];
                    aimAt = p - toward * (float)rng.NextDouble() * 1.5f;
                    break;
                }
            }
            var from = new Vector3((float)(rng.NextDouble() * 2 - 1) * 11f, BenchTable.RestY, (float)(rng.NextDouble() * 2 - 1) * 23.8f);
            // Aim and start share the same height, so the shot has no vertical part.
            aimAt.Y = BenchTable.RestY;
            var dir = aimAt - from;
            // A start within 1 unit of the aim is drawn again. Both counters step back so that the
            // total stays at 10,000 and the kind stays the same, while the generator moves on to
            // new values.
            if (dir.LengthSquared() < 1f) { s--; byKind[kind]--; continue; }
            // The ball is reused, so its height lock must be restored in case the previous shot
            // released it.
            ball.FreezePositionY = true;
            ball.Position = from;
            ball.Velocity = Vector3.Normalize(dir) * 100f;
            for (int i = 0; i < 2000; i++)
            {
                BallDamping.Apply(ball);
                // With the lock off the ball gets this downward pull before each step, which lets
                // it drop into a pocket.
                if (!ball.FreezePositionY) ball.AddForce(new Vector3(0f, -60f, 0f));
                w.Physics.Step(Dt);
                steps++;
                if (AllStill(list)) break;
            }
            var q = ball.Position;
            bool nearPocket = BenchTable.PocketCentres.Any(c => new Vector2(q.X - c.X, q.Z - c.Z).Length() < 2.2f);
            // The order matters: below the bed near a pocket is potted, then come the area inside
            // the cushions and the pocket mouths, both above the bed. A ball below the bed away
            // from the pockets falls through to escaped.
            if (q.Y < BenchTable.BedY && nearPocket) potted++;
            else if (MathF.Abs(q.X) <= BenchTable.CushionX - BenchTable.R + 0.01f && MathF.Abs(q.Z) <= BenchTable.CushionZ - BenchTable.R + 0.01f && q.Y > BenchTable.BedY) onTable++;
            else if (nearPocket && q.Y > BenchTable.BedY) inJaws++;
            else
            {
                escaped++;
                escapedByKind[kind]++;
                if (escaped <= 5) o.WriteLine($"  escape in shot {s}: from {from} toward {aimAt}, ended at {q}");
            }
        }
        o.WriteLine($"Containment: {shots} seeded full-power shots at jaws, pocket corners and cushion ends ({steps} steps, {sw.Elapsed.TotalSeconds:F1} s):");
        o.WriteLine($"  potted {potted}, at rest on the table {onTable}, at rest in a pocket mouth {inJaws}, escaped {escaped}");
        o.WriteLine($"  escaped by aim: jaws {escapedByKind[0]}/{byKind[0]}, pocket corners {escapedByKind[1]}/{byKind[1]}, cushion ends {escapedByKind[2]}/{byKind[2]}");
        return escaped == 0 ? 0 : 1;
    }
}
