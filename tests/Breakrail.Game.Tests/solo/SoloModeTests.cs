/*
 * Plays the solo modes through a RefereeFixture, mostly with scripted shots, and checks scores,
 * clock, banners and screen texts after the judging. Solo builds the fixture, PotInTurn feeds it
 * one shot per ball, and TextAt reads what the player would see under the canvas. Two tables of
 * cases hold the arithmetic of the time trial multiplier and of the matrix score. Best scores live
 * in the preference store, so a test of a restart hands the first fixture's store to the second.
 * The menu test uses a MatchDriver instead, because it has to click its way into each mode.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.Tests.match;
using Breakrail.Game.Tests.shot;

namespace Breakrail.Game.Tests.solo;

/// <summary>The time trial, matrix mode and practice judged shot by shot, and their result screen with the best scores.</summary>
public class SoloModeTests
{
    /// <summary>
    /// Passing the store of an earlier fixture makes the new one start with the best scores saved
    /// there.
    /// </summary>
    private static RefereeFixture Solo(GAME_MODE mode, Breakrail.Engine.Storage.PreferenceStore? prefs = null) =>
        new(mode, type: MODE_TYPE.SOLO, prefs: prefs);

    /// <summary>
    /// The path is relative to Canvas/AllParent; a wrong path or an object without a Text throws
    /// here and so fails the test.
    /// </summary>
    private static string TextAt(RefereeFixture f, string path) => f.Main.World.Find("Canvas/AllParent/" + path)!.GetComponent<Text>()!.Value;

    /// <summary>Pots the balls in this order, one shot each (0: a shot that pots nothing).</summary>
    private static void PotInTurn(RefereeFixture f, params int[] balls)
    {
        foreach (int n in balls) f.Play(new Shot(First: 1, Pots: n == 0 ? null : new[] { n }));
    }

    /// <summary>
    /// The multiplier starts at 1 and a finished run adds half its length, while a miss with no run
    /// open takes 0.5 but does not go below 1. For shots of 4 and 3 balls the run reaches 7, so 1 +
    /// 3.5 = 4.5 and the run count returns to 0.
    /// </summary>
    public static TheoryData<int[], float, int> RunsAndMisses => new()
    {
        // shots (balls potted by each, 0 for a miss), multiplier after them, balls in the current run
        { new[] { 0 }, 1f, 0 },                        // nothing to lose at the start
        { new[] { 1, 0 }, 1.5f, 0 },                   // a run of one
        { new[] { 1, 1, 1 }, 1f, 3 },                  // a run is cashed in only when it ends
        { new[] { 1, 1, 1, 0 }, 2.5f, 0 },             // three in a row, then a miss: +1.5
        { new[] { 1, 1, 1, 0, 0 }, 2f, 0 },            // the next miss with no pot between: -0.5
        { new[] { 1, 1, 1, 1, 1, 1 }, 4f, 0 },         // the sixth ball of a run: +3 at once, a new run
        { new[] { 6 }, 4f, 0 },                        // six in one shot is a run of six too
        { new[] { 4, 3 }, 4.5f, 0 },                   // past six: half of every ball of the run
    };

    [Theory]
    [MemberData(nameof(RunsAndMisses))]
    public void The_time_trial_multiplier_follows_runs_of_pots_and_misses(int[] shots, float multiplier, int run)
    {
        var f = Solo(GAME_MODE.TIME_TRIAL);
        // Hands out ball numbers in sequence so no ball is potted twice: counts 4 and 3 become
        // balls 1 to 4 and 5 to 7. A count of 0 gives an empty array, which is a miss.
        int next = 1;
        foreach (int count in shots)
        {
            var pots = Enumerable.Range(next, count).ToArray();
            next += count;
            f.Play(new Shot(First: 1, Pots: pots));
        }
        Assert.Equal(multiplier, f.Main.ttScoreMultiplier);
        Assert.Equal(run, f.Main.ttBackToBackPots);
        // The invariant culture keeps the decimal point on any machine; whole values print without
        // decimals, as in x4.
        Assert.Equal("x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), TextAt(f, "InGame/ScoreText/Multiplier"));
        Assert.Equal(TURN.PLAYER_1, f.Turn);
    }

    [Fact]
    public void Time_trial_pots_score_250_times_the_multiplier_and_show_in_the_run_slots()
    {
        var f = Solo(GAME_MODE.TIME_TRIAL);
        var m = f.Main;
        Assert.Equal("0", TextAt(f, "InGame/ScoreText"));
        Assert.Matches("^(4:00|3:5[0-9])$", TextAt(f, "InGame/RightSideText"));   // four minutes, counting down since the toss
        Assert.Equal("TIME", TextAt(f, "InGame/RightSideText/Title"));
        PotInTurn(f, 3, 0);                                 // 250, then the run of one cashes in: x1.5
        // The first pot scored 250 at x1, and each of these two scores 250 x 1.5 = 375, which
        // makes 1000.
        f.Play(new Shot(First: 1, Pots: new[] { 5, 6 }));   // 250 + 375 + 375
        Assert.Equal(1000, m.scoreValue);
        Assert.Equal("1000", TextAt(f, "InGame/ScoreText"));
        // Textures are indexed from 0, so ball 5 is entry 4. It stands in the first slot because
        // the miss ended ball 3's run, and the slot after ball 6 shows the empty ring.
        Assert.Same(m.guiBallsTex[4], m.ttBallsDisplayImgs[0]!.Sprite);
        Assert.Same(m.guiBallsTex[5], m.ttBallsDisplayImgs[1]!.Sprite);
        Assert.Same(m.guiBallsTex[mainScript.guiBallEmptyRingIndex], m.ttBallsDisplayImgs[2]!.Sprite);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 9)]
    [InlineData(2, 8)]
    [InlineData(9, 1)]
    [InlineData(14, 1)]
    public void Each_time_trial_pot_gains_less_time_rack_by_rack_but_never_under_a_second(int racksDone, int seconds)
    {
        var f = Solo(GAME_MODE.TIME_TRIAL);
        // Sets the finished racks directly instead of playing them. The gain is 10 seconds less
        // one per finished rack, with a floor of 1: 2 racks give 8, and 14 racks still give 1.
        f.Main.ttCurrentRackNum = racksDone;
        int before = f.Main.ttCurrentTime;
        PotInTurn(f, 4);
        // ttCurrentTime is the total allowance, from which elapsed time is subtracted elsewhere,
        // so the seconds that pass during the shot do not disturb this sum.
        Assert.Equal(before + seconds, f.Main.ttCurrentTime);
        // The clock says so.
        Assert.Equal("+" + seconds + " s", TextAt(f, "InGame/RightSideText/Change"));
    }

    [Fact]
    public void The_time_a_shot_adds_shows_by_the_clock_summed_over_its_pots_and_then_fades()
    {
        var f = Solo(GAME_MODE.TIME_TRIAL);
        var change = f.Main.World.Find("Canvas/AllParent/InGame/RightSideText/Change")!;
        var group = change.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        f.Play(new Shot(First: 1, Pots: new[] { 4, 5 }));
        Assert.Equal("+20 s", change.GetComponent<Text>()!.Value);
        // A further gain while the text is still showing adds to it, 20 + 9 = 29, and does not
        // replace it.
        f.Main.ttClockChangeText!.show(9);
        Assert.Equal("+29 s", change.GetComponent<Text>()!.Value);
        f.Game.Step(2);
        Assert.Equal(1f, group.Alpha);
        // The text must be fully visible 62 steps after the last gain and fully gone after 122.
        f.Game.Step(60);
        Assert.Equal(1f, group.Alpha);
        f.Game.Step(60);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_time_trial_scratch_takes_30_seconds_at_once_and_half_the_multiplier_twice_when_nothing_dropped()
    {
        var f = Solo(GAME_MODE.TIME_TRIAL);
        var m = f.Main;
        PotInTurn(f, 1, 2, 3, 0);                       // x2.5
        int time = m.ttCurrentTime;
        // Drops the banners of the set-up shots, so the scratch message found at the end can only
        // come from this shot.
        f.Banners.Clear();
        // The strike and the pocket trigger are called by hand, because the penalty has to be read
        // before the shot is judged; Play would only return afterwards.
        m.hitTheBall(0f);
        m.cueBallTriggerEnter(f.Main.World.FindComponents<Breakrail.Engine.Physics.Collider>(true).First(c => c.GameObject.Name == PocketObjectNames.Drop));
        Assert.Equal(time - 30, m.ttCurrentTime);
        Assert.Equal("\u221230 s", TextAt(f, "InGame/RightSideText/Change"));
        // The first half comes off as the cue ball drops, 2.5 to 2, and the second when the shot
        // is judged to have potted nothing, 2 to 1.5.
        Assert.Equal(2f, m.ttScoreMultiplier);
        f.Run(() => m.ballIsStanding, "the scratch to be judged");
        Assert.Equal(1.5f, m.ttScoreMultiplier);
        Assert.Contains("Scratch!\nCue Ball Pocketed", f.Banners);
        Assert.True(m.bBallInHand);
    }

    [Fact]
    public void A_cleared_time_trial_rack_is_laid_again_and_the_clock_runs_out_to_the_result()
    {
        var f = Solo(GAME_MODE.TIME_TRIAL);
        var m = f.Main;
        f.Play(new Shot(First: 1, Pots: Enumerable.Range(1, 15).ToArray()));
        Assert.Equal(1, m.ttCurrentRackNum);
        Assert.Contains("Rack: 2", f.Banners);
        Assert.All(Enumerable.Range(0, 15), i => Assert.True(m.ballsArray[i].ActiveSelf));
        Assert.Equal(0, m.ballsPottedCount);

        int score = m.scoreValue;
        // The clock ends when the time since the start reaches the allowance. Cutting the elapsed
        // time to whole seconds and adding 1 leaves at most a second: at 12.7 s elapsed the
        // allowance becomes 13, with 0.3 s to go.
        m.ttCurrentTime = (int)(m.World.Time.TimeAsDouble - m.ttGameStartTime) + 1;
        f.Run(() => m.bGameOver, "the clock");
        Assert.Contains("Time's Up!", f.Banners);
        f.Run(() => mainScript.curScreen == "GameOverSolo", "the result screen");
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), TextAt(f, "GameOverSolo/BG/Score"));
        // The fixture's store held no best score, so this one is marked as new and saved.
        Assert.Equal("<color=#f90>NEW</color> BEST SCORE: " + score, TextAt(f, "GameOverSolo/BG/Best"));
        Assert.Equal(score, m.World.Prefs.GetInt("ttBestScore"));
    }

    /// <summary>
    /// A higher number than the last multiplies the score by the gap between them; a lower one
    /// divides the score by itself, dropping the fraction. So 7, 9, 4, 2 runs 7, 7 x 2 = 14, 14 / 4
    /// = 3, 3 / 2 = 1.
    /// </summary>
    public static TheoryData<int[], int> MatrixOrders => new()
    {
        { new[] { 3, 7, 2 }, 6 },          // 3, then 3 x (7 - 3) = 12, then 12 / 2
        { new[] { 15 }, 15 },              // the first ball counts its number
        { new[] { 7, 9, 4, 2 }, 1 },       // 7, 14, 3, then 3 / 2
        { new[] { 1, 5, 4, 3, 6 }, 6 },    // 1, 4, 1, 1 / 3 = 0, and from 0 the next number starts again
    };

    [Theory]
    [MemberData(nameof(MatrixOrders))]
    public void Matrix_scores_follow_the_order_of_the_numbers(int[] order, int score)
    {
        var f = Solo(GAME_MODE.MATRIX);
        var m = f.Main;
        // The whole order drops in one shot, so the score depends on the sequence inside the shot
        // and not just on the shots.
        f.Play(new Shot(First: 1, Pots: order));
        Assert.Equal(score, m.scoreValue);
        for (int k = 0; k < order.Length; k++)
        {
            // Slot k shows the k-th ball potted, while the floating labels are indexed by ball
            // number less one; a potted ball's label is hidden.
            Assert.Equal(order[k].ToString(System.Globalization.CultureInfo.InvariantCulture), m.matrixBallsDisplayTexts[k]!.Value);
            Assert.Equal(1f, m.matrixBallsDisplayImgs[k]!.Color.A);
            Assert.False(m.matrixBallNumsRects[order[k] - 1]!.GameObject.ActiveSelf);
        }
        // The first slot not yet filled stays dimmed, which shows that no more slots were lit than
        // balls potted.
        Assert.Equal(0.3f, m.matrixBallsDisplayImgs[order.Length]!.Color.A, 3);
        Assert.False(m.bGameOver);
    }

    [Fact]
    public void Matrix_mode_ends_at_the_first_scratch_and_keeps_a_new_best_over_a_restart()
    {
        var f = Solo(GAME_MODE.MATRIX);
        var m = f.Main;
        Assert.Equal("LIVES", TextAt(f, "InGame/RightSideText/Title"));
        Assert.Equal("1", TextAt(f, "InGame/RightSideText"));
        Assert.True(m.World.Find("Canvas/AllParent/InGame/MatrixNumBtn")!.ActiveSelf);
        PotInTurn(f, 4, 9);                                  // 4, then 4 x 5 = 20
        f.Play(new Shot(First: 1, Scratch: true));
        Assert.Equal("0", TextAt(f, "InGame/RightSideText"));
        Assert.Contains("FOUL\n1 Life Lost", f.Banners);
        Assert.True(m.bGameOver);
        // A scratch normally gives ball in hand, but here the game is already over and no further
        // shot may be set up.
        Assert.False(m.bBallInHand);
        f.Run(() => mainScript.curScreen == "GameOverSolo", "the result screen");
        Assert.Equal("20", TextAt(f, "GameOverSolo/BG/Score"));
        Assert.Equal("<color=#f90>NEW</color> BEST SCORE: 20", TextAt(f, "GameOverSolo/BG/Best"));

        // The next run of the game reads the best back and a lower score does not replace it.
        var again = Solo(GAME_MODE.MATRIX, m.World.Prefs);
        Assert.Equal(20, mainScript.matrixBestScore);
        // A score of 6 stays under the stored 20, so the best line shows 20 without the new mark.
        PotInTurn(again, 6);
        again.Play(new Shot(First: 1, Scratch: true));
        again.Run(() => mainScript.curScreen == "GameOverSolo", "the second result screen");
        Assert.Equal("BEST SCORE: 20", TextAt(again, "GameOverSolo/BG/Best"));
    }

    [Fact]
    public void Matrix_mode_ends_when_the_fifteenth_ball_drops()
    {
        var f = Solo(GAME_MODE.MATRIX);
        f.Play(new Shot(First: 1, Pots: Enumerable.Range(1, 15).ToArray()));
        Assert.True(f.Main.bGameOver);
        Assert.Contains("Game Over", f.Banners);
    }

    [Fact]
    public void The_matrix_button_shows_the_numbers_only_while_it_is_held()
    {
        var f = Solo(GAME_MODE.MATRIX);
        var m = f.Main;
        var nums = m.World.Find("Canvas/AllParent/InGame/MatrixBallNums")!;
        Assert.False(nums.ActiveSelf);
        // The press and release handlers are called directly; the steps in between let the labels
        // be shown and positioned before they are read.
        m.matrixBallNumBtnPointerDown();
        f.Game.Step(2);
        Assert.True(nums.ActiveSelf);
        // Ball 1 (the rack's apex) is further up the screen than the cue ball end; its label floats over it.
        var label = m.matrixBallNumsRects[0]!;
        // The viewport height runs from 0 to 1, so it is scaled by the canvas height, and the
        // label sits 35 units above the ball's centre.
        var vp = m.cameraObjCamera.WorldToViewportPoint(m.ballsArray[0].Transform.Position);
        Assert.Equal(vp.Y * m.canvasSize.Height + 35f, label.AnchoredPosition.Y, 2);
        m.matrixBallNumBtnPointerUp();
        Assert.False(nums.ActiveSelf);
        Assert.False(m.bShowMatrixBallUiNums);
    }

    [Fact]
    public void Practice_lays_rack_after_rack_and_asks_for_an_interstitial_after_every_second_one()
    {
        var f = Solo(GAME_MODE.PRACTICE);
        var m = f.Main;
        var asked = new List<int>();
        // Records the rack number at the moment of asking, so the final list shows both how often
        // and when: after racks 2, 4 and 6.
        m.practiceInterstitialAsked += () => asked.Add(m.practiceCurRackNum);
        Assert.False(m.guiScoreText!.GameObject.ActiveSelf);
        Assert.False(m.guiRightSideText!.GameObject.ActiveSelf);
        for (int rack = 1; rack <= 6; rack++)
        {
            // A shot that pots nothing comes first, since the cue ball must be movable after a
            // plain miss too, not just on a new rack.
            PotInTurn(f, 0);
            Assert.True(m.placeCueBtnObj!.ActiveSelf, "the cue ball may be moved after every practice shot");
            Assert.True(m.canRePlaceCueBall);
            f.Play(new Shot(First: 1, Pots: Enumerable.Range(1, 15).ToArray()));
            Assert.Equal(rack, m.practiceCurRackNum);
            // The field counts finished racks from 0, while the banner names the rack about to be
            // played: with 1 finished it says Rack: 2.
            Assert.Contains("Rack: " + (rack + 1), f.Banners);
            Assert.Equal(15, m.ballsArray.Take(15).Count(b => b.ActiveSelf));
        }
        Assert.Equal(new[] { 2, 4, 6 }, asked);
        Assert.False(m.bGameOver);
    }

    /// <summary>
    /// Starts through the menu and the name screen, so it also covers the link between button and
    /// mode, and then checks that just the panels of that mode are shown.
    /// </summary>
    [Theory]
    [InlineData(0, GAME_MODE.PRACTICE, "Practice (Free Play Mode)\nRack: 1")]
    [InlineData(1, GAME_MODE.TIME_TRIAL, "Time Trial Start")]
    [InlineData(2, GAME_MODE.MATRIX, "Matrix Mode Start")]
    public void Each_solo_mode_starts_from_the_menu_with_its_message_and_the_cue_ball_in_hand(int button, GAME_MODE mode, string message)
    {
        var d = new MatchDriver();
        d.Click("MainMenu/SoloGroup/Solo" + button);
        Assert.Equal("EnterNameSolo", d.Screen);
        d.TypeName("EnterNameSolo/BG/Group/NamePlayer1", "Ann");
        d.Click("EnterNameSolo/StartBtn");
        d.PassFirstScreens();
        Assert.Equal(mode, d.Main.gameMode);
        Assert.Equal(message, d.Banners[0]);
        Assert.True(d.Main.bBallInHand);
        Assert.False(d.Screens.Ui("InGame/PlayersPanel").ActiveSelf);
        Assert.Equal(mode == GAME_MODE.MATRIX, d.Screens.Ui("InGame/MatrixNumBtn").ActiveSelf);
        Assert.Equal(mode == GAME_MODE.TIME_TRIAL, d.Screens.Ui("InGame/BTBBallsDisplay").ActiveSelf);
        Assert.Equal(mode == GAME_MODE.MATRIX, d.Screens.Ui("InGame/MatrixBallsDisplay").ActiveSelf);
        Assert.Equal(mode != GAME_MODE.PRACTICE, d.Screens.Ui("InGame/ScoreText").ActiveSelf);
    }

    [Fact]
    public void The_pause_screen_of_a_solo_game_shows_its_own_rack_or_best_and_no_match_rack()
    {
        var f = Solo(GAME_MODE.PRACTICE);
        var m = f.Main;
        m.racksSelected = 2;     // left over from a match of five racks
        f.Play(new Shot(First: 1, Pots: Enumerable.Range(1, 15).ToArray()));
        m.pauseGameFunction();
        // Clearing one rack puts practice on rack 2; the text must come from that count and not
        // from racksSelected.
        Assert.Equal("Playing Practice Mode\nRack: 2", mainScript.pauseStatsText);
    }
}
