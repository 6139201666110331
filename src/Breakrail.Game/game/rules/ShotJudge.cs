namespace Breakrail.Game.game.rules;

/// <summary>
/// The referee's judgement of a shot once every ball stands, from the match as the shot found it and the shot's
/// record, in a fixed order: the deciding balls, snooker's scoring, the solo modes' step, the break, the groups,
/// the remaining fouls, the turn, the two visits and ball in hand. Nothing here touches the table; the match
/// applies the decision.
/// </summary>
public static class ShotJudge
{
    public static Decision Judge(MatchMoment moment, ShotRecord record)
    {
        var j = new Judgement(moment, record);
        if (PoolJudge.DecidingBall(j)) return j.Done();

        if (moment.Mode == GAME_MODE.SNOOKER && moment.StrikeCount > 0)
        {
            SnookerJudge.Step(j);
            if (j.Outcome == ShotOutcome.GameDecided) return j.Done();
        }

        if (moment.Solo)
        {
            j.SoloStep = true;
        }
        else
        {
            if (PoolJudge.IllegalBreak(j)) return j.Done();
            PoolJudge.ConfirmGroups(j);
            PoolJudge.MissAndCushionFouls(j);
        }

        if (record.CueBallPotted || j.Foul) j.UkFreeShotOn = false;
        DecideTurn(j);
        if (moment.Mode == GAME_MODE.UK_EIGHT_BALL) PoolJudge.UkVisits(j);
        GiveBallInHand(j);
        return j.Done();
    }

    /// <summary>The player at the table keeps it after a pot without a foul, in a solo mode, or while holding a second visit.</summary>
    private static void DecideTurn(Judgement j)
    {
        var m = j.Moment;
        bool keeps = m.Solo || (j.Record.EarnedAnotherShot && !j.Foul) || (m.Mode == GAME_MODE.UK_EIGHT_BALL && j.UkFreeShotOn);
        // A person watches the computer's visit: its pots are said as they go down, and its end says how it ended.
        bool watched = m.ComputerShot != ComputerShotKind.None && !m.Solo && !m.IsComputer(BallNumbers.Other(m.Turn));
        if (keeps)
        {
            if (watched && j.Record.Potted.Count > 0 && !j.Spoke) j.Say(ComputerVisitWords.Potted(j), RefereeTiming.ComputerPotSeconds);
            return;
        }
        j.Turn = BallNumbers.Other(j.Turn);
        j.TurnPassed = true;
        if (m.IsComputer(j.Turn)) return;
        // A foul's own words are waiting in front; else the visit's end is told.
        string visit = watched && !j.Foul && j.Prefix == "" ? ComputerVisitWords.Ended(j) : "";
        j.Say(visit + j.NameOf(j.Turn) + " to Play", RefereeTiming.BannerSeconds);
    }

    private static void GiveBallInHand(Judgement j)
    {
        var m = j.Moment;
        bool foul = j.Foul, scratch = j.Record.CueBallPotted;
        // A solo rack cleared is laid again with a clean record, so its last shot gives nothing.
        if (m.Solo && m.RackCleared && m.Mode is GAME_MODE.PRACTICE or GAME_MODE.TIME_TRIAL) foul = scratch = false;
        if (BallInHandRules.EveryFoulGivesBallInHand(m.Mode, m.Solo) ? foul || scratch : scratch) j.BallInHand = true;
    }
}
