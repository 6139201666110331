using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// What a strike tried on the copy of the table would mean for the player at the table: a foul (and in snooker
/// what it is worth), the rack won or lost on the 8 or the 9, and the balls it pots that count (a snooker shot's
/// points). The first ball is judged by the rule sets' one rule; the rest is the referee's rules as the computer
/// reckons them.
/// </summary>
public readonly record struct TrialVerdict(bool Foul, int FoulValue, bool Won, bool Lost, int Points)
{
    /// <summary>The shot pots a ball that lets the player stay at the table.</summary>
    public bool KeepsTable => !Foul && !Lost && !Won && Points > 0;

    public static TrialVerdict Judge(SimulatedStrike r, in FirstBallMoment m)
    {
        int first = r.FirstBall;
        bool foul = first == 0 || r.CueBallPotted || (FirstBallRules.Foul(m, first) is not null);
        return m.Mode == GAME_MODE.SNOOKER ? Snooker(r, m, first, foul) : Pool(r, m, first, foul);
    }

    private static TrialVerdict Pool(SimulatedStrike r, in FirstBallMoment m, int first, bool foul)
    {
        int points = 0;
        bool anyPotted = false, anyCushion = r.CueCushionsAfterFirstBall > 0;
        for (int n = 1; n <= BallNumbers.LAST_RED; n++)
        {
            if (!r.WasOnTable[n]) continue;
            anyCushion |= r.CushionContacts[n] > 0;
            if (!r.Potted(n)) continue;
            anyPotted = true;
            if (Counts(m, n)) points++;
        }
        // After the contact a ball must drop or some ball reach a cushion.
        foul |= first != 0 && !anyPotted && !anyCushion;
        bool won = false, lost = false;
        if (m.Mode is GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL && r.Potted(BallNumbers.EIGHT))
        {
            won = m.GroupsAssigned && m.GroupCleared && !r.CueBallPotted && !foul;
            lost = !won;
        }
        else if (m.Mode == GAME_MODE.NINE_BALL && r.Potted(BallNumbers.NINE) && !foul)
        {
            won = true;
        }
        return new TrialVerdict(foul, 0, won, lost, foul ? 0 : points);
    }

    /// <summary>Whether a pot of ball n keeps a pool player at the table: their own group, any ball but the 8 on an open table, any ball in 9-ball.</summary>
    private static bool Counts(in FirstBallMoment m, int n)
    {
        if (m.Mode == GAME_MODE.NINE_BALL) return true;
        if (n == BallNumbers.EIGHT) return false;
        return !m.GroupsAssigned || BallNumbers.GroupOf(n) == m.Group;
    }

    private static TrialVerdict Snooker(SimulatedStrike r, in FirstBallMoment m, int first, bool foul)
    {
        int ballOn = m.SnookerBallOn;
        int nominated = ballOn == BallNumbers.SNOOKER_ANY_COLOUR && first > BallNumbers.LAST_RED ? BallNumbers.SnookerValue(first) : 0;
        int points = 0, wrong = 0;
        for (int n = 1; n < SimulatedStrike.BallCount; n++)
        {
            if (!r.WasOnTable[n] || !r.Potted(n)) continue;
            int v = BallNumbers.SnookerValue(n);
            bool legal = ballOn switch
            {
                BallNumbers.SNOOKER_RED => BallNumbers.IsRed(n),
                BallNumbers.SNOOKER_ANY_COLOUR => v == nominated && points == 0,
                _ => !BallNumbers.IsRed(n) && v == ballOn,
            };
            points += v;
            if (!legal) wrong = Math.Max(wrong, v);
        }
        foul |= wrong > 0;
        int on = ballOn == BallNumbers.SNOOKER_ANY_COLOUR ? nominated : ballOn;
        int value = SnookerJudge.Penalty(Math.Max(on, Math.Max(first == 0 ? 0 : BallNumbers.SnookerValue(first), wrong)));
        return new TrialVerdict(foul, foul ? value : 0, false, false, foul ? 0 : points);
    }
}
