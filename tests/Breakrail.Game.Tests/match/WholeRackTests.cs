using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>Whole racks from the main menu to the result screen, with the shots placed so that each does what the case needs.</summary>
public class WholeRackTests
{
    // Straight pots into the side pockets (x = ±12, z = 0) at a pace that drops the ball cleanly.
    private const float PotPower = 0.2f;

    private static TURN Other(TURN t) => t == TURN.PLAYER_1 ? TURN.PLAYER_2 : TURN.PLAYER_1;

    /// <summary>The player at the table takes the cue ball in hand if the last shot gave it, so a position can be laid.</summary>
    private static void TakeTheTable(MatchDriver d)
    {
        d.RunUntilBannerGone();
        if (d.Main.bBallInHand) d.ConfirmCueBall();
    }

    [Fact]
    public void A_nine_ball_rack_runs_from_the_break_to_the_nine_and_the_result_screen()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.NINE_BALL);
        Assert.Equal("Ann has won the toss\nand will break first.", d.Banners[0]);
        Assert.Equal(TURN.PLAYER_1, mainScript.currentTurn);

        d.ConfirmCueBall().Strike(0f, 1f).RunUntilJudged();
        Assert.True(d.Main.legalBreakDone || !d.Main.ballsReplaced, "a break was neither accepted nor re-racked");
        TakeTheTable(d);

        var shooter = mainScript.currentTurn;
        d.Place((0, 4f, 0f), (1, 8.5f, 0f), (9, -4f, 12f)).Strike(90f, PotPower).RunUntilJudged();
        Assert.False(d.Main.ballsArray[0].ActiveSelf, "ball 1 did not drop");
        Assert.Equal(shooter, mainScript.currentTurn);
        Assert.False(d.Main.bBallInHand);

        d.Place((0, -4f, 0f), (9, -8.5f, 0f)).Strike(-90f, PotPower).RunUntilJudged();
        Assert.Equal("9 Ball Pocketed", d.LastBanner);
        Assert.True(d.Main.bGameOver);
        Assert.Equal(shooter, d.Main.gameWinner);

        d.RunUntilScreen("GameOver");
        Assert.Equal("Game Complete", d.Screens.Ui("GameOver/BG/Title").GetComponent<Text>()!.Value);
        Assert.Equal("", d.Screens.Ui("GameOver/BG/RackText").GetComponent<Text>()!.Value);
        var winnerAvatar = d.Screens.Ui("GameOver/BG/Player" + ((int)shooter + 1) + "/Avatar");
        Assert.Equal(winnerAvatar.Transform, d.Screens.Ui("GameOver/BG/Player" + ((int)shooter + 1) + "/Avatar/Winner").Transform.Parent);
        Assert.Equal(1, d.Main.World.Prefs.GetInt("totalGamesPlayedVsHuman"));
        Assert.Equal(shooter == TURN.PLAYER_1 ? 1 : 0, d.Main.World.Prefs.GetInt("totalGamesWonVsHuman"));
    }

    [Fact]
    public void An_eight_ball_rack_is_won_on_the_eight_once_the_group_is_cleared_and_main_menu_leaves_the_match()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.EIGHT_BALL);
        d.ConfirmCueBall().Strike(0f, 1f).RunUntilJudged();
        TakeTheTable(d);

        // The first pot after the break gives the shooter its group.
        var shooter = mainScript.currentTurn;
        d.Place((0, 4f, 0f), (3, 8.5f, 0f), (8, -4f, 12f), (10, 4f, -12f), (12, -6f, -16f)).Strike(90f, PotPower).RunUntilJudged();
        Assert.Equal("You are on Solids", d.LastBanner);
        Assert.True(d.Main.ballsAssigned);
        Assert.Equal(BALLS.SOLID, d.Main.ballsAssignment[(int)shooter]);
        Assert.Equal(BALLS.STRIPES, d.Main.ballsAssignment[(int)Other(shooter)]);
        Assert.Equal(shooter, mainScript.currentTurn);
        TakeTheTable(d);

        // Every solid is off the table: the 8 wins.
        d.Place((0, -4f, 0f), (8, -8.5f, 0f), (10, 4f, -12f)).Strike(-90f, PotPower).RunUntilJudged();
        Assert.Equal("8 Ball Pocketed", d.LastBanner);
        Assert.Equal(shooter, d.Main.gameWinner);
        d.RunUntilScreen("GameOver");

        d.Click("GameOver/BG/Buttons/Btn2");
        d.Screens.Settle();
        Assert.Equal("MainMenu", d.Screen);
        Assert.False(d.Main.cueBallParentObj.ActiveSelf);
        Assert.All(d.Main.ballsArray, b => Assert.False(b.ActiveSelf));
    }
}
