using System.Globalization;

namespace Breakrail.Game.game.rules;

/// <summary>The steps of the judgement that belong to 8-ball, 9-ball and UK 8-ball.</summary>
internal static class PoolJudge
{
    /// <summary>The 8 or the 9 off the table: the game is decided, the rack laid again, or the 9 spotted. True when judging ends.</summary>
    public static bool DecidingBall(Judgement j)
    {
        var m = j.Moment;
        var r = j.Record;
        if (m.Mode is GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL && !m.IsOnTable(BallNumbers.EIGHT))
        {
            if (j.LegalBreakDone)
            {
                // Whatever else happened on the shot, only a cleared group without a scratch wins on the 8.
                bool shooterWins = m.GroupCleared(m.Turn) && !r.CueBallPotted;
                j.Decide(shooterWins ? m.Turn : BallNumbers.Other(m.Turn), "8 Ball Pocketed");
            }
            else
            {
                j.ReRack("Re-racking...\n8 Ball Pocketed");
            }
            return true;
        }
        if (m.Mode == GAME_MODE.NINE_BALL && !m.IsOnTable(BallNumbers.NINE))
        {
            // Whether the 9 was the ball to play is a question about the table at the strike, not after the shot's pots.
            if (r.NineBallTargetAtStrike == BallNumbers.Index(BallNumbers.NINE) || (!r.CueBallPotted && !j.Foul))
            {
                j.Decide(r.CueBallPotted ? BallNumbers.Other(m.Turn) : m.Turn, "9 Ball Pocketed");
                return true;
            }
            j.NineReSpotted = true;
        }
        return false;
    }

    /// <summary>The rack's first shot: a foul or a good spread accepts it, anything less is broken again. True when it re-racks.</summary>
    public static bool IllegalBreak(Judgement j)
    {
        var m = j.Moment;
        var r = j.Record;
        if (m.Mode == GAME_MODE.SNOOKER || m.StrikeCount == 0 || j.LegalBreakDone) return false;
        if (!j.Foul && r.RailHitCount < BallNumbers.LEGAL_BREAK_CUSHION_BALLS && !r.EarnedAnotherShot)
        {
            j.IllegalBreak = true;
            j.ReRack("You must pocket a ball or\ncause " + BallNumbers.LEGAL_BREAK_CUSHION_BALLS.ToString(CultureInfo.InvariantCulture) + " balls to hit the rail.");
            return true;
        }
        j.LegalBreakDone = true;
        return false;
    }

    /// <summary>A group given by the shot's first pot holds once the shot ends without a foul; a foul leaves the table open.</summary>
    public static void ConfirmGroups(Judgement j)
    {
        if (!j.GroupsProposed) return;
        j.GroupsProposed = false;
        if (j.Foul)
        {
            j.GroupsAssigned = false;
            return;
        }
        var m = j.Moment;
        j.GroupsAssigned = true;
        string group = GroupWords.For(m.Mode, m.Groups[(int)j.Turn]);
        string text = m.IsComputer(j.Turn) ? j.NameOf(j.Turn) + " is on " + group : "You are on " + group;
        j.Say(text, RefereeTiming.AnnouncementSeconds);
    }

    /// <summary>
    /// A shot after the break that touches no ball is a miss; one where, after the first contact, no ball reaches a
    /// cushion and none drops is a cushion foul. Each puts its word in front of the next message.
    /// </summary>
    public static void MissAndCushionFouls(Judgement j)
    {
        var r = j.Record;
        if (j.Moment.Mode == GAME_MODE.SNOOKER || !j.LegalBreakDone || r.EarnedAnotherShot || j.Foul) return;
        if (!r.FirstBallTouched)
        {
            j.FoulWithWord(ShotFoul.Missed);
            j.UkFreeShotOn = false;
        }
        else if (r.RailHitCount == 0 && !r.CueRailHitAfterFirstBall && r.Potted.Count == 0)
        {
            j.FoulWithWord(ShotFoul.NoCushion);
            j.UkFreeShotOn = false;
        }
    }

    /// <summary>UK 8-ball: a held second visit is used by a shot that pots nothing; a foul gives the opponent two visits.</summary>
    public static void UkVisits(Judgement j)
    {
        string name = j.NameOf(j.Turn);
        if (!j.Record.EarnedAnotherShot && j.UkFreeShotOn)
        {
            j.UkFreeShotOn = false;
            j.Say(name + " is awarded a 2nd visit.", RefereeTiming.BannerSeconds);
        }
        j.UkFirstFreeShot = false;
        if (j.Foul)
        {
            j.UkFreeShotOn = true;
            j.UkFirstFreeShot = true;
            j.Say(name + " has two visits.", RefereeTiming.BannerSeconds);
        }
    }
}
