using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Bench.Autoplay;

/// <summary>
/// The whole headless game with the computer at both ends: racks per wall minute of hard 8-ball and the share
/// left unfinished, the pot rate per visit at each level side by side for every rule set the computer plays, and
/// the ladder of the levels against each other.
/// </summary>
internal static class AutoplayBench
{
    private const int SpeedRacks = 100;
    private const int FirstRoundRacks = 20;
    private const double RacksPerMinuteGoal = 300;
    // Fewer racks leave medium and hard, which differ only in how many pots a visit may try, within the noise.
    private const int RateRacks = 100;
    // A frame of 15 reds is three times a pool rack.
    private const int RateFrames = 30;

    public static int Run(TextWriter o)
    {
        // Warm up so the runtime has optimised the hot code.
        Play(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD, 3, seed: 99);

        var racks = Play(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD, SpeedRacks, seed: 1);
        double perMinute = AutoplaySummary.RacksPerWallMinute(racks);
        int unfinished = racks.Count(r => !r.Finished);
        double simulated = racks.Sum(r => r.SimulatedSeconds), wallSeconds = racks.Sum(r => r.WallMilliseconds) / 1000.0;
        // The first racks run while the runtime still optimises the computer's planning; the goal is the rest's.
        double firstRound = AutoplaySummary.RacksPerWallMinute(racks.Take(FirstRoundRacks).ToList());
        double steady = AutoplaySummary.RacksPerWallMinute(racks.Skip(FirstRoundRacks).ToList());
        o.WriteLine($"{SpeedRacks} racks of hard 8-ball, seed 1 (Release):");
        o.WriteLine($"  racks per wall minute : {firstRound,8:F0} in the first {FirstRoundRacks}, {steady:F0} in the {SpeedRacks - FirstRoundRacks} after ({perMinute:F0} over all)   " +
            $"goal >= {RacksPerMinuteGoal} -> {(steady >= RacksPerMinuteGoal ? "met" : "NOT met")}");
        o.WriteLine($"  unfinished racks      : {unfinished,8} of {racks.Count} ({unfinished / (double)racks.Count:P0})   goal none -> {(unfinished == 0 ? "met" : "NOT met")}");
        if (unfinished > 0)
        {
            var finished = racks.Where(r => r.Finished).ToList();
            o.WriteLine($"  finished racks alone  : {AutoplaySummary.RacksPerWallMinute(finished),8:F0} per wall minute; given up: " +
                string.Join(", ", racks.Where(r => !r.Finished).Select(r => $"rack {r.Number} ({r.GivenUp}, {r.WallMilliseconds / 1000:F1} s wall)")));
        }
        o.WriteLine($"  speed against real time: {simulated / wallSeconds,7:F0}x ({simulated:F0} s simulated in {wallSeconds:F1} s, {racks.Average(r => r.TotalShots):F1} shots a rack)");

        var modes = new[] { GAME_MODE.EIGHT_BALL, GAME_MODE.NINE_BALL, GAME_MODE.UK_EIGHT_BALL, GAME_MODE.SNOOKER };
        o.WriteLine($"Balls potted per visit after the break, {RateRacks} racks each ({RateFrames} frames of 15 reds in snooker), seed 1:");
        o.WriteLine($"  {"rule set",-10} {"easy",8} {"medium",8} {"hard",8}   rises with the level");
        bool allRise = true;
        foreach (var mode in modes)
        {
            var rates = new[] { AI_DIFFICULTY.EASY, AI_DIFFICULTY.MEDIUM, AI_DIFFICULTY.HARD }
                .Select(level => AutoplaySummary.PotsPerVisit(Play(mode, level, mode == GAME_MODE.SNOOKER ? RateFrames : RateRacks, seed: 1))).ToArray();
            bool rises = rates[0] < rates[1] && rates[1] < rates[2];
            allRise &= rises;
            string name = AutoplaySetup.Modes.First(p => p.Value == mode).Key;
            o.WriteLine($"  {name,-10} {rates[0],8:F3} {rates[1],8:F3} {rates[2],8:F3}   {(rises ? "yes" : "NO")}");
        }
        {
            // The real ball model, where the computer finds its aim by trial strikes on a copy of the table.
            var rates = new[] { AI_DIFFICULTY.EASY, AI_DIFFICULTY.MEDIUM, AI_DIFFICULTY.HARD }
                .Select(level => AutoplaySummary.PotsPerVisit(Play(GAME_MODE.EIGHT_BALL, level, RateRacks, seed: 1, PHYSICS_MODEL.REAL))).ToArray();
            bool rises = rates[0] < rates[1] && rates[1] < rates[2];
            allRise &= rises;
            o.WriteLine($"  {"8ball REAL",-10} {rates[0],8:F3} {rates[1],8:F3} {rates[2],8:F3}   {(rises ? "yes" : "NO")}");
        }
        bool ladder = AutoplayLadder.Run(o);
        return unfinished == 0 && allRise && ladder ? 0 : 1;
    }

    private static IReadOnlyList<AutoplayRack> Play(GAME_MODE mode, AI_DIFFICULTY level, int racks, int seed, PHYSICS_MODEL physics = PHYSICS_MODEL.ARCADE)
    {
        var services = EngineServices.ForTests(seed);
        return new AutoplayRun(services, new AutoplaySetup(mode, level, racks, AutoplaySetup.DefaultReds, physics)).PlayAll();
    }
}
