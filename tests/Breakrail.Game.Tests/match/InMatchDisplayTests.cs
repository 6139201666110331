/*
 * Plays headless matches through MatchDriver and reads the overlay's objects back by path, to
 * check the ball to play and the players panel. The first test looks right after the opening cue
 * ball is confirmed; the second plays a break and then a staged pot, so that the groups are
 * decided whatever the break did. The turn comes from the static mainScript.currentTurn, whose
 * value plus one is the player's number in a path.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>What the overlay shows during a match.</summary>
public class InMatchDisplayTests
{
    [Fact]
    public void The_ball_to_play_and_the_players_panel_sit_in_their_places_once_the_breaker_has_the_cue()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.EIGHT_BALL, racks: 1);
        d.ConfirmCueBall();
        // Shown only after the screen change has ended, they must not stay where the change left them.
        Assert.Equal(new Vector2(24, -96), ((RectTransform)d.Screens.Ui("InGame/BallDisplay").Transform).AnchoredPosition);
        // Precision 0 compares whole units, so a height of -96.4 still passes.
        Assert.Equal(-96f, ((RectTransform)d.Screens.Ui("InGame/PlayersPanel").Transform).AnchoredPosition.Y, 0);

        string Text(string path) => d.Screens.Ui("InGame/PlayersPanel/" + path).GetComponent<Text>()!.Value;
        Assert.Equal("Ann", Text("P1/Name"));
        Assert.Equal("Bob", Text("P2/Name"));
        Assert.Equal("0", Text("P1/Racks"));
        Assert.True(d.Screens.Ui("InGame/PlayersPanel/P1/Turn").ActiveSelf);
        Assert.False(d.Screens.Ui("InGame/PlayersPanel/P2/Turn").ActiveSelf);
        Assert.False(d.Screens.Ui("InGame/PlayersPanel/P1/Group").ActiveSelf);
    }

    [Fact]
    public void The_panel_shows_the_groups_once_decided_and_moves_the_turn_marker()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.UK_EIGHT_BALL);
        d.ConfirmCueBall().Strike(0f, 1f).RunUntilJudged().RunUntilBannerGone();
        // The break's result is not fixed, and Strike refuses to run while the cue ball is in
        // hand.
        if (d.Main.bBallInHand) d.ConfirmCueBall();
        var shooter = mainScript.currentTurn;
        // A ball of the shooter's group, or a red while the table is still open.
        bool yellows = d.Main.ballsAssigned && d.Main.ballsAssignment[(int)shooter] == BALLS.STRIPES;
        int ball = yellows ? 10 : 3;
        // Yaw 90 points along +X, so the cue ball at X 4 runs straight at the ball at X 8.5. The 8
        // and a ball of the other group stay out of that line.
        d.Place((0, 4f, 0f), (ball, 8.5f, 0f), (8, -4f, 12f), (yellows ? 3 : 10, 4f, -12f)).Strike(90f, 0.2f).RunUntilJudged();
        Assert.True(d.Main.ballsAssigned);
        Assert.Equal(shooter, mainScript.currentTurn);
        Assert.True(d.Screens.Ui("InGame/BallDisplay/Image").ActiveInHierarchy, "the ball to play is not shown after the shot");
        var mine = d.Screens.Ui("InGame/PlayersPanel/P" + ((int)shooter + 1) + "/Group").GetComponent<Image>()!;
        // For shooter 0 this gives P2, for shooter 1 it gives P1.
        var theirs = d.Screens.Ui("InGame/PlayersPanel/P" + (2 - (int)shooter) + "/Group").GetComponent<Image>()!;
        Assert.True(mine.GameObject.ActiveSelf && theirs.GameObject.ActiveSelf);
        Assert.Same(d.Main.guiBallsTex[yellows ? 16 : 15], mine.Sprite);
        Assert.Same(d.Main.guiBallsTex[yellows ? 15 : 16], theirs.Sprite);
        Assert.True(d.Screens.Ui("InGame/PlayersPanel/P" + ((int)shooter + 1) + "/Turn").ActiveSelf);
    }
}
