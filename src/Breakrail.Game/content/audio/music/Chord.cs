namespace Breakrail.Game.content.audio.music;

/// <summary>A chord from its symbol ("D", "F#m7", "Bbmaj7", "A7sus4", "Am9"): a root pitch class and the intervals above it.</summary>
public sealed class Chord
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = new[] { 0, 4, 7 },
        ["m"] = new[] { 0, 3, 7 },
        ["7"] = new[] { 0, 4, 7, 10 },
        ["maj7"] = new[] { 0, 4, 7, 11 },
        ["m7"] = new[] { 0, 3, 7, 10 },
        ["6"] = new[] { 0, 4, 7, 9 },
        ["sus2"] = new[] { 0, 2, 7 },
        ["sus4"] = new[] { 0, 5, 7 },
        ["7sus4"] = new[] { 0, 5, 7, 10 },
        ["add9"] = new[] { 0, 4, 7, 14 },
        ["m9"] = new[] { 0, 3, 7, 10, 14 },
        ["maj9"] = new[] { 0, 4, 7, 11, 14 },
    };

    private Chord(string symbol, int root, int[] intervals)
    {
        Symbol = symbol;
        Root = root;
        Intervals = intervals;
    }

    public string Symbol { get; }

    /// <summary>Pitch class of the root, 0 (C) to 11.</summary>
    public int Root { get; }
    public IReadOnlyList<int> Intervals { get; }

    public static Chord Parse(string symbol)
    {
        int root = "C D EF G A B".IndexOf(symbol[0]);
        if (root < 0) throw new FormatException($"'{symbol}' does not start with a note name.");
        int at = 1;
        if (symbol.Length > 1 && symbol[1] == '#') { root++; at++; }
        else if (symbol.Length > 1 && symbol[1] == 'b') { root--; at++; }
        string quality = symbol[at..];
        if (!Qualities.TryGetValue(quality, out var intervals)) throw new FormatException($"Unknown chord quality '{quality}' in '{symbol}'.");
        return new Chord(symbol, (root + 12) % 12, intervals);
    }

    /// <summary>Whether the pitch class belongs to the chord.</summary>
    public bool Contains(int midi) => Intervals.Any(i => (Root + i) % 12 == ((midi % 12) + 12) % 12);

    /// <summary>The root in the octave starting at low (low to low + 11).</summary>
    public int RootFrom(int low) => low + ((Root - low) % 12 + 12) % 12;

    /// <summary>A close voicing: each chord tone once, lifted to lie from low up within an octave and a half.</summary>
    public int[] Voicing(int low)
    {
        var notes = Intervals.Select(i => low + ((Root + i - low) % 12 + 12) % 12).ToList();
        if (Intervals.Count > 4) notes.RemoveAt(Intervals.ToList().IndexOf(7)); // drop the fifth of a ninth chord
        notes.Sort();
        return notes.ToArray();
    }

    /// <summary>The chord tone nearest to midi.</summary>
    public int NearestTone(int midi)
    {
        for (int d = 0; d < 12; d++)
        {
            if (Contains(midi - d)) return midi - d;
            if (Contains(midi + d)) return midi + d;
        }
        return midi;
    }
}
