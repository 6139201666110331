using System.Globalization;
using Breakrail.Engine;
using Breakrail.Engine.Mathematics;
using Breakrail.Game.game;
using Breakrail.Game.tools;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Bench.Stress;

/// <summary>
/// Full-power shots with extreme spins at jaws, pocket backs, cushion ends and balls in front of pockets, half from
/// a freshly laid table and half as later shots of one rack, each physics step checked for a ball gone wrong.
/// Prints every fault count and the laboratory commands that reproduce the first faults.
/// </summary>
internal static class StressBench
{
    private const int DefaultShots = 4_000;
    private const int ShownRepros = 3;

    public static int Run(TextWriter output)
    {
        int shots = Environment.GetEnvironmentVariable("BREAKRAIL_STRESS_SHOTS") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : DefaultShots;
        var faults = new StressFaults();
        int seed = Environment.GetEnvironmentVariable("BREAKRAIL_STRESS_SEED") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : 4242;
        var random = new GameRandom(seed);
        var rack = new ShotLaboratory(EngineServices.ForTests(8));
        var rackWatch = new StepWatch(rack);
        var started = DateTime.UtcNow;
        bool rackLaid = false;
        for (int i = 0; i < shots; i++)
        {
            bool later = i % 2 == 1;
            // A fresh table is a fresh laboratory, so the printed command plays exactly the same shot.
            var lab = later ? rack : new ShotLaboratory(EngineServices.ForTests(7));
            var watch = later ? rackWatch : new StepWatch(lab);
            ShotSetup setup;
            if (!later)
            {
                setup = FreshSetup(random);
                lab.Lay(setup);
            }
            else
            {
                if (!rackLaid || Remaining(lab) < 2)
                {
                    lab.Lay(new ShotSetup(GAME_MODE.EIGHT_BALL, 0f, 1f, Vector2.Zero, null));
                    rackLaid = true;
                }
                if (lab.Main.cueBallPotted || !OnCloth(lab.Main.thisTransform.Position)) PutCueBallBack(lab);
                setup = LaterSetup(random, lab);
            }
            string command = Command(lab, setup);
            watch.Begin();
            var r = lab.Shoot(setup);
            watch.Recording = false;
            faults.Add("NaN position or speed", watch.NaN, command);
            faults.Add("ball outside the rails", watch.OutsideRails, command);
            faults.Add("ball under the cloth away from a hole", watch.UnderCloth, command);
            faults.Add("ball beyond a cushion's nose away from a pocket mouth", watch.BeyondNose, command);
            faults.Add("ball overlap over 0.01", r.MaxBallOverlap > 0.01f, command);
            faults.Add("cushion depth over 0.01", r.MaxCushionOverlap > 0.01f, command);
            faults.Add("move in one step beyond the ball's speed", r.MaxStepJump > 0.01f, command);
            faults.Add("energy rise in a physics step", r.EnergyGainSteps > 0, command);
            faults.Add("shot never settled", !r.Settled, command);
        }
        double seconds = (DateTime.UtcNow - started).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{shots} full-power shots with extreme spins ({shots - shots / 2} from a fresh table, {shots / 2} later shots of one rack), {seconds:F0} s:"));
        return faults.Report(output, ShownRepros) ? 0 : 1;
    }

    /// <summary>A cue ball somewhere, a ball in front of a pocket or none, aimed at that ball, a jaw, a pocket's back or a cushion end.</summary>
    private static ShotSetup FreshSetup(GameRandom random)
    {
        while (true)
        {
            int pocket = random.Range(0, 6);
            var c = PocketCentres[pocket];
            var mouth = new Vector2(c.X, c.Z);
            var toTable = -Vector2.Normalize(new Vector2(MathF.Sign(c.X), IsSidePocket(pocket) ? 0f : MathF.Sign(c.Z)));
            var aim = random.Range(0, 4) switch
            {
                0 => mouth + new Vector2(toTable.Y, -toTable.X) * random.Range(-1.3f, 1.3f), // the jaws either side
                1 => mouth - toTable * 0.8f, // the back of the pocket
                2 => mouth + toTable * 2.5f + new Vector2(toTable.Y, -toTable.X) * random.Range(-2f, 2f), // a cushion end
                _ => mouth + toTable * random.Range(1.5f, 3f), // straight in
            };
            var cue = new Vector2(random.Range(-MaxPlayArea.X, MaxPlayArea.X), random.Range(-MaxPlayArea.Y, MaxPlayArea.Y));
            var dir = aim - cue;
            if (dir.Length() < 4f) continue;
            var place = new Dictionary<int, Vector2> { [0] = cue };
            if (random.Range(0, 3) != 0)
            {
                var ball = mouth + toTable * random.Range(1.6f, 3.5f) + new Vector2(toTable.Y, -toTable.X) * random.Range(-0.8f, 0.8f);
                if (MathF.Abs(ball.X) <= MaxPlayArea.X && MathF.Abs(ball.Y) <= MaxPlayArea.Y && Vector2.Distance(ball, cue) > 1.5f)
                    place[1 + random.Range(0, 15)] = ball;
            }
            float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
            return new ShotSetup(GAME_MODE.PRACTICE, yaw, 1f, ExtremeSpin(random), place);
        }
    }

