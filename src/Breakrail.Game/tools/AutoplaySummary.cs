using System.Text.Json.Nodes;

namespace Breakrail.Game.tools;

/// <summary>The figures of a whole autoplay run: racks finished and given up, wins, shots, pots per visit, speed.</summary>
public static class AutoplaySummary
{
    /// <summary>Balls potted after the opening breaks per visit, both sides together.</summary>
    public static double PotsPerVisit(IReadOnlyList<AutoplayRack> racks)
    {
        int visits = racks.Sum(r => r.Visits[0] + r.Visits[1]);
        return visits == 0 ? 0 : racks.Sum(r => r.PottedAfterBreak[0] + r.PottedAfterBreak[1]) / (double)visits;
    }

    public static double RacksPerWallMinute(IReadOnlyList<AutoplayRack> racks)
    {
        double ms = racks.Sum(r => r.WallMilliseconds);
        return ms <= 0 ? 0 : racks.Count * 60_000.0 / ms;
    }

    public static JsonObject ToJson(AutoplaySetup setup, IReadOnlyList<AutoplayRack> racks)
    {
        var fouls = new JsonObject();
        foreach (var kind in racks.SelectMany(r => r.Fouls.Keys).Distinct().Order(StringComparer.Ordinal))
            fouls[kind] = racks.Sum(r => r.Fouls.GetValueOrDefault(kind));
        return new JsonObject
        {
            ["summary"] = true,
            ["mode"] = setup.ModeName,
            ["level"] = setup.LevelName,
            ["racks"] = racks.Count,
            ["stopped"] = racks.Count < setup.Racks,
            ["finished"] = racks.Count(r => r.Finished),
            ["unfinished"] = racks.Count(r => !r.Finished),
            ["wins"] = new JsonArray(racks.Count(r => r.Winner == 1), racks.Count(r => r.Winner == 2)),
            ["shots"] = racks.Sum(r => r.TotalShots),
            ["fouls"] = fouls,
            ["potsPerVisit"] = Math.Round(PotsPerVisit(racks), 4),
            ["simulatedSeconds"] = Math.Round(racks.Sum(r => r.SimulatedSeconds), 3),
            ["wallMilliseconds"] = Math.Round(racks.Sum(r => r.WallMilliseconds), 1),
            ["racksPerWallMinute"] = Math.Round(RacksPerWallMinute(racks), 1),
        };
    }

    public static string Describe(AutoplaySetup setup, IReadOnlyList<AutoplayRack> racks) => FormattableString.Invariant(
        $"{setup.ModeName} at {setup.LevelName}: {racks.Count(r => r.Finished)} of {racks.Count} racks finished, wins {racks.Count(r => r.Winner == 1)}-{racks.Count(r => r.Winner == 2)}, ") +
        FormattableString.Invariant($"{racks.Sum(r => r.TotalShots)} shots, {PotsPerVisit(racks):F2} pots per visit, {RateText(RacksPerWallMinute(racks))} racks per wall minute") +
        (racks.Count < setup.Racks ? FormattableString.Invariant($" (stopped after {racks.Count} of {setup.Racks} racks)") : "");

    // Racks watched in a window take minutes each: a whole number would read 0.
    private static string RateText(double perMinute) => perMinute.ToString(perMinute < 10 ? "F1" : "F0", System.Globalization.CultureInfo.InvariantCulture);
}
