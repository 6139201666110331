using System.Globalization;
using System.Text;

namespace Breakrail.Game.game.rules;

/// <summary>
/// A referee's decision as one line of words, the same wherever the shot was judged: the foul, what the shot
/// decided, the player at the table next, ball in hand and where, the groups and UK two visits, and in snooker the
/// points, the penalty, the scores, the ball on and a miss. Kept beside each shot of a match file, and printed by
/// the replay of one, so two judgements of a shot can be compared word for word.
/// </summary>
public static class DecisionWords
{
    /// <summary>Longest line a decision makes; a match file refuses longer ones.</summary>
    public const int MaxLength = 200;

    public static string Line(Decision d)
    {
        var s = new StringBuilder();
        string foul = d.Fouls.Count > 0 ? Word(d.Fouls[0].ToString()) : d.IllegalBreak ? "illegal-break" : d.Foul ? "foul" : "none";
        s.Append("foul=").Append(foul);
        s.Append(" outcome=").Append(Word(d.Outcome.ToString()));
        if (d.Winner is { } w) s.Append(" winner=").Append((int)w + 1);
        s.Append(" next=").Append((int)d.Turn + 1);
        s.Append(" in-hand=").Append(d.BallInHand ? d.BallInHandArea is { } area ? Word(area.ToString()) : "yes" : "no");
        s.Append(" groups=").Append(d.GroupsAssigned ? "p1-" + Word(d.Groups[0].ToString()) : "open");
        if (d.UkFreeShotOn) s.Append(" visits=").Append(d.UkFirstFreeShot ? "two-first" : "two-held");
        if (d.NineReSpotted) s.Append(" nine-spotted");
        if (d.Snooker is { } k)
        {
            s.Append(string.Create(CultureInfo.InvariantCulture, $" points={k.PointsScored} penalty={k.Penalty} scores={k.ScoresAfter[0]}-{k.ScoresAfter[1]} on={k.NextBallOn}"));
            if (k.Miss) s.Append(" miss");
        }
        return s.ToString();
    }

    /// <summary>Whether text could be such a line: short, of lower-case words, digits, '=', '-' and spaces.</summary>
    public static bool LooksLikeOne(string text) =>
        text.Length is > 0 and <= MaxLength && text.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '=' or '-' or ' ');

    // "IllegalBallHit" reads "illegal-ball-hit".
    private static string Word(string name)
    {
        var s = new StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0) s.Append('-');
            s.Append(char.ToLowerInvariant(name[i]));
        }
        return s.ToString();
    }
}
