namespace Breakrail.Game.game.rules;

/// <summary>
/// Snooker's step of the judgement, after every shot of a frame: the points or the penalty, the end of the frame,
/// the miss, the colours put back, and the next ball on. Each part is its own step, so a rule can be added between
/// them. What the foul leaves the incoming player (a free ball, play again, the balls put back) is judged after the
/// colours are back, on the table as it then stands.
/// </summary>
public static class SnookerJudge
{
    internal static void Step(Judgement j)
    {
        var scores = j.Moment.SnookerScores.ToArray();
        var (points, penalty) = Score(j, scores);
        var (miss, inSight) = SnookerMiss.Judge(j, j.Moment.SnookerScores, scores);
        int missesInRow = miss && inSight ? j.Moment.SnookerMissesInRow + 1 : 0;
        if (miss) j.Prefix = SnookerMiss.Word;
        if (missesInRow >= SnookerMiss.MissesThatLoseTheFrame)
        {
            var opponent = BallNumbers.Other(j.Turn);
            j.Decide(opponent, "Third miss in a row\n" + j.NameOf(opponent) + " wins the frame");
            j.Snooker = new SnookerDecision(points, penalty, scores, null, Array.Empty<int>(), j.Moment.SnookerBallOn, false, true, missesInRow);
            return;
        }
        if (FrameEnds(j, scores, out bool levelScores))
        {
            j.Snooker = levelScores
                ? new SnookerDecision(points, penalty, scores, BallNumbers.Index(BallNumbers.BLACK), new[] { BallNumbers.BLACK }, j.Moment.SnookerBallOn, true)
                : new SnookerDecision(points, penalty, scores, null, Array.Empty<int>(), j.Moment.SnookerBallOn, false);
            return;
        }
        var (from, respotted) = ColoursBack(j);
        j.Snooker = new SnookerDecision(points, penalty, scores, from, respotted, NextBallOn(j), false, miss, missesInRow);
    }

    /// <summary>
    /// What a foul leaves the player who comes to the table, judged on the table as it now stands with the next
    /// ball on: they may play on or have the fouler play again; after a miss, have the balls put back too; and
    /// when no ball on can be seen whole, playing on is with a free ball. Null when the shot was no foul or
    /// ended the frame.
    /// </summary>
    public static SnookerOffer? Offer(MatchMoment next, Decision d, TURN fouler)
    {
        if (d.Snooker is not { } s || !d.Foul || d.GameDecided || s.BlackReSpottedOnLevelScores) return null;
        var on = SnookerBallsOn.For(next.SnookerBallOn, false, next.Table.Balls.Keys);
        bool freeBall = on.Count > 0 && !next.Table.IsUnknown && SnookerLines.IsSnookered(next.Table, on, next.Cushions);
        var answers = s.Miss
            ? new[] { FoulAnswer.PlayOn, FoulAnswer.PlayAgain, FoulAnswer.Replace }
            : new[] { FoulAnswer.PlayOn, FoulAnswer.PlayAgain };
        return new SnookerOffer(fouler, BallNumbers.Other(fouler), freeBall, s.Miss, s.MissesInRow, answers);
    }

    /// <summary>Points to the player at the table for a clean shot; otherwise the penalty to the opponent.</summary>
    private static (int Points, int Penalty) Score(Judgement j, int[] scores)
    {
        var r = j.Record;
        if (!r.FirstBallTouched)
        {
            // A miss with the cue ball still on the table; a cue ball potted without a contact is a scratch.
            if (!r.CueBallPotted) j.FoulWithWord(ShotFoul.Missed);
            else j.Foul = true;
        }
        if (!j.Foul)
        {
            int points = j.Moment.SnookerFreeBall ? FreeBallShotPoints(j.Moment, r) : r.SnookerPoints;
            scores[(int)j.Turn] += points;
            return (points, 0);
        }
        int penalty = Penalty(FoulValue(j.Moment, r));
        scores[(int)BallNumbers.Other(j.Turn)] += penalty;
        return (0, penalty);
    }

    /// <summary>
    /// A free-ball shot's points: the free ball potted is worth the ball on (a red's 1 while reds are on), every
    /// other ball its own value; in the colours, potting both the free ball and the colour on scores the colour once.
    /// </summary>
    public static int FreeBallShotPoints(MatchMoment m, ShotRecord r)
    {
        int free = FreeBallNumber(m);
        bool colourOn = m.SnookerBallOn is >= 2 and <= BallNumbers.SNOOKER_BLACK_VALUE;
        bool ballOnPotted = colourOn && r.Potted.Contains(BallNumbers.ColourNumber(m.SnookerBallOn));
        int points = 0;
        foreach (int n in r.Potted)
        {
            if (n != free) points += BallNumbers.SnookerValue(n);
            else if (!colourOn) points += BallNumbers.SNOOKER_RED;
            else if (!ballOnPotted) points += m.SnookerBallOn;
        }
        return points;
    }

