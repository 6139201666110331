using Breakrail.Game.game;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.Tests.game.rules;

/// <summary>A shot's record and the match around it, written by hand as the contact and pocket handlers would fill them.</summary>
internal static class RecordedShot
{
    public static readonly string[] Names = { "Ann", "Bob" };

    /// <summary>A match after the break, Ann at the table, every ball on it but those named.</summary>
    public static MatchMoment Match(GAME_MODE mode, params int[] offTable)
    {
        var onTable = Enumerable.Range(1, BallNumbers.BLACK).Select(n => !offTable.Contains(n)).ToArray();
        return new MatchMoment
        {
            Mode = mode, TossDone = true, StrikeCount = 2, LegalBreakDone = true, Turn = TURN.PLAYER_1, Names = Names, OnTable = onTable,
            SnookerRedsSelected = 15,
        };
    }

    /// <summary>The record of a shot: the first ball touched, the balls at cushions, the pots, a scratch, and whether a pot earned another shot.</summary>
    public static ShotRecord Record(int first = 0, int rails = 0, int[]? pots = null, bool scratch = false, bool earned = false, ShotFoul? foul = null)
    {
        var r = new ShotRecord();
        r.Clear(0);
        r.FirstBallTouched = first > 0;
        r.RailHitCount = rails;
        if (foul is { } f) r.AddFoul(f);
        foreach (int n in pots ?? Array.Empty<int>()) r.BallPotted(n);
        if (scratch)
        {
            r.AddFoul(ShotFoul.Scratch);
            r.CueBallPotted = true;
        }
        r.EarnedAnotherShot = earned;
        return r;
    }
}
