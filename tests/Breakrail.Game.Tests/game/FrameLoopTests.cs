/*
 * Drives the main script frame by frame to check when it judges a shot to be over and what it
 * shows meanwhile. InGame prepares a game in which a velocity set by a test stays as it is,
 * because the time scale is 0. JudgedFrames then steps that game and counts how often
 * ballIsStanding turns on, which is how the tests see that the rest detection has passed. The
 * clock and mesh lift tests put the time scale back to 1, since they need time to run.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.game;

public class FrameLoopTests
{
    /// <summary>A game on the in-game screen with every object ball hidden and all at rest.</summary>
    private static GameFixture InGame()
    {
        var g = new GameFixture();
        g.Step();
        // The current screen is a static field, so it belongs to the whole process and not to this
        // fixture.
        mainScript.curScreen = "InGame";
        foreach (var b in g.Main.ballsArray) b.SetActive(false);
        g.World.Time.TimeScale = 0f; // nothing moves unless a test says so
        return g;
    }

    /// <summary>Counts the frames in which the shot was judged (ballIsStanding turned on).</summary>
    private static int JudgedFrames(GameFixture g, int frames)
    {
        int judged = 0;
        for (int i = 0; i < frames; i++)
        {
            bool before = g.Main.ballIsStanding;
            g.Step();
            // Only the change from false to true counts. A flag that stays on for ten frames gives
            // 1, and a shot judged twice would give 2.
            if (!before && g.Main.ballIsStanding) judged++;
        }
        return judged;
    }

    [Fact]
    public void With_every_object_ball_potted_only_the_cue_ball_is_waited_for()
    {
        var g = InGame();
        var m = g.Main;
        m.thisRigidbody.Velocity = new Vector3(0, 0, 0.5f);
        Assert.Equal(0, JudgedFrames(g, 5));
        // The limit for rest is 0.1, so a ball still creeping at 0.05 no longer holds the
        // judgement.
        m.thisRigidbody.Velocity = new Vector3(0, 0, 0.05f);
        Assert.Equal(1, JudgedFrames(g, 10));
    }

    [Fact]
    public void A_rolling_object_ball_holds_the_judgement_until_it_stops()
    {
        var g = InGame();
        var m = g.Main;
        m.ballsArray[4].SetActive(true);
        m.ballsRigidbodyArray[4].Velocity = new Vector3(1, 0, 0);
        g.Step(3);
        Assert.False(m.ballIsStanding);
        m.ballsRigidbodyArray[4].Velocity = new Vector3(0.1f, 0, 0); // exactly 0.1 counts as at rest
        Assert.Equal(1, JudgedFrames(g, 3));
    }

    [Fact]
    public void A_ball_stopped_below_the_cloth_on_its_way_into_a_pocket_holds_the_judgement()
    {
        var g = InGame();
        var m = g.Main;
        m.ballsArray[4].SetActive(true);
        var body = m.ballsRigidbodyArray[4];
        // Stopped dead by a pocket's back, just below the cloth, before it drops.
        body.Position = new Vector3(13.35f, mainScript.CUEBALL_START_POS.Y - 0.02f, 0f);
        // With no speed left, the velocity test alone would pass this ball as at rest, so only its
        // position can hold the judgement.
        body.Velocity = Vector3.Zero;
        Assert.Equal(0, JudgedFrames(g, 3));
        body.Position = new Vector3(10f, mainScript.CUEBALL_START_POS.Y, 0f);
        Assert.Equal(1, JudgedFrames(g, 3));
    }

    [Fact]
    public void Balls_never_count_as_at_rest_while_the_cue_ball_mesh_still_spins()
    {
        var g = InGame();
        // Every body is at rest here, so the spin value is the only thing left to wait for.
        g.Main.spinRotationY = 0.5f;
        Assert.Equal(0, JudgedFrames(g, 30));
        g.Main.spinRotationY = 0f;
        Assert.Equal(1, JudgedFrames(g, 2));
    }

    [Fact]
    public void A_paused_game_stops_the_rest_detection()
    {
        var g = InGame();
        // Nothing else holds the judgement: the single frame after the pause ends is enough for
        // it.
        g.Main.bGamePaused = true;
        Assert.Equal(0, JudgedFrames(g, 10));
        g.Main.bGamePaused = false;
        Assert.Equal(1, JudgedFrames(g, 1));
    }

    [Fact]
    public void With_less_than_a_second_left_the_clock_shows_zero_and_the_frame_ends()
    {
        var g = InGame();
        var m = g.Main;
        var text = g.World.Create("clock", g.World.Find("Canvas/AllParent")!.Transform, RectTransform.Make).AddComponent<Text>();
        // The script writes the clock into this field, so the test puts in a Text of its own that
        // it can read back.
        m.guiRightSideText = text;
        m.gameMode = GAME_MODE.TIME_TRIAL;
        m.bTossDone = true;
        m.ttCurrentTime = 2;
        // A rolling cue ball keeps the shot from being judged until the last frame.
        m.thisRigidbody.Velocity = new Vector3(0, 0, 1f);
        g.World.Time.TimeScale = 1f;
        g.Step();
        double now = g.World.Time.TimeAsDouble;
        // The cast drops the fraction, so the start may lie almost a second before now. The waits
        // below are therefore measured from ttGameStartTime.
        m.ttGameStartTime = (int)now;
        // Stops on the last frame before a full second has passed. Of the 2 seconds slightly more
        // than 1 is then left, which shows as 0:01.
        g.Host.RunUntil(() => g.World.Time.TimeAsDouble + 1 / 60.0 - m.ttGameStartTime > 1.0, 200);
        Assert.Equal("0:01", text.Value);
        // The ball is stopped only now, because at rest any earlier it would let the shot be
        // judged before the time runs out.
        m.thisRigidbody.Velocity = Vector3.Zero;
        // From the frame in which less than a second is left the game is over and no shot is judged.
        g.Host.RunUntil(() => g.World.Time.TimeAsDouble - m.ttGameStartTime >= 1.1, 20);
        Assert.Equal("0:00", text.Value);
        Assert.True(m.bGameOver, "time ran out without ending the game");
        Assert.False(m.ballIsStanding, "the frame ended before the rest detection");
    }

    /// <summary>
    /// 187 seconds are 3 minutes and 7 seconds, with the seconds padded to two digits. A negative
    /// time is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:00")]
    [InlineData(240, "4:00")]
    [InlineData(187, "3:07")]
    [InlineData(-5, "0:00")]
    public void In_game_time_is_minutes_and_two_digit_seconds(int seconds, string shown) =>
        Assert.Equal(shown, mainScript.formatInGameTime(seconds));

    [Fact]
    public void The_cue_ball_mesh_lifts_while_in_hand_and_sinks_back()
    {
        var g = InGame();
        var m = g.Main;
        // The lift is spread over several frames, so time has to run. Sixty steps are enough to
        // reach either end within the tolerance.
        g.World.Time.TimeScale = 1f;
        m.bBallInHand = true;
        g.Step(60);
        Assert.Equal(1f, m.cueBallMashParentTrans.LocalPosition.Y, 2);
        m.bBallInHand = false;
        g.Step(60);
        Assert.Equal(0f, m.cueBallMashParentTrans.LocalPosition.Y, 2);
    }

    [Fact]
    public void Matrix_labels_float_above_their_balls_and_hidden_ones_stay_put()
    {
        var g = InGame();
        var m = g.Main;
        m.gameMode = GAME_MODE.MATRIX;
        m.bShowMatrixBallUiNums = true;
        var parent = g.World.Find("Canvas/AllParent")!.Transform;
        for (int i = 0; i < 15; i++) m.matrixBallNumsRects[i] = (RectTransform)g.World.Create("n" + i, parent, RectTransform.Make).Transform;
        m.ballsArray[0].SetActive(true);
        g.Step();
        var vp = m.cameraObjCamera.WorldToViewportPoint(m.ballsArray[0].Transform.Position);
        // Viewport coordinates run from 0 to 1, so they are scaled by the canvas size. On a canvas
        // of 1000 by 600, a ball at (0.5, 0.5) would put its label at (500, 335).
        var expected = new Vector2(vp.X * m.canvasSize.Width, vp.Y * m.canvasSize.Height + 35f);
        Assert.True(Vector2.Distance(expected, m.matrixBallNumsRects[0]!.AnchoredPosition) < 1e-3f);
        // Ball 2 is hidden, so its label keeps the zero position it was created with.
        Assert.Equal(Vector2.Zero, m.matrixBallNumsRects[1]!.AnchoredPosition);
    }
}