    /// <summary>The next shot of the rack: from where the cue ball stopped, at a ball still on the table or a pocket.</summary>
    private static ShotSetup LaterSetup(GameRandom random, ShotLaboratory lab)
    {
        var m = lab.Main;
        var cue = m.thisTransform.Position;
        Vector3 at;
        var shown = Enumerable.Range(0, m.ballsArray.Length).Where(i => m.ballsArray[i].ActiveSelf && OnCloth(m.ballsArray[i].Transform.Position)).ToList();
        if (shown.Count > 0 && random.Range(0, 3) != 0) at = m.ballsArray[shown[random.Range(0, shown.Count)]].Transform.Position;
        else at = PocketCentres[random.Range(0, 6)];
        var dir = at - cue;
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI + random.Range(-3f, 3f);
        return new ShotSetup(GAME_MODE.EIGHT_BALL, yaw, 1f, ExtremeSpin(random), null);
    }

    private static Vector2 ExtremeSpin(GameRandom random)
    {
        float a = random.Range(0f, 2f * MathF.PI);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.9999f;
    }

    private static int Remaining(ShotLaboratory lab) => lab.Main.ballsArray.Count(b => b.ActiveSelf);

    private static bool OnCloth(Vector3 p) => MathF.Abs(p.Y - RestHeight) < 0.05f && MathF.Abs(p.X) < CushionX && MathF.Abs(p.Z) < CushionZ;

    private static void PutCueBallBack(ShotLaboratory lab)
    {
        var m = lab.Main;
        m.resetCueBallToStart();
        var start = m.thisTransform.Position;
        foreach (var ball in m.ballsArray)
        {
            if (ball.ActiveSelf && Vector3.Distance(ball.Transform.Position, start) < BallDiameter + 0.01f)
            {
                // Something rests on the spot: park the cue ball at the first free place down the middle.
                for (float z = -20f; z < 20f; z += 1.2f)
                {
                    var p = new Vector3(0f, RestHeight, z);
                    if (m.ballsArray.All(b => !b.ActiveSelf || Vector3.Distance(b.Transform.Position, p) >= BallDiameter + 0.01f))
                    {
                        m.thisRigidbody.Position = p;
                        break;
                    }
                }
                break;
            }
        }
        lab.Host.Step();
    }

    /// <summary>The laboratory command that lays every ball where it stands now and plays the shot.</summary>
    private static string Command(ShotLaboratory lab, ShotSetup setup)
    {
        var m = lab.Main;
        var parts = new List<string>();
        void Add(int n, Vector3 p) => parts.Add(string.Create(CultureInfo.InvariantCulture, $"{n}:{p.X:R},{p.Z:R}"));
        Add(0, setup.Placement is { } pl && pl.TryGetValue(0, out var c0) ? new Vector3(c0.X, 0, c0.Y) : m.thisTransform.Position);
        if (setup.Placement is { } place)
        {
            foreach (var (n, xz) in place) if (n > 0) Add(n, new Vector3(xz.X, 0, xz.Y));
        }
        else
        {
            for (int i = 0; i < m.ballsArray.Length; i++) if (m.ballsArray[i].ActiveSelf) Add(i + 1, m.ballsArray[i].Transform.Position);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"--headless --break practice --place \"{string.Join(';', parts)}\" --yaw {setup.Yaw:R} --power {setup.Power:R} --spin {setup.Spin.X:R},{setup.Spin.Y:R}");
    }
}
