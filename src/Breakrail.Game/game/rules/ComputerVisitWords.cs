using System.Globalization;

namespace Breakrail.Game.game.rules;

/// <summary>
/// What the banner says of the computer's visit, which the player only watches: each pot as it is made, and when
/// the table comes back, how the visit ended (a miss, a safety), so that no turn passes unexplained. A foul says
/// itself in its own words.
/// </summary>
internal static class ComputerVisitWords
{
    /// <summary>The computer potted and keeps the table: what went down.</summary>
    public static string Potted(Judgement j) => j.NameOf(j.Moment.Turn) + " potted " + Balls(j.Moment.Mode, j.Record.Potted) + ".";

    /// <summary>The line in front of "... to Play" when the computer's visit ends without a foul.</summary>
    public static string Ended(Judgement j)
    {
        var m = j.Moment;
        int before = m.ComputerVisitPots;
        var potted = j.Record.Potted;
        string name = j.NameOf(m.Turn);
        string ending = m.ComputerShot switch
        {
            ComputerShotKind.Break => potted.Count > 0 ? "broke and potted " + Balls(m.Mode, potted) : "broke",
            ComputerShotKind.Safe => "played safe",
            _ => potted.Count > 0 ? "potted " + Balls(m.Mode, potted) + ", which does not keep the table" : "missed " + Ball(m.Mode, m.ComputerAimedBall),
        };
        string earlier = before == 1 ? "one ball" : before.ToString(CultureInfo.InvariantCulture) + " balls";
        return name + (before > 0 ? " potted " + earlier + ", then " : " ") + ending + ".\n";
    }

    private static string Balls(GAME_MODE mode, IReadOnlyList<int> numbers) => numbers.Count switch
    {
        0 => "nothing",
        1 => Ball(mode, numbers[0]),
        _ => string.Join(", ", numbers.Take(numbers.Count - 1).Select(n => Ball(mode, n))) + " and " + Ball(mode, numbers[^1]),
    };

    private static readonly string[] Colours = { "yellow", "green", "brown", "blue", "pink", "black" };

    /// <summary>A ball as a player names it: "the 5", "a red", "the pink".</summary>
    public static string Ball(GAME_MODE mode, int n) => mode switch
    {
        GAME_MODE.SNOOKER => BallNumbers.IsRed(n) ? "a red" : "the " + Colours[BallNumbers.SnookerValue(n) - 2],
        GAME_MODE.UK_EIGHT_BALL => n == BallNumbers.EIGHT ? "the black" : n < BallNumbers.EIGHT ? "a red" : "a yellow",
        _ => "the " + n.ToString(CultureInfo.InvariantCulture),
    };
}
