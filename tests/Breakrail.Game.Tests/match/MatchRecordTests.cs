/*
 * Checks that shots, pots and fouls are credited to the player who struck, first in a played
 * 9-ball rack and then on a bare MatchRecord. The played test stages a miss, a pot and the
 * deciding 9, and compares the record with the texts of the pause and result screens. The second
 * test passes its own clock values to the record, so it needs no running game.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>The match's own record: each player's shots, pots and fouls as the referee judged them, on the pause and result screens.</summary>
public class MatchRecordTests
{
    private static string Shown(MatchDriver d, string path) => d.Screens.Ui(path).GetComponent<Text>()!.Value;

    [Fact]
    public void Shots_pots_and_fouls_go_to_the_player_who_took_the_shot_and_show_on_the_pause_and_result_screens()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.NINE_BALL);
        d.ConfirmCueBall().Strike(0f, 1f).RunUntilJudged();
        d.RunUntilBannerGone();
        if (d.Main.bBallInHand) d.ConfirmCueBall();
        var record = d.Main.matchRecord;
        // The first toss of a run gives the break to player one, index 0.
        int breaker = 0;
        Assert.Equal(1, record.Shots(breaker));

        // A miss: the shooter hits nothing, a foul.
        var fouler = (int)mainScript.currentTurn;
        // The break may already have added to these counts, so the checks below compare against
        // them instead of fixed numbers.
        int shotsBefore = record.Shots(fouler), foulsBefore = record.Fouls(fouler), potsBefore = record.Pots(fouler);
        // The cue ball leaves X 4 towards +X while both other balls lie at negative X, so it meets
        // neither on its way out.
        d.Place((0, 4f, 0f), (1, -8f, 12f), (9, -4f, 14f)).Strike(90f, 0.2f).RunUntilJudged();
        Assert.Equal(shotsBefore + 1, record.Shots(fouler));
        Assert.Equal(foulsBefore + 1, record.Fouls(fouler));
        Assert.Equal(potsBefore, record.Pots(fouler));
        d.RunUntilBannerGone();
        if (d.Main.bBallInHand) d.ConfirmCueBall();

        // The other player pots the 1 straight into the middle pocket.
        var potter = (int)mainScript.currentTurn;
        // The foul must have passed the turn, or the pot below would be credited to the same
        // player.
        Assert.NotEqual(fouler, potter);
        int potterPots = record.Pots(potter);
        d.Place((0, 4f, 0f), (1, 8.5f, 0f), (9, -4f, 12f)).Strike(90f, 0.2f).RunUntilJudged();
        Assert.Equal(potterPots + 1, record.Pots(potter));

        d.Main.pauseGameFunction();
        Assert.Equal(record.Fouls(fouler).ToString(), Shown(d, "Pause/BG/Card/Record/Fouls/P" + (fouler + 1)));
        Assert.Equal(record.Pots(potter).ToString(), Shown(d, "Pause/BG/Card/Record/Pots/P" + (potter + 1)));
        Assert.Equal(d.Main.playerNames[potter], Shown(d, "Pause/BG/Card/Player" + (potter + 1) + "/Name"));
        Assert.True(d.Screens.Ui("Pause/BG/Card/Player" + (potter + 1) + "/AtTable").ActiveSelf);
        Assert.False(d.Screens.Ui("Pause/BG/Card/Player" + (fouler + 1) + "/AtTable").ActiveSelf);
        // Play has to be resumed and the table screen brought back before the next strike can run.
        d.Main.pauseUnpauseGame();
        d.Main.switchScreen("InGame");

        // The 9 ends the rack: the deciding shot is counted too.
        d.Place((0, -4f, 0f), (9, -8.5f, 0f)).Strike(-90f, 0.2f).RunUntilJudged();
        d.RunUntilScreen("GameOver");
        // The record object was fetched before the rack ended and is still the live one, so it can
        // be compared with the result screen.
        Assert.Equal(record.Shots(potter).ToString(), Shown(d, "GameOver/BG/Record/Shots/P" + (potter + 1)));
        Assert.Equal(record.Pots(potter).ToString(), Shown(d, "GameOver/BG/Record/Pots/P" + (potter + 1)));
        Assert.Matches(@"^\d+:\d\d$", Shown(d, "GameOver/BG/Record/Time/Value"));
        // The 1 and the 9 make two pots, which also shows that the potter kept the table in
        // between.
        Assert.Equal(potterPots + 2, record.Pots(potter));
    }

    [Fact]
    public void A_new_match_starts_a_clean_record_and_a_shot_is_judged_once()
    {
        var record = new MatchRecord();
        record.Begin(10f);
        record.ShotTaken(1);
        record.ShotJudged(2, foul: true);
        record.ShotJudged(5, foul: true);   // nothing open: ignored
        // Player 1 has one shot, two pots and one foul; had the second judgement counted, it would
        // be seven pots and two fouls.
        Assert.Equal((1, 2, 1), (record.Shots(1), record.Pots(1), record.Fouls(1)));
        Assert.Equal(0, record.Shots(0));
        // 85.9 less the start at 10 is 75.9, cut down to 75 whole seconds.
        Assert.Equal(75, record.Seconds(85.9f));
        record.Begin(100f);
        Assert.Equal((0, 0, 0), (record.Shots(1), record.Pots(1), record.Fouls(1)));
        // A clock reading before the start, 90 against 100, gives 0 and not -10.
        Assert.Equal(0, record.Seconds(90f));
    }
}
