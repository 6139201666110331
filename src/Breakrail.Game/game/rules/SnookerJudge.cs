namespace Breakrail.Game.game.rules;

/// <summary>
/// Snooker's step of the judgement, after every shot of a frame: the points or the penalty, the end of the frame,
/// the colours put back, and the next ball on. Each part is its own step, so a rule can be added between them.
/// </summary>
public static class SnookerJudge
{
    internal static void Step(Judgement j)
    {
        var scores = j.Moment.SnookerScores.ToArray();
        var (points, penalty) = Score(j, scores);
        if (FrameEnds(j, scores, out bool levelScores))
        {
            j.Snooker = levelScores
                ? new SnookerDecision(points, penalty, scores, BallNumbers.Index(BallNumbers.BLACK), new[] { BallNumbers.BLACK }, j.Moment.SnookerBallOn, true)
                : new SnookerDecision(points, penalty, scores, null, Array.Empty<int>(), j.Moment.SnookerBallOn, false);
            return;
        }
        var (from, respotted) = ColoursBack(j);
        j.Snooker = new SnookerDecision(points, penalty, scores, from, respotted, NextBallOn(j), false);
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
            scores[(int)j.Turn] += r.SnookerPoints;
            return (r.SnookerPoints, 0);
        }
        int penalty = Penalty(FoulValue(j.Moment, r));
        scores[(int)BallNumbers.Other(j.Turn)] += penalty;
        return (0, penalty);
    }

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
            j.Decide(first > second ? TURN.PLAYER_1 : TURN.PLAYER_2, "Game Completed");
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
        int? from = m.SnookerBallOn is BallNumbers.SNOOKER_RED or BallNumbers.SNOOKER_ANY_COLOUR || m.SnookerRedsPotted < m.SnookerRedsSelected
            ? BallNumbers.Index(BallNumbers.YELLOW)
            : j.Foul ? BallNumbers.Index(BallNumbers.ColourNumber(m.SnookerBallOn)) : null;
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
        return clean && on < BallNumbers.SNOOKER_BLACK_VALUE ? on + 1 : on;
    }
}
