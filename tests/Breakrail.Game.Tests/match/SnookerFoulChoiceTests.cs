using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.game.rules;
using Breakrail.Game.tools;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.match;

/// <summary>
/// What a snooker foul offers, played in a frame through the real question box: play on with a free ball, the
/// fouler made to play again, and after a miss the balls put back; the computer's own answer; and the frame's words.
/// </summary>
public class SnookerFoulChoiceTests
{
    private const int Blue = 19, Brown = 18;
    private static readonly (float X, float Z) BehindTheBrown = (0f, -14.5f);

    /// <summary>Ann's cue ball just behind the brown on its spot, one red far up the table, the colours on their spots.</summary>
    private static MatchDriver SnookeredBehindTheBrown(MatchDriver d)
    {
        var m = d.Main;
        d.ConfirmCueBall();
        var balls = new List<(int, float, float)> { (0, BehindTheBrown.X, BehindTheBrown.Z), (1, 0f, 10f) };
        for (int n = 16; n <= 21; n++) balls.Add((n, m.ballPositions[n - 1].X, m.ballPositions[n - 1].Z));
        d.Place(balls.ToArray());
        TablePlacement.CountFromTable(m);
        return d;
    }

    /// <summary>Ann plays softly away from every ball: a foul, and with the miss rule on a miss.</summary>
    private static void AnnMissesEverything(MatchDriver d) => d.Strike(180f, 0.05f).RunUntilJudged();

    private static string Label(MatchDriver d, int button) =>
        d.Screens.Ui("MessageBox/BG/Buttons/Btn" + button + "/Text").GetComponent<Text>()!.Value;

    [Fact]
    public void After_a_miss_the_balls_go_back_where_they_stood_and_the_fouler_plays_again_with_the_penalty_kept()
    {
        var d = SnookeredBehindTheBrown(new MatchDriver().StartTwoPlayers(GAME_MODE.SNOOKER, reds: 15));
        var m = d.Main;
        Assert.True(m.snookerMissRuleOn, "a frame of 15 reds plays the miss rule");
        // The strike plays from the table snapped onto the stroke grid: that is where the balls go back to.
        var before = m.ballsArray.Select(b => b.ActiveSelf ? StrokeGrid.World(StrokeGrid.Snap(b.Transform.Position)) : b.Transform.Position).ToArray();
        AnnMissesEverything(d);
        d.RunUntilScreen("MessageBox");
        Assert.Equal(("FREE BALL", "PLAY AGAIN", "PUT BACK"), (Label(d, 1), Label(d, 2), Label(d, 3)));
        Assert.Contains("Foul and a miss by Ann.", messageBoxScript.msgText);
        Assert.NotEqual(BehindTheBrown.Z, m.thisRigidbody.Position.Z, 1);

        d.AnswerFoul("Btn3");
        Assert.Equal(TURN.PLAYER_1, mainScript.currentTurn);
        Assert.Equal(new[] { 0, 4 }, m.snookerScoresVal);
        Assert.Equal(BehindTheBrown.Z, m.thisRigidbody.Position.Z, 3);
        Assert.Equal(before, m.ballsArray.Select(b => b.Transform.Position).ToArray());
        // The red was hidden behind the brown: the miss does not count toward the three that lose the frame.
        Assert.Equal(0, m.snookerMissesInRow);
        Assert.Contains("Balls Replaced\nAnn to Play Again", d.Banners);
    }

    [Fact]
    public void Play_again_hands_the_table_back_to_the_fouler_where_the_balls_lie()
    {
        var d = SnookeredBehindTheBrown(new MatchDriver().StartTwoPlayers(GAME_MODE.SNOOKER, reds: 3));
        var m = d.Main;
        Assert.False(m.snookerMissRuleOn, "a short frame leaves the miss rule off");
        AnnMissesEverything(d);
        d.RunUntilScreen("MessageBox");
        Assert.False(d.Screens.Ui("MessageBox/BG/Buttons/Btn3").ActiveSelf);
        Assert.Equal(("FREE BALL", "PLAY AGAIN"), (Label(d, 1), Label(d, 2)));
        var rest = m.thisRigidbody.Position;
        Assert.False(m.IsInvoking(nameof(mainScript.aiModeBasedCall)));
        m.hitTheBall(1f);
        Assert.True(m.ballIsStanding, "no shot while the question waits");

        d.AnswerFoul("Btn2");
        Assert.Equal(TURN.PLAYER_1, mainScript.currentTurn);
        Assert.Equal(rest, m.thisRigidbody.Position);
        Assert.False(m.snookerFreeBallOn, "the free ball goes with the offer it came with");
        Assert.Contains("Ann to Play Again", d.Banners);
    }

