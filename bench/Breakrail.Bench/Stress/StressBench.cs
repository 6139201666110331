using System.Globalization;
using Breakrail.Engine.Mathematics;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Bench.Stress;

/// <summary>
/// Full-power shots with extreme spins at jaws, pocket backs, cushion ends and balls in front of pockets, half from
/// a freshly placed table and half from racks: the break of each rule set's laid rack in turn (every other one
/// straight), then later shots from wherever the balls came to rest. Each physics step is checked for a ball gone
/// wrong. Every shot is played from its laboratory command, so the commands printed for the first faults replay
/// them exactly; each is played again to show it.
/// </summary>
internal static class StressBench
{
    private const int DefaultShots = 4_000;
    private const int ShownRepros = 3;

    /// <summary>The ball models the suite plays, one after the other, each with the same seed.</summary>
    private static readonly string[] Models = { "arcade", "real" };

    public static int Run(TextWriter output)
    {
        int shots = Environment.GetEnvironmentVariable("BREAKRAIL_STRESS_SHOTS") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : DefaultShots;
        int seed = Environment.GetEnvironmentVariable("BREAKRAIL_STRESS_SEED") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : 4242;
        int code = 0;
        foreach (var model in Models) code |= RunModel(output, model, shots, seed);
        return code;
    }

    private static int RunModel(TextWriter output, string model, int shots, int seed)
    {
        var faults = new StressFaults();
        var random = new GameRandom(seed);
        var racks = new StressRack(random);
        var played = new Dictionary<string, int> { ["fresh"] = 0, ["break"] = 0, ["later"] = 0 };
        var started = DateTime.UtcNow;
        for (int i = 0; i < shots; i++)
        {
            var shot = (i % 2 == 0 ? Fresh(random) : racks.Next()).In(model);
            Breakrail.Game.tools.ShotLaboratory lab;
            IReadOnlyList<string> found;
            try
            {
                (lab, found) = shot.Play();
            }
            catch (FormatException)
            {
                // A table the balls came to rest on that the laboratory refuses: its command could not replay it.
                faults.Add(StressFaults.Refused, shot);
                racks.After(shot, null);
                continue;
            }
            played[shot.Kind]++;
            foreach (var kind in found) faults.Add(kind, shot);
            if (shot.Kind != "fresh") racks.After(shot, found.Contains(StressFaults.NeverSettled) ? null : lab);
        }
        double seconds = (DateTime.UtcNow - started).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{model.ToUpperInvariant()}: {shots} full-power shots with extreme spins ({played["fresh"]} from a placed table, {played["break"]} breaks of a laid rack, {played["later"]} later shots of a rack from where its balls came to rest), {seconds:F0} s, seed {seed}:"));
        return faults.Report(output, ShownRepros) ? 0 : 1;
    }

    /// <summary>A cue ball somewhere, a ball in front of a pocket or none, aimed at that ball, a jaw, a pocket's back or a cushion end.</summary>
    private static StressShot Fresh(GameRandom random)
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
            float yaw = MathF.Atan2(dir.X, dir.Y) * MathEx.Rad2Deg;
            return new StressShot("fresh", new Dictionary<string, string>
            {
                ["break"] = "practice",
                ["place"] = StressRack.Placement(place),
                ["yaw"] = StressShot.Number(yaw),
                ["power"] = "1",
                ["spin"] = StressRack.Spin(StressRack.ExtremeSpin(random)),
            });
        }
    }
}
