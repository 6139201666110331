namespace Breakrail.Game.game.rules;

/// <summary>Which balls are on for a snooker shot, and what is left to score on the table.</summary>
public static class SnookerBallsOn
{
    /// <summary>
    /// The balls on (numbers) among those on the table: the reds while a red is on, every colour after a red, the
    /// colour in sequence after that; with a free ball any ball may be nominated, so every ball is on.
    /// </summary>
    public static IReadOnlyCollection<int> For(int ballOn, bool freeBall, IEnumerable<int> onTable)
    {
        var balls = onTable.Where(n => n >= 1 && n <= BallNumbers.BLACK);
        if (freeBall) return balls.ToHashSet();
        return ballOn switch
        {
            BallNumbers.SNOOKER_RED => balls.Where(BallNumbers.IsRed).ToHashSet(),
            BallNumbers.SNOOKER_ANY_COLOUR => balls.Where(n => !BallNumbers.IsRed(n)).ToHashSet(),
            _ => balls.Where(n => n == BallNumbers.ColourNumber(ballOn)).ToHashSet(),
        };
    }

    /// <summary>The most a player could still score: every red left with a black, then the colours still to come.</summary>
    public static int PointsLeft(int ballOn, int redsLeft)
    {
        const int allColours = 2 + 3 + 4 + 5 + 6 + 7;
        int perRed = BallNumbers.SNOOKER_RED + BallNumbers.SNOOKER_BLACK_VALUE;
        return ballOn switch
        {
            BallNumbers.SNOOKER_RED => redsLeft * perRed + allColours,
            BallNumbers.SNOOKER_ANY_COLOUR => BallNumbers.SNOOKER_BLACK_VALUE + redsLeft * perRed + allColours,
            _ => Enumerable.Range(ballOn, BallNumbers.SNOOKER_BLACK_VALUE - ballOn + 1).Sum(),
        };
    }

    /// <summary>One player trails by more than is left on the table, so only snookers can save them.</summary>
    public static bool SnookersNeeded(IReadOnlyList<int> scores, int pointsLeft) => Math.Abs(scores[0] - scores[1]) > pointsLeft;
}
