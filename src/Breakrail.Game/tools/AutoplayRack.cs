using System.Text.Json.Nodes;
using Breakrail.Game.game;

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
    /// <summary>The same fouls, by the player who made them.</summary>
    public SortedDictionary<string, int>[] FoulsBySide { get; } = { new(StringComparer.Ordinal), new(StringComparer.Ordinal) };
    /// <summary>Shots each player planned as a safety, and of those the ones after which the opponent's next shot potted nothing.</summary>
    public int[] Safeties { get; } = new int[2];
    public int[] SafetiesLeavingNoPot { get; } = new int[2];
    /// <summary>Shots each player planned as an escape off the cushions from a snooker.</summary>
    public int[] Escapes { get; } = new int[2];
    /// <summary>Snooker: the points of each visit that scored, by player.</summary>
    public List<int>[] Breaks { get; } = { new(), new() };
    public double SimulatedSeconds { get; set; }
    public double WallMilliseconds { get; set; }

    public int TotalShots => Shots[0] + Shots[1];

    public int HighestBreakOf(int side) => Breaks[side].Count == 0 ? 0 : Breaks[side].Max();

    public void AddFoul(int side, string kind)
    {
        Fouls[kind] = Fouls.GetValueOrDefault(kind) + 1;
        FoulsBySide[side][kind] = FoulsBySide[side].GetValueOrDefault(kind) + 1;
    }

    public JsonObject ToJson(AutoplaySetup setup)
    {
        var fouls = Counts(Fouls);
        var json = new JsonObject
        {
            ["rack"] = Number,
            ["mode"] = setup.ModeName,
            ["level"] = setup.LevelName,
            ["versus"] = setup.VersusName,
            ["finished"] = Finished,
            ["winner"] = Winner,
            ["givenUp"] = GivenUp,
            ["shots"] = Pair(Shots),
            ["potted"] = Pair(Potted),
            ["pottedAfterBreak"] = Pair(PottedAfterBreak),
            ["visits"] = Pair(Visits),
            ["fouls"] = fouls,
            ["foulsBySide"] = new JsonArray(Counts(FoulsBySide[0]), Counts(FoulsBySide[1])),
            ["safeties"] = Pair(Safeties),
            ["safetiesLeavingNoPot"] = Pair(SafetiesLeavingNoPot),
            ["escapes"] = Pair(Escapes),
            ["simulatedSeconds"] = Math.Round(SimulatedSeconds, 3),
            ["wallMilliseconds"] = Math.Round(WallMilliseconds, 1),
        };
        if (setup.Mode == GAME_MODE.SNOOKER) json["breaks"] = new JsonArray(new JsonArray(Breaks[0].Select(b => JsonValue.Create(b)).ToArray()), new JsonArray(Breaks[1].Select(b => JsonValue.Create(b)).ToArray()));
        return json;
    }

    public string Describe() => FormattableString.Invariant(
        $"rack {Number}: {(Finished ? $"player {Winner} wins" : "unfinished (" + GivenUp + ")")}; shots {Shots[0]}-{Shots[1]}, potted {Potted[0]}-{Potted[1]}, visits {Visits[0]}-{Visits[1]}, ") +
        $"fouls {(Fouls.Count == 0 ? "none" : string.Join(", ", Fouls.Select(f => f.Key + " " + f.Value)))}; " +
        (Safeties[0] + Safeties[1] + Escapes[0] + Escapes[1] > 0 ? $"safeties {Safeties[0]}-{Safeties[1]}, escapes {Escapes[0]}-{Escapes[1]}; " : "") +
        (Breaks[0].Count + Breaks[1].Count > 0 ? $"highest breaks {HighestBreakOf(0)}-{HighestBreakOf(1)}; " : "") +
        FormattableString.Invariant($"{SimulatedSeconds:F1} s simulated in {WallMilliseconds:F0} ms");

    private static JsonArray Pair(int[] values) => new(values[0], values[1]);

    private static JsonObject Counts(SortedDictionary<string, int> counts)
    {
        var o = new JsonObject();
        foreach (var (kind, count) in counts) o[kind] = count;
        return o;
    }
}
