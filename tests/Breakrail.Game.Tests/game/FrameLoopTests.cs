/*
 * Checks what the main script does frame by frame: finding that the table is at rest, judging the
 * shot, running the clock and placing the cue ball mesh and ball labels. InGame builds the common
 * start, a game on the in-game screen with the object balls hidden and time frozen, and a test
 * that needs motion sets TimeScale to 1 itself. Rest is found in a physics step through restFound,
 * and a following frame judges the shot and sets ballIsStanding. Pausing, a spinning cue ball mesh
 * or an expired clock must each hold that judgement back.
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
        // This is a static member, so it belongs to no single game and is set anew for each test.
        mainScript.curScreen = "InGame";
        foreach (var b in g.Main.ballsArray) b.SetActive(false);
        g.World.Time.TimeScale = 0f; // nothing moves unless a test says so
        return g;
    }

    public enum Rest { CueBallRolling, CueBallCreeping, BallRolling, BallAtTheLimit, BallDroppingBelowTheCloth, PottedBallMoving }

    /// <summary>
    /// The limit itself counts as rest: an object ball at exactly 0.1 passes. Height matters as
    /// well as speed, since a motionless ball 0.02 below the cloth still has to drop, and a hidden
    /// ball is ignored even at speed 5.
    /// </summary>
    [Theory]
    [InlineData(Rest.CueBallRolling, false)]
    [InlineData(Rest.CueBallCreeping, true)]
    [InlineData(Rest.BallRolling, false)]
    [InlineData(Rest.BallAtTheLimit, true)]
    [InlineData(Rest.BallDroppingBelowTheCloth, false)]
    [InlineData(Rest.PottedBallMoving, true)]
    public void The_table_is_at_rest_when_the_cue_ball_and_every_ball_on_it_are_slow_and_none_is_dropping(Rest table, bool atRest)
    {
        var g = InGame();
        var m = g.Main;
        var body = m.ballsRigidbodyArray[4];
        // Ball index 4 is the only object ball shown, except in the potted case, where it stays
        // hidden while moving.
        m.ballsArray[4].SetActive(table != Rest.PottedBallMoving);
        body.Position = new Vector3(10f, mainScript.CUEBALL_START_POS.Y, 0f);
        switch (table)
        {
            case Rest.CueBallRolling: m.thisRigidbody.Velocity = new Vector3(0, 0, 0.5f); break;
            case Rest.CueBallCreeping: m.thisRigidbody.Velocity = new Vector3(0, 0, 0.05f); break;
            case Rest.BallRolling: body.Velocity = new Vector3(1, 0, 0); break;
            case Rest.BallAtTheLimit: body.Velocity = new Vector3(0.1f, 0, 0); break;
            // Stopped dead by a pocket's back, just below the cloth, before it drops.
            case Rest.BallDroppingBelowTheCloth: body.Position = new Vector3(13.35f, mainScript.CUEBALL_START_POS.Y - 0.02f, 0f); break;
            case Rest.PottedBallMoving: body.Velocity = new Vector3(5, 0, 0); break;
        }
        // Asked directly, without a step, so the velocities and positions set above are judged
        // exactly as given.
        Assert.Equal(atRest, m.ballsAreStill());
    }

    [Fact]
    public void The_step_that_finds_the_rest_stops_the_balls_and_the_next_frame_judges_the_shot_once()
    {
        var g = InGame();
        var m = g.Main;
        g.World.Time.TimeScale = 1f;
        m.thisRigidbody.Velocity = new Vector3(0, 0, 0.5f);
        int judged = 0;
        m.shotJudged += () => judged++;
        // Stops at whichever flag shows first, because restFound may already have given way to
        // ballIsStanding when the condition is read.
        Assert.True(g.Host.RunUntil(() => m.restFound || m.ballIsStanding, 600), "the cue ball never came to rest");
        Assert.Equal(Vector3.Zero, m.thisRigidbody.Velocity);
        var at = m.thisRigidbody.Position;
        // Thirty more steps show that the event is not raised again and that the stopped ball does
        // not creep.
        g.Step(30);
        Assert.Equal(1, judged);
        Assert.Equal(at, m.thisRigidbody.Position);
    }

    [Fact]
    public void Balls_never_count_as_at_rest_while_the_cue_ball_mesh_still_spins()
    {
        var g = InGame();
        var m = g.Main;
        g.World.Time.TimeScale = 1f;
        m.spinRotationY = 0.5f;
        // The loop ends only when the spin reaches exactly zero, so the decay has to end there and
        // not merely approach it. Until then no frame may judge the shot.
        while (m.spinRotationY != 0f)
        {
            Assert.False(m.ballIsStanding, "judged while the cue ball still spun");
            g.Step();
        }
        g.Step(2);
        Assert.True(m.ballIsStanding);
    }

    [Fact]
    public void A_paused_game_stops_the_rest_detection()
    {
        var g = InGame();
        g.World.Time.TimeScale = 1f;
        g.Main.bGamePaused = true;
        // Ten steps would be ample to find the rest, since one is enough once the pause is lifted.
        g.Step(10);
        Assert.False(g.Main.ballIsStanding);
        g.Main.bGamePaused = false;
        g.Step();
        Assert.True(g.Main.ballIsStanding);
    }

    [Fact]
    public void With_less_than_a_second_left_the_clock_shows_zero_and_the_frame_ends()
    {
        var g = InGame();
        var m = g.Main;
        var text = g.World.Create("clock", g.World.Find("Canvas/AllParent")!.Transform, RectTransform.Make).AddComponent<Text>();
        m.guiRightSideText = text;
        m.gameMode = GAME_MODE.TIME_TRIAL;
        m.bTossDone = true;
        m.ttCurrentTime = 2;
        // A rolling cue ball keeps the shot from being judged until the last frame.
        m.thisRigidbody.Velocity = new Vector3(0, 0, 1f);
        g.World.Time.TimeScale = 1f;
        g.Step();
        double now = g.World.Time.TimeAsDouble;
        // Cutting to whole seconds can put the start slightly before now, so the waits below
        // measure from this field and not from now.
        m.ttGameStartTime = (int)now;
        // Stops a frame short of one full second. With 2 seconds given, just over 1 is left, and
        // the clock rounds down to 0:01.
        g.Host.RunUntil(() => g.World.Time.TimeAsDouble + 1 / 60.0 - m.ttGameStartTime > 1.0, 200);
        Assert.Equal("0:01", text.Value);
        // With the cue ball stopped the table would count as at rest, so ballIsStanding staying
        // false shows that the expired clock ends the frame before the rest is looked for.
        m.thisRigidbody.Velocity = Vector3.Zero;
        // From the frame in which less than a second is left the game is over and no shot is judged.
        g.Host.RunUntil(() => g.World.Time.TimeAsDouble - m.ttGameStartTime >= 1.1, 20);
        Assert.Equal("0:00", text.Value);
        Assert.True(m.bGameOver, "time ran out without ending the game");
        Assert.False(m.ballIsStanding, "the frame ended before the rest detection");
    }

    /// <summary>
    /// Seconds are padded to two digits and minutes are not: 187 is 3 times 60 plus 7, shown as
    /// 3:07. Negative time is shown as zero.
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
        g.World.Time.TimeScale = 1f;
        m.bBallInHand = true;
        // The lift is gradual, so the mesh gets sixty steps to arrive, and the height is compared
        // to two decimals.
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
        // The viewport position runs from 0 to 1, so it is scaled by the canvas size and raised by
        // 35. A ball halfway up a canvas 1000 high would get its label at 535. Time is frozen
        // here, so the ball is still where the label was placed.
        var expected = new Vector2(vp.X * m.canvasSize.Width, vp.Y * m.canvasSize.Height + 35f);
        Assert.True(Vector2.Distance(expected, m.matrixBallNumsRects[0]!.AnchoredPosition) < 1e-3f);
        // The label of a hidden ball keeps the zero position it was created with.
        Assert.Equal(Vector2.Zero, m.matrixBallNumsRects[1]!.AnchoredPosition);
    }
}
