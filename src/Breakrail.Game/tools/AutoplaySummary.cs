using System.Text.Json.Nodes;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>The figures of a whole autoplay run: racks finished and given up, wins, shots, pots per visit, speed.</summary>
public static class AutoplaySummary
{
    /// <summary>Balls potted after the opening breaks per visit, both sides together.</summary>
    public static double PotsPerVisit(IReadOnlyList<AutoplayRack> racks)
    {
        // Both sides are added before dividing, so a side with many visits weighs more than one
        // with few. The cast keeps the fraction: 7 pots in 4 visits give 1.75, not 1. Without the
        // zero test, no visits would give NaN, which JSON numbers cannot hold.
        int visits = racks.Sum(r => r.Visits[0] + r.Visits[1]);
        return visits == 0 ? 0 : racks.Sum(r => r.PottedAfterBreak[0] + r.PottedAfterBreak[1]) / (double)visits;
    }

    /// <summary>Balls one player potted after the opening breaks per visit of theirs.</summary>
    public static double PotsPerVisit(IReadOnlyList<AutoplayRack> racks, int side)
    {
        int visits = racks.Sum(r => r.Visits[side]);
        return visits == 0 ? 0 : racks.Sum(r => r.PottedAfterBreak[side]) / (double)visits;
    }

    /// <summary>Snooker: the mean of one player's breaks (visits that scored).</summary>
    public static double MeanBreak(IReadOnlyList<AutoplayRack> racks, int side)
    {
        var breaks = racks.SelectMany(r => r.Breaks[side]).ToList();
        return breaks.Count == 0 ? 0 : breaks.Average();
    }

    /// <summary>Snooker: the share of frames in which one player made a break of at least points.</summary>
    public static double FramesWithBreak(IReadOnlyList<AutoplayRack> racks, int side, int points) =>
        racks.Count == 0 ? 0 : racks.Count(r => r.HighestBreakOf(side) >= points) / (double)racks.Count;

    /// <summary>Fouls of one kind per 100 shots of one player.</summary>
    public static double FoulsPer100Shots(IReadOnlyList<AutoplayRack> racks, int side, string kind)
    {
        int shots = racks.Sum(r => r.Shots[side]);
        return shots == 0 ? 0 : 100.0 * racks.Sum(r => r.FoulsBySide[side].GetValueOrDefault(kind)) / shots;
    }

    /// <summary>Of one player's safeties, the share after which the opponent's next shot potted nothing.</summary>
    public static double SafetyNoPotShare(IReadOnlyList<AutoplayRack> racks, int side)
    {
        int safeties = racks.Sum(r => r.Safeties[side]);
        return safeties == 0 ? 0 : racks.Sum(r => r.SafetiesLeavingNoPot[side]) / (double)safeties;
    }

    public static double RacksPerWallMinute(IReadOnlyList<AutoplayRack> racks)
    {
        // Racks given up count here too, since their time is in the sum: 3 racks in 90,000 ms give
        // 2 per minute.
        double ms = racks.Sum(r => r.WallMilliseconds);
        return ms <= 0 ? 0 : racks.Count * 60_000.0 / ms;
    }

    public static JsonObject ToJson(AutoplaySetup setup, IReadOnlyList<AutoplayRack> racks)
    {
        var fouls = new JsonObject();
        foreach (var kind in racks.SelectMany(r => r.Fouls.Keys).Distinct().Order(StringComparer.Ordinal))
            fouls[kind] = racks.Sum(r => r.Fouls.GetValueOrDefault(kind));
        var json = new JsonObject
        {
            ["summary"] = true,
            ["mode"] = setup.ModeName,
            ["level"] = setup.LevelName,
            ["versus"] = setup.VersusName,
            ["racks"] = racks.Count,
            ["stopped"] = racks.Count < setup.Racks,
            ["finished"] = racks.Count(r => r.Finished),
            ["unfinished"] = racks.Count(r => !r.Finished),
            ["wins"] = new JsonArray(racks.Count(r => r.Winner == 1), racks.Count(r => r.Winner == 2)),
            ["shots"] = racks.Sum(r => r.TotalShots),
            ["fouls"] = fouls,
            ["potsPerVisit"] = Math.Round(PotsPerVisit(racks), 4),
            ["potsPerVisitBySide"] = new JsonArray(Math.Round(PotsPerVisit(racks, 0), 4), Math.Round(PotsPerVisit(racks, 1), 4)),
            ["safeties"] = new JsonArray(racks.Sum(r => r.Safeties[0]), racks.Sum(r => r.Safeties[1])),
            ["safetiesLeavingNoPot"] = new JsonArray(racks.Sum(r => r.SafetiesLeavingNoPot[0]), racks.Sum(r => r.SafetiesLeavingNoPot[1])),
            ["escapes"] = new JsonArray(racks.Sum(r => r.Escapes[0]), racks.Sum(r => r.Escapes[1])),
            ["simulatedSeconds"] = Math.Round(racks.Sum(r => r.SimulatedSeconds), 3),
            ["wallMilliseconds"] = Math.Round(racks.Sum(r => r.WallMilliseconds), 1),
            ["racksPerWallMinute"] = Math.Round(RacksPerWallMinute(racks), 1),
        };
        if (setup.Mode == GAME_MODE.SNOOKER)
        {
            json["highestBreak"] = new JsonArray(HighestBreak(racks, 0), HighestBreak(racks, 1));
            json["meanBreak"] = new JsonArray(Math.Round(MeanBreak(racks, 0), 2), Math.Round(MeanBreak(racks, 1), 2));
            json["framesWithBreakOf30"] = new JsonArray(racks.Count(r => r.HighestBreakOf(0) >= 30), racks.Count(r => r.HighestBreakOf(1) >= 30));
        }
        return json;
    }

    /// <summary>Snooker: one player's highest break over the racks.</summary>
    public static int HighestBreak(IReadOnlyList<AutoplayRack> racks, int side) => racks.Count == 0 ? 0 : racks.Max(r => r.HighestBreakOf(side));

    public static string Describe(AutoplaySetup setup, IReadOnlyList<AutoplayRack> racks) => FormattableString.Invariant(
        $"{setup.ModeName} at {setup.LevelName}{(setup.VersusName is { } v ? " against " + v : "")}: {racks.Count(r => r.Finished)} of {racks.Count} racks finished, wins {racks.Count(r => r.Winner == 1)}-{racks.Count(r => r.Winner == 2)}, ") +
        FormattableString.Invariant($"{racks.Sum(r => r.TotalShots)} shots, {PotsPerVisit(racks):F2} pots per visit, {RateText(RacksPerWallMinute(racks))} racks per wall minute") +
        (racks.Count < setup.Racks ? FormattableString.Invariant($" (stopped after {racks.Count} of {setup.Racks} racks)") : "");

    // Racks watched in a window take minutes each: a whole number would read 0.
    private static string RateText(double perMinute) => perMinute.ToString(perMinute < 10 ? "F1" : "F0", System.Globalization.CultureInfo.InvariantCulture);
}