    /// <summary>The number of the ball nominated as the free ball; 0 when none is.</summary>
    public static int FreeBallNumber(MatchMoment m) =>
        m.SnookerFreeBall && m.SnookerNominated > BallNumbers.SNOOKER_NONE_NOMINATED ? BallNumbers.ColourNumber(m.SnookerNominated) : 0;

    /// <summary>A foul's value within its limits: never less than 4 nor more than 7.</summary>
    public static int Penalty(int foulValue) => Math.Clamp(foulValue, BallNumbers.SNOOKER_MIN_PENALTY, BallNumbers.SNOOKER_MAX_PENALTY);

    /// <summary>
    /// What a foul is worth before the limits: the highest of the ball on (a nominated colour when any colour is
    /// on), the ball the cue ball struck first and any ball wrongly potted.
    /// </summary>
    public static int FoulValue(MatchMoment m, ShotRecord r)
    {
        int ballOn = m.SnookerBallOn == BallNumbers.SNOOKER_ANY_COLOUR
            ? (m.SnookerNominated > BallNumbers.SNOOKER_NONE_NOMINATED ? m.SnookerNominated : 0)
            : m.SnookerBallOn;
        return Math.Max(ballOn, Math.Max(r.SnookerFirstTouchedValue, r.SnookerBallInvolvedInFoul));
    }

    /// <summary>
    /// With only the black left, the first score or foul ends the frame and the higher score wins. On level
    /// scores the black is spotted again and a player drawn by lot plays it from the D. True when the frame is over
    /// or the black goes back.
    /// </summary>
    private static bool FrameEnds(Judgement j, int[] scores, out bool levelScores)
    {
        levelScores = false;
        var m = j.Moment;
        if (m.SnookerBallOn != BallNumbers.SNOOKER_BLACK_VALUE) return false;
        if (m.IsOnTable(BallNumbers.BLACK) && !j.Foul) return false;
        int first = scores[(int)TURN.PLAYER_1], second = scores[(int)TURN.PLAYER_2];
        if (first != second)
        {
            var winner = first > second ? TURN.PLAYER_1 : TURN.PLAYER_2;
            j.Decide(winner, j.NameOf(winner) + " wins the frame");
            return true;
        }
        levelScores = true;
        var drawn = m.DrawLot();
        // The turn is decided after this step; it is set so that it lands with the player drawn.
        bool shooterWouldKeep = j.Record.EarnedAnotherShot && !j.Foul;
        j.Turn = shooterWouldKeep ? drawn : BallNumbers.Other(drawn);
        j.BallInHand = true;
        const string level = "Scores Level\nRe-spotted Black: ";
        if (shooterWouldKeep) j.Say(level + j.NameOf(drawn) + " to Play", RefereeTiming.AnnouncementSeconds);
        else j.Prefix += level;
        return true;
    }

    /// <summary>
    /// While reds are played every colour comes back; in the closing sequence a foul brings back the colour on
    /// and every higher one, and the colours taken in order stay down. The index the re-spot starts from, and the
    /// colours it puts back.
    /// </summary>
    private static (int? From, IReadOnlyList<int> ReSpotted) ColoursBack(Judgement j)
    {
        var m = j.Moment;
        int free = FreeBallNumber(m);
        int? from = m.SnookerBallOn is BallNumbers.SNOOKER_RED or BallNumbers.SNOOKER_ANY_COLOUR || m.SnookerRedsPotted < m.SnookerRedsSelected
            ? BallNumbers.Index(BallNumbers.YELLOW)
            : j.Foul ? BallNumbers.Index(BallNumbers.ColourNumber(m.SnookerBallOn))
            // A free ball potted in the colours comes back; the colour on, if it went down too, stays down.
            : free != 0 && !m.IsOnTable(free) ? BallNumbers.Index(free)
            : null;
        if (from is not int start) return (null, Array.Empty<int>());
        var back = new List<int>();
        for (int n = Math.Max(start + 1, BallNumbers.YELLOW); n <= BallNumbers.BLACK; n++)
            if (!m.IsOnTable(n)) back.Add(n);
        return (start, back);
    }

    /// <summary>The ball on for the next shot: a colour after a red, a red after a colour while reds remain, and the colours in order after that.</summary>
    private static int NextBallOn(Judgement j)
    {
        var m = j.Moment;
        int on = m.SnookerBallOn;
        bool redsRemain = m.SnookerRedsPotted < m.SnookerRedsSelected;
        bool clean = j.Record.EarnedAnotherShot && !j.Foul;
        if (on is BallNumbers.SNOOKER_RED or BallNumbers.SNOOKER_ANY_COLOUR)
            return clean && on == BallNumbers.SNOOKER_RED ? BallNumbers.SNOOKER_ANY_COLOUR : redsRemain ? BallNumbers.SNOOKER_RED : 2;
        // In the colours the next one comes on only once the colour on is down, not for a free ball potted in its place.
        bool colourOnPotted = j.Record.Potted.Contains(BallNumbers.ColourNumber(on));
        return clean && colourOnPotted && on < BallNumbers.SNOOKER_BLACK_VALUE ? on + 1 : on;
    }
}
