using System.Text.Json.Nodes;

namespace Breakrail.Game.tools;

/// <summary>
/// One rack the computer played against itself: who won, what each side did, the fouls by kind, and what it cost.
/// Index 0 of each pair is player 1, index 1 player 2.
/// </summary>
public sealed class AutoplayRack
{
    public int Number { get; init; }
    /// <summary>1 or 2; null for a rack given up.</summary>
    public int? Winner { get; set; }
    public bool Finished => Winner is not null;
    /// <summary>Why a rack was given up ("shot limit", "no progress"); null for a finished one.</summary>
    public string? GivenUp { get; set; }
    public int[] Shots { get; } = new int[2];
    /// <summary>Object balls that dropped on each player's shots.</summary>
    public int[] Potted { get; } = new int[2];
    /// <summary>Of those, the ones after the rack's opening break.</summary>
    public int[] PottedAfterBreak { get; } = new int[2];
    /// <summary>Visits after the opening break: runs of shots by one player.</summary>
    public int[] Visits { get; } = new int[2];
    public SortedDictionary<string, int> Fouls { get; } = new(StringComparer.Ordinal);
    public double SimulatedSeconds { get; set; }
    public double WallMilliseconds { get; set; }

    public int TotalShots => Shots[0] + Shots[1];

    public void AddFoul(string kind) => Fouls[kind] = Fouls.GetValueOrDefault(kind) + 1;

    public JsonObject ToJson(AutoplaySetup setup)
    {
        var fouls = new JsonObject();
        foreach (var (kind, count) in Fouls) fouls[kind] = count;
        return new JsonObject
        {
            ["rack"] = Number,
            ["mode"] = setup.ModeName,
            ["level"] = setup.LevelName,
            ["finished"] = Finished,
            ["winner"] = Winner,
            ["givenUp"] = GivenUp,
            ["shots"] = Pair(Shots),
            ["potted"] = Pair(Potted),
            ["pottedAfterBreak"] = Pair(PottedAfterBreak),
            ["visits"] = Pair(Visits),
            ["fouls"] = fouls,
            ["simulatedSeconds"] = Math.Round(SimulatedSeconds, 3),
            ["wallMilliseconds"] = Math.Round(WallMilliseconds, 1),
        };
    }

    public string Describe() => FormattableString.Invariant(
        $"rack {Number}: {(Finished ? $"player {Winner} wins" : "unfinished (" + GivenUp + ")")}; shots {Shots[0]}-{Shots[1]}, potted {Potted[0]}-{Potted[1]}, visits {Visits[0]}-{Visits[1]}, ") +
        $"fouls {(Fouls.Count == 0 ? "none" : string.Join(", ", Fouls.Select(f => f.Key + " " + f.Value)))}; " +
        FormattableString.Invariant($"{SimulatedSeconds:F1} s simulated in {WallMilliseconds:F0} ms");

    private static JsonArray Pair(int[] values) => new(values[0], values[1]);
}
