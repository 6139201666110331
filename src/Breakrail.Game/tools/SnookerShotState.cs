using System.Globalization;
using Breakrail.Game.game;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.tools;

/// <summary>
/// The moment of a snooker frame a laboratory shot is played in: the ball on (null: taken from the table), the
/// colour nominated before the strike (1: none), both players' scores, whether the shot is played with a free
/// ball, the striker's misses in a row so far, the miss rule (null: as the frame's reds set it), and the answer the
/// incoming player gives to what a foul offers (null: none is given, the offer is only reported).
/// </summary>
public sealed record SnookerShotState(int? On, int Nominated, int Score1, int Score2,
    bool FreeBall = false, int MissesInRow = 0, bool? MissRule = null, FoulAnswer? Answer = null)
{
    public const string Form = "on=red|colour|yellow|green|brown|blue|pink|black;nominated=none|yellow|...|black;scores=N-N;turn=1|2;" +
        "freeball=0|1;misses=0|1|2;missrule=on|off;answer=play-on|play-again|replace";

    public static readonly SnookerShotState Default = new(null, 1, 0, 0);

    private static readonly (string Word, FoulAnswer Answer)[] AnswerWords =
    {
        ("play-on", FoulAnswer.PlayOn), ("play-again", FoulAnswer.PlayAgain), ("replace", FoulAnswer.Replace),
    };

    /// <summary>The word for an answer, as --state reads it and the report writes it.</summary>
    public static string AnswerWord(FoulAnswer answer) => AnswerWords.First(a => a.Answer == answer).Word;

    private static readonly string[] ColourWords = { "yellow", "green", "brown", "blue", "pink", "black" };

    /// <summary>The word for a ball on: "red", "colour" (any colour, after a red) or the colour in sequence.</summary>
    public static string BallOnWord(int on) => on switch
    {
        1 => "red",
        mainScript.SNOOKER_ANY_COLOUR => "colour",
        >= 2 and <= 7 => ColourWords[on - 2],
        _ => on.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Reads one snooker key of --state over the state so far; false when the key is not a snooker one.</summary>
    public static bool TryRead(string key, string value, ref SnookerShotState state)
    {
        switch (key)
        {
            case "on":
                state = state with { On = value == "red" ? 1 : value == "colour" ? mainScript.SNOOKER_ANY_COLOUR : ColourValue(key, value, "red, colour or a colour's name") };
                return true;
            case "nominated":
                state = state with { Nominated = value == "none" ? 1 : ColourValue(key, value, "none or a colour's name") };
                return true;
            case "freeball":
                state = state with { FreeBall = value switch { "1" => true, "0" => false, _ => throw Bad(key, value, "0 or 1") } };
                return true;
            case "misses":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int misses) || misses > 2)
                    throw Bad(key, value, "0, 1 or 2 (a third miss ends the frame)");
                state = state with { MissesInRow = misses };
                return true;
            case "missrule":
                state = state with { MissRule = value switch { "on" => true, "off" => false, _ => throw Bad(key, value, "on or off") } };
                return true;
            case "answer":
                int i = Array.FindIndex(AnswerWords, a => a.Word == value);
                if (i < 0) throw Bad(key, value, "play-on, play-again or replace");
                state = state with { Answer = AnswerWords[i].Answer };
                return true;
            case "scores":
                var parts = value.Split('-');
                if (parts.Length != 2 || !Score(parts[0], out int a) || !Score(parts[1], out int b))
                    throw new FormatException($"--state scores={value} is not allowed; use two scores from 0 to 999 such as scores=24-17.");
                state = state with { Score1 = a, Score2 = b };
                return true;
            default:
                return false;
        }
    }

    /// <summary>A nomination belongs to a shot with any colour on, or to a free ball; a free ball follows a foul, so never with any colour on.</summary>
    public void CheckNomination()
    {
        if (Nominated != 1 && On != mainScript.SNOOKER_ANY_COLOUR && !FreeBall)
            throw new FormatException("--state: a colour is nominated only when any colour is on or with a free ball; add on=colour or freeball=1, or drop nominated.");
        if (FreeBall && On == mainScript.SNOOKER_ANY_COLOUR)
            throw new FormatException("--state: a free ball follows a foul, after which a red or the colour in sequence is on, never any colour; drop freeball or choose another ball on.");
        if (Nominated != 1 && FreeBall && On is { } on && on is >= 2 and <= 7 && Nominated <= on)
            throw new FormatException($"--state: the free ball must be a colour still on the table other than the {BallOnWord(on)}; nominate a higher colour.");
    }

    private static FormatException Bad(string key, string value, string allowed) =>
        new($"--state {key}={value} is not allowed; use {allowed}.");

    /// <summary>
    /// The table must be one a frame can reach: while reds are on the table, or any colour is on after a red,
    /// all six colours stand; in the closing sequence exactly the colours from the ball on to the black do.
    /// </summary>
    public static void CheckTable(IReadOnlyDictionary<int, Vector2> placement, SnookerShotState state)
    {
        bool reds = placement.Keys.Any(n => n is >= 1 and <= 15);
        int on = state.On ?? DefaultOn(placement.Keys);
        if (on == 1 && !reds) throw new FormatException("--state on=red needs a red (1 to 15) in --place.");
        if (on is >= 2 and <= 7 && reds) throw new FormatException($"--state on={BallOnWord(on)} is the closing sequence: no red may be in --place.");
        int firstColour = on is >= 2 and <= 7 ? on + 14 : 16;
        for (int n = 16; n <= 21; n++)
        {
            bool wanted = n >= firstColour, placed = placement.ContainsKey(n);
            if (wanted && !placed)
                throw new FormatException(on is >= 2 and <= 7
                    ? $"--place needs the colours from {BallOnWord(on)} to black (balls {firstColour} to 21) with on={BallOnWord(on)}."
                    : "--place needs all six colours (16 to 21) while reds are on the table or a colour is on after a red.");
            if (!wanted && placed)
                throw new FormatException($"--place has ball {n}, taken before the {BallOnWord(on)} in the closing sequence; leave it out or choose another ball on.");
        }
    }

    /// <summary>A table's ball on when none is given: a red while reds stand, else the lowest colour.</summary>
    public static int DefaultOn(IEnumerable<int> onTable)
    {
        var balls = onTable.Where(n => n > 0).ToList();
        if (balls.Any(n => n <= 15)) return 1;
        return balls.Count == 0 ? 7 : balls.Min() - 14;
    }

    private static int ColourValue(string key, string value, string allowed)
    {
        int i = Array.IndexOf(ColourWords, value);
        if (i < 0) throw new FormatException($"--state {key}={value} is not allowed; use {allowed}.");
        return i + 2;
    }

    private static bool Score(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= 999;
}
