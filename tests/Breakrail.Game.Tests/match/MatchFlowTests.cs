/*
 * Checks how racks join into a match and what is left behind when one ends or is abandoned. Most
 * tests use RefereeFixture, which starts past the toss and records shots without needing real
 * contacts, then call the handlers of the game's buttons directly. The test of the empty name goes
 * through ScreensFixture instead, because it needs the name screen and its START button. Results
 * are read from the screen texts, the banners and the preference store.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.Tests.ui;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.match;

/// <summary>A match from its start to its end: the toss, the racks, the result screens, the names and the statistics.</summary>
public class MatchFlowTests
{
    /// <summary>The player at the table pots the 8 on an open table after the break: the other player wins the rack.</summary>
    private static void OpponentOfTheShooterWins(RefereeFixture f)
    {
        // With no strike yet the rack still needs its break. Four cushion balls make it legal
        // without a pot, so the turn passes and the 8 below is potted by the player who did not
        // break.
        if (f.Main.strikeCount == 0) f.Play(new Shot(First: 1, Rails: 4));
        f.Play(new Shot(First: 1, Rails: 1, Pots: new[] { 8 }));
        // The result screen counts as reached only when no screen change is pending; the game
        // marks that with the text "null", not with a null reference.
        f.Run(() => mainScript.curScreen == "GameOver" && f.Main.screenToGoAfterMenuAnim == "null", "the result screen");
    }

    private static string TextAt(RefereeFixture f, string path) => f.Main.World.Find("Canvas/AllParent/" + path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_best_of_three_ends_at_two_nil_and_the_second_rack_opens_with_the_winner()
    {
        // The value 1 selects the best of three: one rack won leads to NEXT RACK, two end the
        // match.
        var f = new RefereeFixture(GAME_MODE.EIGHT_BALL, racks: 1);
        OpponentOfTheShooterWins(f);                     // Ann breaks, Bob pots the 8: Ann wins
        Assert.Equal(TURN.PLAYER_1, f.Main.gameWinner);
        Assert.Equal("Rack 1 Complete", TextAt(f, "GameOver/BG/Title"));
        Assert.Equal("NEXT RACK", TextAt(f, "GameOver/BG/Buttons/Btn1/Text"));
        Assert.Equal("QUIT GAME", TextAt(f, "GameOver/BG/Buttons/Btn2/Text"));
        Assert.Equal("1 - 0", TextAt(f, "GameOver/BG/RackText"));
        Assert.True(f.Main.gmOverNextAndAgainBtnImgs[1]!.ActiveSelf);

        // Emptied so that index 0 below is the first banner of the second rack.
        f.Banners.Clear();
        f.Main.onClickPlayAgainBtn();
        f.Run(() => f.Main.bTossDone, "the second toss");
        Assert.Equal("[ Rack: 2 ]\nAnn to Play", f.Banners[0]);
        Assert.Equal(TURN.PLAYER_1, f.Turn);
        f.Main.onClickPlaceCueOkBtn();

        // Ann breaks again as the winner and Bob again pots the 8, which makes it 2 - 0.
        OpponentOfTheShooterWins(f);
        Assert.Equal("Game Complete", TextAt(f, "GameOver/BG/Title"));
        Assert.Equal("PLAY AGAIN", TextAt(f, "GameOver/BG/Buttons/Btn1/Text"));
        Assert.Equal("MAIN MENU", TextAt(f, "GameOver/BG/Buttons/Btn2/Text"));
        Assert.Equal("2 - 0", TextAt(f, "GameOver/BG/RackText"));
        Assert.True(f.Main.gmOverNextAndAgainBtnImgs[0]!.ActiveSelf);
        // The statistics count racks, not matches: this single match of two racks adds two games.
        Assert.Equal(2, f.Main.World.Prefs.GetInt("totalGamesPlayedVsHuman"));
        Assert.Equal(2, f.Main.World.Prefs.GetInt("totalGamesWonVsHuman"));

        // A new match starts from nothing.
        f.Main.onClickPlayAgainBtn();
        // Read straight after the click with no frame run between, so the reset has to happen
        // inside the handler.
        Assert.Equal(0, f.Main.racksPlayed);
        Assert.Equal(new[] { 0, 0 }, f.Main.playersRackWonArray);
    }

    [Fact]
    public void The_first_toss_of_a_run_goes_to_player_one_and_later_first_racks_to_player_two_about_one_time_in_four()
    {
        var f = new RefereeFixture(GAME_MODE.NINE_BALL, racks: 2);
        var m = f.Main;
        // The fixture turns this flag off, so it is set again to get the fixed first toss; doToss
        // clears it, and the tosses in the loop are then drawn.
        m.playingFirstMatch = true;
        m.racksPlayed = 0;
        m.doToss();
        Assert.Equal(TURN.PLAYER_1, f.Turn);
        Assert.Equal("[ Rack: 1 ]\nAnn has won the toss\nand will break first.", f.Banners[^1]);
        Assert.False(m.playingFirstMatch);

        int second = 0;
        for (int i = 0; i < 400; i++)
        {
            m.doToss();
            if (f.Turn == TURN.PLAYER_2) second++;
        }
        // The bounds are 68 and 124 out of 400, wide enough around a quarter for the spread of a
        // random draw.
        Assert.InRange(second, 400 * 0.17, 400 * 0.31);
    }

    [Fact]
    public void Against_the_computer_the_second_name_is_marked_once_and_the_stored_name_returns_on_leaving()
    {
        var f = new RefereeFixture(GAME_MODE.EIGHT_BALL);
        var m = f.Main;
        // The stored and the live name are both set, because the mark goes on the live one while
        // the plain one must come back.
        m.World.Prefs.SetString("playerNames1", "Will");
        m.playerNames[1] = "Will";
        m.modeType = MODE_TYPE.SINGLE_PLAYER;
        m.startGame();
        // The second start finds a name that is already marked and must not add the mark again.
        m.startGame();
        Assert.Equal("Will [ CPU ]", m.playerNames[1]);
        m.quitToMainMenu();
        Assert.Equal("Will", m.playerNames[1]);
    }

    [Fact]
    public void A_match_left_before_its_end_counts_no_game_but_keeps_the_time_played()
    {
        var f = new RefereeFixture(GAME_MODE.EIGHT_BALL);
        f.Play(new Shot(First: 1, Rails: 4));
        f.RunSeconds(2f);
        f.Main.quitToMainMenu();
        var prefs = f.Main.World.Prefs;
        Assert.Equal(0, prefs.GetInt("totalGamesPlayedVsHuman"));
        // A lower bound, since the break took time as well as the two seconds run here.
        Assert.True(prefs.GetInt("totalTimePlayed") >= 2);
        Assert.False(f.Main.bGameOver);
        f.Run(() => mainScript.curScreen == "MainMenu", "the main menu");
    }

    [Fact]
    public void Start_marks_an_empty_name_and_asks_for_it_when_pressed_again()
    {
        var s = new ScreensFixture().Started();
        s.Main.setModeType((int)MODE_TYPE.TWO_PLAYER);
        s.OpenAtOnce("EnterName");
        // Two spaces stand for an empty name, so a check on length alone would let them through.
        s.Ui("EnterName/NamePlayer1").GetComponent<InputField>()!.SetTextWithoutNotify("  ");
        s.Click("EnterName/StartBtn");
        s.Settle();
        Assert.Equal("EnterName", s.Screen);
        Assert.True(s.Ui("EnterName/NamePlayer1/Error").ActiveSelf);
        Assert.False(s.Ui("EnterName/NamePlayer2/Error").ActiveSelf);

        // The first press only showed the mark and stayed on the screen; this second one opens the
        // message box.
        s.Click("EnterName/StartBtn");
        s.Settle();
        Assert.Equal("MessageBox", s.Screen);
        Assert.Equal("PLEASE ENTER THE PLAYER NAMES.", messageBoxScript.msgText);
    }
}