    [Fact]
    public void A_free_ball_taken_counts_the_blue_as_a_red_and_spots_it_again()
    {
        var d = SnookeredBehindTheBrown(new MatchDriver().StartTwoPlayers(GAME_MODE.SNOOKER, reds: 3));
        var m = d.Main;
        AnnMissesEverything(d);
        d.AnswerFoul("Btn1");
        Assert.True(m.snookerFreeBallOn);
        Assert.Equal(TURN.PLAYER_2, mainScript.currentTurn);
        Assert.True(d.Screens.Ui("InGame/BottomBlinkingText").ActiveSelf);

        // Bob pots the blue into the right middle pocket, the cue aimed at it: the blue is his free ball.
        d.RunUntilBannerGone();
        var table = new List<(int, float, float)> { (0, 4f, 0f), (Blue, 8.5f, 0f), (1, -8f, 10f) };
        for (int n = 16; n <= 21; n++) if (n != Blue) table.Add((n, m.ballPositions[n - 1].X, m.ballPositions[n - 1].Z));
        d.Place(table.ToArray()).Strike(90f, 0.2f).RunUntilJudged();
        Assert.Equal(new[] { 0, 5 }, m.snookerScoresVal);
        Assert.Equal(mainScript.SNOOKER_ANY_COLOUR, m.snookerTargetBall);
        Assert.Equal(m.ballPositions[Blue - 1], m.ballsRigidbodyArray[Blue - 1].Position);
        Assert.Equal(TURN.PLAYER_2, mainScript.currentTurn);
        Assert.False(m.snookerFreeBallOn);
    }

    [Fact]
    public void The_computer_takes_a_free_ball_it_is_offered()
    {
        var d = SnookeredBehindTheBrown(new MatchDriver().StartVsComputer(GAME_MODE.SNOOKER, AI_DIFFICULTY.EASY, reds: 3));
        var m = d.Main;
        AnnMissesEverything(d);
        d.RunUntil(() => m.snookerOfferPending is null, "the computer's answer");
        Assert.Equal("InGame", d.Screen);
        Assert.Contains(d.Banners, b => b.EndsWith("Bob [ CPU ] takes the free ball", StringComparison.Ordinal));
        Assert.True(m.snookerFreeBallOn);
        // Still behind the brown without a free ball: nothing to pot, so after a miss it has the balls put back.
        m.snookerFreeBallOn = false;
        Assert.Equal(FoulAnswer.Replace, m.aiSnookerFoulAnswer(new SnookerOffer(TURN.PLAYER_1, TURN.PLAYER_2, false, true, 1,
            new[] { FoulAnswer.PlayOn, FoulAnswer.PlayAgain, FoulAnswer.Replace })));
    }

    [Fact]
    public void Snooker_speaks_of_frames_an_in_off_and_the_state_of_the_frame_on_the_pause_screen()
    {
        var d = new MatchDriver();
        d.Click("MainMenu/PlayGroup/Mode3");
        d.Click("SnookerRedSelect/BG/Reds15");
        d.Click("ModeTypeSelect/BG/TwoPlayersBtn");
        Assert.Equal("FRAMES", d.Screens.Ui("EnterName/BG/Group/RackLabel").GetComponent<Text>()!.Value);
        var missRule = d.Screens.Ui("EnterName/BG/MissRuleBtn/Text").GetComponent<Text>()!;
        Assert.Equal("MISS RULE: ON", missRule.Value);
        d.Click("EnterName/BG/MissRuleBtn");
        Assert.Equal("MISS RULE: OFF", missRule.Value);
        Assert.False(d.Main.snookerMissRuleOn);

        d = new MatchDriver().StartTwoPlayers(GAME_MODE.SNOOKER, racks: 1, reds: 3);
        var m = d.Main;
        Assert.Contains("[ Frame: 1 ]", d.Banners[0]);
        d.ConfirmCueBall();
        d.Place((0, 10.5f, 0f), (1, 8f, 5f)).Strike(90f, 0.3f).RunUntilJudged();
        Assert.Contains("Foul!\nCue Ball In-Off", d.Banners);
        d.AnswerFoul();
        m.pauseGameFunction();
        Assert.Equal("Frame: 1 of 3\nPlayer:  Bob\nBall On:  Red\nScore:  Ann 0 - 4 Bob\nFrames:  0 - 0", mainScript.pauseStatsText);
    }

    [Theory]
    [InlineData(PHYSICS_MODEL.ARCADE)]
    [InlineData(PHYSICS_MODEL.REAL)]
    public void A_cue_ball_that_goes_by_a_red_within_a_balls_width_is_measured_near_in_either_model(PHYSICS_MODEL model)
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.SNOOKER, reds: 3);
        var m = d.Main;
        d.ConfirmCueBall();
        mainScript.physicsModel = model;
        // The red stands one and a half ball widths beside the cue ball's line: it goes by with less than a ball between.
        float offset = 1.5f * TableGeometry.BallDiameter;
        var table = new List<(int, float, float)> { (0, -10f, 0f), (1, 0f, offset) };
        for (int n = 16; n <= 21; n++) table.Add((n, m.ballPositions[n - 1].X, m.ballPositions[n - 1].Z));
        d.Place(table.ToArray()).Strike(90f, 0.15f).RunUntilJudged();
        // The judge's best-attempt rule reads this gap; unmeasured, a near escape would be called a miss.
        Assert.InRange(m.shotRecord.SnookerClosestGapToBallOn, 0f, SnookerMiss.BestAttemptGap);
    }
}
