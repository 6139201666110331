using System.Diagnostics;
using System.Text.Json.Nodes;
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.tools;

namespace Breakrail.Bench.Replay;

/// <summary>
/// Shots kept as text and played again: random laboratory shots of every rule set in both ball models, each
/// encoded, decoded and replayed on a table of its own, the replay's report against the shot's (the wall time
/// aside), the texts' lengths, and what decoding and replaying cost a shot.
/// </summary>
internal static class ReplayBench
{
    private const int Shots = 1_000;
    private const int FirstRound = 50;

    public static int Run(TextWriter o)
    {
        int shots = Environment.GetEnvironmentVariable("BREAKRAIL_BENCH_SHOTS") is { } n ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : Shots;
        // The shots and their replays on tables of their own, so that nothing of one run can leak into the other.
        var played = new ShotLaboratory(EngineServices.ForTests(1)) { StepChecks = false };
        var replayed = new ShotLaboratory(EngineServices.ForTests(2)) { StepChecks = false };
        var draw = new RandomShots(2033);
        int identical = 0, longest = 0, refused = 0;
        var decodeTicks = new List<long>();
        var replayMs = new List<double>();
        var byModel = new Dictionary<PHYSICS_MODEL, (int Shots, int Identical)>();
        var mismatches = new List<string>();
        for (int i = 0; i < shots; i++)
        {
            var physics = i % 2 == 0 ? PHYSICS_MODEL.ARCADE : PHYSICS_MODEL.REAL;
            ShotSetup setup;
            ShotResult shot;
            while (true)
            {
                setup = draw.Next(physics);
                try
                {
                    played.Lay(setup);
                    shot = played.Shoot(setup);
                    break;
                }
                catch (FormatException) { refused++; }
            }
            string text = shot.Replay!;
            longest = Math.Max(longest, text.Length);

            var clock = Stopwatch.StartNew();
            var record = StrokeText.Decode(text);
            decodeTicks.Add(clock.ElapsedTicks);
            clock.Restart();
            replayed.Lay(record);
            var again = replayed.Shoot(record);
            replayMs.Add(clock.Elapsed.TotalMilliseconds);

            bool same = Comparable(shot) == Comparable(again);
            if (same) identical++;
            else if (mismatches.Count < 5) mismatches.Add(text + " (" + Differences(shot, again) + ")");
            var (s, id) = byModel.GetValueOrDefault(physics);
            byModel[physics] = (s + 1, id + (same ? 1 : 0));
        }

        double tickUs = 1e6 / Stopwatch.Frequency;
        double Decode(IEnumerable<long> t) => t.Average() * tickUs;
        o.WriteLine($"{shots} random laboratory shots (every rule set and practice, laid and placed tables, any aim, power and spin), " +
            $"encoded, decoded and replayed on a table of their own (Release):");
        o.WriteLine($"  identical reports (all but the wall time): {identical,5} of {shots}   goal all -> {(identical == shots ? "met" : "NOT met")}");
        foreach (var (model, (s, id)) in byModel) o.WriteLine($"    {model,-7} {id} of {s}");
        o.WriteLine($"  longest text           : {longest,5} characters   goal under {StrokeText.MaxLength} -> {(longest < StrokeText.MaxLength ? "met" : "NOT met")}");
        o.WriteLine($"  decode, first {FirstRound} shots  : {Decode(decodeTicks.Take(FirstRound)),8:F1} us a shot");
        o.WriteLine($"  decode, steady state   : {Decode(decodeTicks.Skip(FirstRound)),8:F1} us a shot");
        o.WriteLine($"  replay, first {FirstRound} shots  : {replayMs.Take(FirstRound).Average(),8:F1} ms a shot (lay, strike, run to rest, judge)");
        o.WriteLine($"  replay, steady state   : {replayMs.Skip(FirstRound).Average(),8:F1} ms a shot");
        o.WriteLine($"  draws refused by the laboratory (a ball against a jaw): {refused}");
        foreach (var text in mismatches) o.WriteLine($"  differs: {text}");
        bool matchesSame = AutoplayMatches(o);
        return identical == shots && longest < StrokeText.MaxLength && matchesSame ? 0 : 1;
    }

    /// <summary>
    /// A rack of each rule set played by the computer against itself, kept as a match file, read back and judged
    /// again shot by shot: the same decisions, shot by shot.
    /// </summary>
    private static bool AutoplayMatches(TextWriter o)
    {
        o.WriteLine("Autoplay matches (hard against hard, one rack each, snooker with 3 reds) kept as files and judged again shot by shot:");
        string dir = Directory.CreateTempSubdirectory("breakrail-bench-matches-").FullName;
        bool all = true;
        try
        {
            foreach (var (name, mode) in ShotSetup.RuleSets.Where(r => r.Mode != GAME_MODE.PRACTICE))
            {
                var run = new AutoplayRun(EngineServices.ForTests(11), new AutoplaySetup(mode, AI_DIFFICULTY.HARD, 1, Reds: 3));
                run.PlayAll();
                var shots = run.Director.GetComponent<mainScript>()!.matchShots;
                string path = Path.Combine(dir, name + ".txt");
                File.WriteAllText(path, MatchFile.Encode(shots));
                var clock = Stopwatch.StartNew();
                var kept = MatchFile.Read(path);
                var replay = new MatchReplay(new ShotLaboratory(EngineServices.ForTests(12)) { StepChecks = false });
                int same = 0;
                string? first = null;
                for (int i = 0; i < kept.Count; i++)
                {
                    string decision = replay.Judge(kept[i]);
                    if (decision == kept[i].Decision) same++;
                    else first ??= MatchReplay.Describe(i + 1, decision, kept[i]);
                }
                all &= same == kept.Count && kept.Count == shots.Count;
                o.WriteLine($"  {name,-8} {same,3} of {kept.Count,3} shots judged the same   ({new FileInfo(path).Length,6} bytes, judged again in {clock.Elapsed.TotalMilliseconds,7:F0} ms)" +
                    (first is null ? "" : $"   first difference: {first}"));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
        o.WriteLine($"  goal the same decisions in every shot -> {(all ? "met" : "NOT met")}");
        return all;
    }

    /// <summary>The fields of the report where the replay differs.</summary>
    private static string Differences(ShotResult a, ShotResult b)
    {
        var x = JsonNode.Parse(Comparable(a))!.AsObject();
        var y = JsonNode.Parse(Comparable(b))!.AsObject();
        return string.Join(", ", x.Select(p => p.Key).Where(k => !JsonNode.DeepEquals(x[k], y[k])));
    }

    /// <summary>The report as the laboratory prints it, without the one figure no two runs share.</summary>
    private static string Comparable(ShotResult r)
    {
        var json = JsonNode.Parse(ShotLaboratoryCommand.ToJson(r))!.AsObject();
        json.Remove("wallMilliseconds");
        return json.ToJsonString();
    }
}
