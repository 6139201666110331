/*
 * Plays the computer levels against each other and checks the results against fixed goals. Run
 * plays two pairings in each of two game modes and hands the racks of each to Report, which prints
 * the figures and says whether that pairing's goals were met. The racks with HARD in them are also
 * kept, so that its rate of shots touching no ball can be judged over both modes together. Side 0
 * is the stronger level and side 1 the weaker, while Winner numbers the same sides 1 and 2. One
 * missed goal makes Run return false, but the remaining pairings are still played and printed.
 */
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Bench.Autoplay;

/// <summary>
/// The levels against each other, HARD against MEDIUM and MEDIUM against EASY, in 8-ball and in 15-red snooker,
/// breaking in turn: wins per side, pots per visit, safeties and how often one leaves the opponent's reply
/// without a pot, fouls by kind per 100 shots, and in snooker the breaks; each beside its goal.
/// </summary>
internal static class AutoplayLadder
{
    private const int Racks = 200;
    private const int Seed = 1;
    private const double StrongerWinsGoal = 0.70;
    private const double NoBallHitGoal = 1.0;
    private const int BreakGoalPoints = 30;
    private const double BreakFramesGoal = 0.5;

    /// <summary>
    /// Keys passed to FoulsPer100Shots; a kind missing from this list would not appear in the
    /// printed line.
    /// </summary>
    private static readonly string[] FoulKinds = { "noBallHit", "wrongBallFirst", "eightBallFirst", "wrongBallPotted", "noCushion", "scratch", "other" };

    public static bool Run(TextWriter o)
    {
        bool met = true;
        o.WriteLine($"The ladder, {Racks} racks or frames each, seed {Seed}, breaking in turn:");
        var hardShots = new List<(IReadOnlyList<AutoplayRack> Racks, int Side)>();
        foreach (var mode in new[] { GAME_MODE.EIGHT_BALL, GAME_MODE.SNOOKER })
        {
            foreach (var (stronger, weaker) in new[] { (AI_DIFFICULTY.HARD, AI_DIFFICULTY.MEDIUM), (AI_DIFFICULTY.MEDIUM, AI_DIFFICULTY.EASY) })
            {
                var setup = new AutoplaySetup(mode, stronger, Racks, AutoplaySetup.DefaultReds, PHYSICS_MODEL.ARCADE, weaker);
                var racks = new AutoplayRun(EngineServices.ForTests(Seed), setup).PlayAll();
                // The &= operator does not short-circuit, so Report runs and prints even after an
                // earlier goal was missed.
                met &= Report(o, setup, racks);
                if (stronger == AI_DIFFICULTY.HARD) hardShots.Add((racks, 0));
            }
        }
        int shots = hardShots.Sum(h => h.Racks.Sum(r => r.Shots[h.Side]));
        // A rack in which the side never made this foul has no entry for it and adds 0.
        int missed = hardShots.Sum(h => h.Racks.Sum(r => r.FoulsBySide[h.Side].GetValueOrDefault("noBallHit")));
        double rate = shots == 0 ? 0 : 100.0 * missed / shots;
        bool ok = rate < NoBallHitGoal;
        met &= ok;
        o.WriteLine($"  HARD's shots touching no ball: {rate:F2} % ({missed} of {shots})   goal < {NoBallHitGoal} % -> {(ok ? "met" : "NOT met")}");
        return met;
    }

    private static bool Report(TextWriter o, AutoplaySetup setup, IReadOnlyList<AutoplayRack> racks)
    {
        bool met = true;
        string name = $"{setup.ModeName}, {setup.LevelName} against {setup.VersusName}";
        int wins = racks.Count(r => r.Winner == 1), losses = racks.Count(r => r.Winner == 2), unfinished = racks.Count(r => !r.Finished);
        // Unfinished racks stay in the divisor, so they lower the share: 140 wins in 200 racks is
        // 0.70 and just meets the goal, however the other 60 ended.
        double share = racks.Count == 0 ? 0 : wins / (double)racks.Count;
        bool winsMet = share >= StrongerWinsGoal;
        // An unfinished rack fails the pairing even when the win share is met; the printed verdict
        // covers the share alone.
        met &= winsMet && unfinished == 0;
        o.WriteLine($"  {name}: wins {wins}-{losses}, {unfinished} unfinished; {setup.LevelName} wins {share:P0}   goal >= {StrongerWinsGoal:P0} -> {(winsMet ? "met" : "NOT met")}");
        if (unfinished > 0 || !winsMet) o.WriteLine($"    to see it: {Command(setup)}");
        foreach (int side in new[] { 0, 1 })
        {
            string level = side == 0 ? setup.LevelName : setup.VersusName!;
            int safeties = racks.Sum(r => r.Safeties[side]);
            // Kinds with a rate of zero are dropped, and if none remain the empty text is printed
            // as "none".
            string fouls = string.Join(", ", FoulKinds.Select(k => (k, AutoplaySummary.FoulsPer100Shots(racks, side, k))).Where(f => f.Item2 > 0).Select(f => $"{f.k} {f.Item2:F2}"));
            o.WriteLine($"    {level,-6} pots per visit {AutoplaySummary.PotsPerVisit(racks, side),5:F2}; safeties {safeties,4}, their reply pots nothing {AutoplaySummary.SafetyNoPotShare(racks, side),4:P0}; " +
                $"escapes {racks.Sum(r => r.Escapes[side])}; fouls per 100 shots: {(fouls == "" ? "none" : fouls)}");
            if (setup.Mode != GAME_MODE.SNOOKER) continue;
            double frames = AutoplaySummary.FramesWithBreak(racks, side, BreakGoalPoints);
            string goal = "";
            // The break goal applies to HARD as the stronger side; for the others the figures are
            // printed without affecting the result.
            if (side == 0 && setup.Level == AI_DIFFICULTY.HARD)
            {
                bool breaksMet = frames >= BreakFramesGoal;
                met &= breaksMet;
                goal = $"   goal >= {BreakFramesGoal:P0} -> {(breaksMet ? "met" : "NOT met")}";
            }
            o.WriteLine($"           breaks: highest {AutoplaySummary.HighestBreak(racks, side)}, mean {AutoplaySummary.MeanBreak(racks, side):F1}, " +
                $"frames with one of {BreakGoalPoints} or more {frames:P0}{goal}");
        }
        return met;
    }

    /// <summary>
    /// Builds the command line that replays this pairing; it uses the same Seed as Run, so the two
    /// must stay in step.
    /// </summary>
    private static string Command(AutoplaySetup s) =>
        $"dotnet run -c Release --project src/Breakrail -- --headless --autoplay {s.ModeName} --level {s.LevelName} --versus {s.VersusName} --racks {s.Racks} --seed {Seed}";
}
