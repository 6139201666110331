using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>Snooker frames from the main menu to the result screen, each shot laid out so that it does what the frame needs.</summary>
public class WholeFrameTests
{
    // A straight pot into the right middle pocket (x = 12.75, z = 0) at a pace that drops the ball cleanly.
    private const float PotPower = 0.2f;
    private static readonly (float X, float Z) CueAt = (4f, 0f), PotFrom = (8.5f, 0f);

    [Fact]
    public void A_three_red_frame_runs_from_the_toss_through_reds_and_colours_to_the_result_screen()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.SNOOKER, reds: 3);
        var m = d.Main;
        Assert.Equal(3, m.snookerRedsSelected);
        Assert.Equal(new[] { 1, 2, 3 }, Enumerable.Range(1, 15).Where(n => m.ballsArray[n - 1].ActiveSelf));
        Assert.Equal("Ann has won the toss\nand will break first.", d.Banners[0]);
        d.ConfirmCueBall();

        // Red, black three times, then the colours in order: 3 x (1 + 7) + 2 + 3 + 4 + 5 + 6 + 7 = 51.
        int[] sequence = { 1, 21, 2, 21, 3, 21, 16, 17, 18, 19, 20, 21 };
        int expected = 0;
        foreach (int ball in sequence)
        {
            PotWithTheRestOnTheirPlaces(d, ball);
            expected += ball <= 15 ? 1 : ball - 14;
            if (ball != sequence[^1])
            {
                Assert.Equal(expected, m.snookerScoresVal[0]);
                Assert.Equal(TURN.PLAYER_1, mainScript.currentTurn);
                Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui(d, "InGame/Snooker/P1/Score"));
                d.RunUntilBannerGone();
            }
        }
        Assert.Equal(new[] { 51, 0 }, m.snookerScoresVal);
        Assert.Equal("Ann wins the frame", d.LastBanner);
        Assert.Equal(TURN.PLAYER_1, m.gameWinner);

        d.RunUntilScreen("GameOver");
        Assert.Equal("Frame Complete", Ui(d, "GameOver/BG/Title"));
        Assert.Equal("FRAME POINTS\n51 - 0", Ui(d, "GameOver/BG/FrameText"));
        Assert.Equal(1, m.World.Prefs.GetInt("totalGamesPlayedVsHuman"));
        Assert.Equal(1, m.World.Prefs.GetInt("totalGamesWonVsHuman"));
    }

    [Fact]
    public void A_foul_hands_the_table_and_the_points_over_and_a_potted_cue_ball_is_placed_in_the_D()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.SNOOKER, reds: 6);
        var m = d.Main;
        Assert.Equal(6, Enumerable.Range(1, 15).Count(n => m.ballsArray[n - 1].ActiveSelf));
        d.ConfirmCueBall();

        // The pink potted with a red on: a colour first with a red on costs the pink's 6; the pink comes back to its spot.
        d.Place(Table(m, (0, CueAt.X, CueAt.Z), (20, PotFrom.X, PotFrom.Z))).Strike(90f, PotPower).RunUntilJudged();
        Assert.Equal(new[] { 0, 6 }, m.snookerScoresVal);
        Assert.Equal(TURN.PLAYER_2, mainScript.currentTurn);
        Assert.Equal(m.ballPositions[19], m.ballsRigidbodyArray[19].Position);
        Assert.Same(m.guiBallsTex[15], Image(d, "InGame/Snooker/BallOn").Sprite);
        Assert.Equal("6", Ui(d, "InGame/Snooker/P2/Score", out var p2Score));
        Assert.Equal(p2Score, m.igSnookerTurnIndicator!.Parent);
        d.AnswerFoul().RunUntilBannerGone();

        // Bob sends the cue ball into the middle pocket: 4 to Ann and her cue ball in hand, held in the D.
        d.Place(Table(m, (0, 10.5f, 0f))).Strike(90f, 0.3f).RunUntilJudged();
        Assert.Equal(new[] { 4, 6 }, m.snookerScoresVal);
        Assert.Equal(TURN.PLAYER_1, mainScript.currentTurn);
        Assert.True(m.bBallInHand);
        d.AnswerFoul();
        m.thisRigidbody.Position = new Vector3(-9f, mainScript.CUEBALL_START_POS.Y, -16f);
        m.limitBallInHand();
        var placed = m.thisRigidbody.Position;
        Assert.True(placed.Z <= mainScript.CUEBALL_START_SNOOKER_POS.Z + 1e-4f);
        Assert.Equal(mainScript.BALL_IN_HAND_D_RADIUS, Vector2.Distance(new Vector2(placed.X, placed.Z), new Vector2(0f, mainScript.CUEBALL_START_SNOOKER_POS.Z)), 3);
    }

    [Fact]
    public void The_next_frame_of_a_match_starts_from_a_clean_score_and_a_full_rack()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.SNOOKER, racks: 1, reds: 3);
        var m = d.Main;
        d.ConfirmCueBall();
        // Straight to the last black, Ann a point behind: potting it wins her the first frame.
        d.Place((0, CueAt.X, CueAt.Z), (21, PotFrom.X, PotFrom.Z));
        m.snookerTargetBall = 7;
        m.snookerScoresVal = new[] { 20, 21 };
        d.Strike(90f, PotPower).RunUntilJudged();
        Assert.Equal(TURN.PLAYER_1, m.gameWinner);
        d.RunUntilScreen("GameOver");
        Assert.Equal("Frame 1 Complete", Ui(d, "GameOver/BG/Title"));
        Assert.Equal("FRAME POINTS\n27 - 21", Ui(d, "GameOver/BG/FrameText"));

        d.Click("GameOver/BG/Buttons/Btn1");
        d.RunUntil(() => m.bTossDone, "the second frame's toss");
        Assert.Equal(new[] { 0, 0 }, m.snookerScoresVal);
        Assert.Equal(("0", "0"), (Ui(d, "InGame/Snooker/P1/Score"), Ui(d, "InGame/Snooker/P2/Score")));
        Assert.Equal(1, m.snookerTargetBall);
        Assert.Equal(0, m.snookerRedPottedCount);
        Assert.Equal(new[] { 1, 2, 3, 16, 17, 18, 19, 20, 21 }, Enumerable.Range(1, 21).Where(n => m.ballsArray[n - 1].ActiveSelf));
        // The winner of the first frame breaks the second, and the marker is under her score.
        Assert.Equal(TURN.PLAYER_1, mainScript.currentTurn);
        Assert.Equal(d.Screens.Ui("InGame/Snooker/P1/Score").Transform, m.igSnookerTurnIndicator!.Parent);
    }

    /// <summary>
    /// Pots one ball into the right middle pocket; every other ball still in play stands out of the way (the
    /// colours on their spots, the reds in a row at the left), as it would between shots of a real frame.
    /// </summary>
    private static void PotWithTheRestOnTheirPlaces(MatchDriver d, int ball)
    {
        var m = d.Main;
        if (m.bBallInHand) d.ConfirmCueBall();
        d.Place(Table(m, (0, CueAt.X, CueAt.Z), (ball, PotFrom.X, PotFrom.Z))).Strike(90f, PotPower).RunUntilJudged();
        Assert.False(m.cueBallPotted, "the cue ball went down");
    }

    /// <summary>The given balls where given, and every other ball still on the table where it rests between shots.</summary>
    private static (int, float, float)[] Table(mainScript m, params (int Number, float X, float Z)[] given)
    {
        var list = given.ToList();
        for (int n = 1; n <= 21; n++)
        {
            if (!m.ballsArray[n - 1].ActiveSelf || list.Any(b => b.Number == n)) continue;
            var at = n <= 15 ? new Vector3(-8f, 0f, 4f + 1.5f * n) : m.ballPositions[n - 1];
            list.Add((n, at.X, at.Z));
        }
        return list.ToArray();
    }

    private static string Ui(MatchDriver d, string path) => d.Screens.Ui(path).GetComponent<Text>()!.Value;

    private static string Ui(MatchDriver d, string path, out Breakrail.Engine.Scene.Transform transform)
    {
        var text = d.Screens.Ui(path).GetComponent<Text>()!;
        transform = text.Transform;
        return text.Value;
    }

    private static Image Image(MatchDriver d, string path) => d.Screens.Ui(path).GetComponent<Image>()!;
}
