/*
 * Plays matches through the real screens and reads back what the in-match overlay shows: the ball
 * to play, names, racks, turn markers and group lines. Each test starts from a MatchDriver, which
 * clicks through the menus up to the table; where shots are needed, they run frame by frame until
 * the referee has judged them. Whose turn it is comes from the static mainScript.currentTurn, so
 * the checks follow whoever is at the table after a shot.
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
        // Precision 0 compares whole units, so a tiny remainder of the screen change passes here,
        // while the ball display above must match exactly.
        Assert.Equal(-96f, ((RectTransform)d.Screens.Ui("InGame/PlayersPanel").Transform).AnchoredPosition.Y, 0);

        string Text(string path) => d.Screens.Ui("InGame/PlayersPanel/" + path).GetComponent<Text>()!.Value;
        Assert.Equal("Ann", Text("P1/Name"));
        Assert.Equal("Bob", Text("P2/Name"));
        Assert.Equal("0", Text("P1/Racks"));
        Assert.True(d.Screens.Ui("InGame/PlayersPanel/P1/Turn").ActiveSelf);
        Assert.False(d.Screens.Ui("InGame/PlayersPanel/P2/Turn").ActiveSelf);
        Assert.False(d.Screens.Ui("InGame/PlayersPanel/P1/Group").ActiveSelf);
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, "SOLIDS", "STRIPES")]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, "REDS", "YELLOWS")]
    public void An_open_table_says_any_ball_and_decided_groups_show_each_players_group_with_what_is_left(GAME_MODE mode, string solids, string stripes)
    {
        var d = new MatchDriver().StartTwoPlayers(mode);
        d.ConfirmCueBall();
        var any = d.Screens.Ui("InGame/BallDisplay/Any");
        var ball = d.Screens.Ui("InGame/BallDisplay/Image").GetComponent<Image>()!;
        // Watched for three seconds, the open table's sign stays: it does not run through the balls.
        for (int i = 0; i < 180; i++)
        {
            d.Screens.Step();
            Assert.True(any.ActiveInHierarchy, $"frame {i}: the ball to play shows {ball.Sprite?.Texture.Name} on an open table");
        }
        Assert.Equal("ANY", d.Screens.Ui("InGame/BallDisplay/Any/Text").GetComponent<Text>()!.Value);

        // After the break, the next pot decides the groups.
        d.Strike(0f, 1f).RunUntilJudged().RunUntilBannerGone();
        // A break can leave the cue ball in hand, and Strike asserts that it is not, so it is
        // confirmed first.
        if (d.Main.bBallInHand) d.ConfirmCueBall();
        var shooter = mainScript.currentTurn;
        // A ball of the shooter's group, or a solid (a red) while the table is still open.
        bool stripesMine = d.Main.ballsAssigned && d.Main.ballsAssignment[(int)shooter] == BALLS.STRIPES;
        // Ball 12 is a stripe and ball 3 a solid, so the pot suits the shooter's group or, on an
        // open table, decides it.
        int pot = stripesMine ? 12 : 3;
        // Yaw 90 points along +X, from the cue ball at (4, 0) through the ball to pot at (8.5, 0).
        // Once that ball is down, 1 and 2 remain of one group and 10 and 11 of the other,
        // whichever was potted.
        d.Place((0, 4f, 0f), (pot, 8.5f, 0f), (1, -8f, 8f), (2, -8f, 4f), (8, -4f, 12f), (10, 4f, -12f), (11, -8f, -12f)).Strike(90f, 0.2f).RunUntilJudged();
        Assert.True(d.Main.ballsAssigned);
        Assert.Equal(shooter, mainScript.currentTurn);
        // 70 frames, a little over a second, pass before the overlay is read.
        d.Screens.Step(70);
        Assert.False(any.ActiveInHierarchy);
        string Group(TURN p) => d.Screens.Ui("InGame/PlayersPanel/P" + ((int)p + 1) + "/Group").GetComponent<Text>()!.Value;
        var other = shooter == TURN.PLAYER_1 ? TURN.PLAYER_2 : TURN.PLAYER_1;
        // Two of each group are left on the table.
        Assert.Equal((stripesMine ? stripes : solids) + " \u00b7 2 LEFT", Group(shooter));
        Assert.Equal((stripesMine ? solids : stripes) + " \u00b7 2 LEFT", Group(other));
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, "ON THE 8")]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, "ON THE BLACK")]
    public void A_cleared_group_says_the_black_is_next(GAME_MODE mode, string line)
    {
        var d = new MatchDriver().StartTwoPlayers(mode);
        // No solid is placed, so that group counts as cleared; stripe 10 alone gives 1 LEFT.
        d.Place((0, 4f, 0f), (8, -4f, 12f), (10, 4f, -12f));
        Assert.Equal(line, d.Main.groupLine(BALLS.SOLID));
        Assert.EndsWith("1 LEFT", d.Main.groupLine(BALLS.STRIPES));
    }

    [Fact]
    public void The_panel_moves_the_turn_marker_with_the_turn_and_9_ball_shows_no_groups()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.NINE_BALL);
        d.ConfirmCueBall().Strike(0f, 1f).RunUntilJudged().RunUntilBannerGone();
        Assert.True(d.Screens.Ui("InGame/PlayersPanel/P" + ((int)mainScript.currentTurn + 1) + "/Turn").ActiveSelf);
        // 2 minus the turn's index is the other player's panel: turn 0 gives P2, turn 1 gives P1.
        Assert.False(d.Screens.Ui("InGame/PlayersPanel/P" + (2 - (int)mainScript.currentTurn) + "/Turn").ActiveSelf);
        Assert.False(d.Screens.Ui("InGame/PlayersPanel/P1/Group").ActiveSelf);
    }
}
