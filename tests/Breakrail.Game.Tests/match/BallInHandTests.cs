/*
 * Drives the real mainScript through RefereeFixture to check the placement of the cue ball, from
 * opening it to confirming it or striking straight out of it. Placing opens a placement either at
 * the break or after a scratch. The tests then move the ball or press the buttons, and step the
 * game so its frame logic can react. While bBallInHand is set the object balls are held kinematic;
 * ending the placement must free them before play goes on.
 */
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>Placing the cue ball by hand: where the rule set lets it go at each moment of the rack, and what OK does.</summary>
public class BallInHandTests
{
    private const GAME_MODE Eight = GAME_MODE.EIGHT_BALL, Nine = GAME_MODE.NINE_BALL, Uk = GAME_MODE.UK_EIGHT_BALL, Snooker = GAME_MODE.SNOOKER;

    /// <summary>A placement at the break, or after a foul that gave ball in hand once the break was made.</summary>
    private static RefereeFixture Placing(GAME_MODE mode, bool afterBreak)
    {
        var f = new RefereeFixture(mode);
        // The first shot makes a break with four rails, and the second scratches, which gives ball
        // in hand by way of the referee. Before the break there is no foul to rely on, so the
        // button opens the placement.
        if (afterBreak)
        {
            f.Play(new Shot(First: 1, Rails: 4));
            f.Play(new Shot(First: 1, Rails: 1, Scratch: true));
        }
        else
        {
            f.Main.onClickReplaceCueBtn();
        }
        Assert.True(f.Main.bBallInHand);
        return f;
    }

    /// <summary>
    /// Balls are held half a unit or more from the edge, as 11.5 and 24.3 show. The UK D has its
    /// centre at (0, -13.25) and a radius of 4.5: x = 10 comes back to 4.5, z = -20 to -17.75, and
    /// a point in front of the straight side falls back onto it.
    /// </summary>
    [Theory]
    [InlineData(Eight, false, 0f, 0f, 0f, -13.25f)]       // behind the line before the break
    [InlineData(Eight, true, 3f, 10f, 3f, 10f)]           // anywhere after a foul
    [InlineData(Nine, true, 14f, 30f, 11.5f, 24.3f)]      // but inside the cushions
    [InlineData(Nine, false, -2f, -30f, -2f, -24.3f)]
    [InlineData(Uk, true, 0f, 0f, 0f, -13.25f)]           // the D in UK 8-ball, before and after the break
    [InlineData(Uk, true, 10f, -13.25f, 4.5f, -13.25f)]   // out of the D's side: on its circle
    [InlineData(Uk, false, 0f, -20f, 0f, -17.75f)]
    public void The_cue_ball_stays_in_the_area_of_the_rule_set_and_the_moment(GAME_MODE mode, bool afterBreak, float x, float z, float wantX, float wantZ)
    {
        var f = Placing(mode, afterBreak);
        // The position is set outside the allowed area on purpose; the steps after it give the
        // frame logic the chance to pull it back.
        f.Main.thisRigidbody.Position = new Vector3(x, mainScript.CUEBALL_START_POS.Y, z);
        f.Game.Step(2);
        var p = f.Main.thisRigidbody.Position;
        Assert.Equal(wantX, p.X, 3);
        Assert.Equal(wantZ, p.Z, 3);
    }

    [Fact]
    public void In_snooker_the_ball_may_reach_just_past_the_centre_of_the_D_but_no_further()
    {
        var f = new RefereeFixture(Eight);
        // The mode and strike count are set by hand on an 8-ball rack, and the limit is called
        // directly, so this covers the clamp alone and not a whole snooker frame. From z = -11 the
        // ball is brought back to -12.78.
        f.Main.gameMode = Snooker;
        f.Main.strikeCount = 3;
        f.Main.thisRigidbody.Position = new Vector3(0f, mainScript.CUEBALL_START_POS.Y, -11f);
        f.Main.limitBallInHand();
        Assert.Equal(-12.78f, f.Main.thisRigidbody.Position.Z, 3);
    }

    [Fact]
    public void A_cue_ball_dragged_into_a_ball_ends_touching_it_and_the_ball_does_not_move()
    {
        var f = Placing(Eight, afterBreak: true);
        var other = f.Main.ballsRigidbodyArray[4];
        var at = new Vector3(0f, mainScript.CUEBALL_START_POS.Y, 5f);
        other.Position = at;
        Assert.True(other.IsKinematic, "the object balls are not held during the placement");
        // Setting the position again before every step imitates a hand that keeps pushing the cue
        // ball into the other, 0.4 from its centre. The ten free steps that follow let the overlap
        // resolve.
        for (int i = 0; i < 30; i++)
        {
            f.Main.thisRigidbody.Position = at + new Vector3(0.4f, 0f, 0f);
            f.Game.Step();
        }
        f.Game.Step(10);
        float gap = Vector3.Distance(f.Main.thisRigidbody.Position, other.Position);
        // A ball is one unit across, so touching means centres one unit apart, with a small
        // tolerance. The checks below make sure the push neither shifted the held ball nor left
        // speed in the cue ball.
        Assert.InRange(gap, 0.99f, 1.02f);
        Assert.Equal(at, other.Position);
        Assert.Equal(Vector3.Zero, f.Main.thisRigidbody.Velocity);
    }

    [Fact]
    public void OK_hands_over_the_cue_frees_the_balls_and_the_place_cue_button_takes_the_ball_again()
    {
        var f = Placing(Eight, afterBreak: true);
        var m = f.Main;
        var camera = m.cameraMode;
        Assert.True(m.okBtnObj!.ActiveSelf);
        Assert.Equal("Place the Cue Ball", m.bottomBlinkingTextText!.Value);

        m.onClickPlaceCueOkBtn();
        Assert.False(m.bBallInHand);
        Assert.True(m.canRePlaceCueBall);
        Assert.False(m.okBtnObj.ActiveSelf);
        Assert.False(m.bottomBlinkingTextObj!.ActiveSelf);
        Assert.True(m.placeCueBtnObj!.ActiveSelf);
        Assert.True(m.guiBallDisplayObj!.ActiveSelf);
        // Balls that are off the table are left out by their inactive objects, as only those in
        // play have to be released.
        Assert.All(m.ballsRigidbodyArray.Where((b, i) => m.ballsArray[i].ActiveSelf), b => Assert.False(b.IsKinematic));
        Assert.Equal(camera, m.cameraMode);

        m.onClickReplaceCueBtn();
        Assert.True(m.bBallInHand);
        Assert.False(m.placeCueBtnObj.ActiveSelf);
    }

    [Fact]
    public void With_the_top_view_setting_the_placement_switches_to_the_top_view_and_back()
    {
        var f = new RefereeFixture(Eight);
        // The setting is static, so it belongs to the class and not to this fixture's game. It is
        // given before the button is pressed, since opening the placement is what switches the
        // camera.
        mainScript.dontGoToTopBallInHand = false;
        var before = f.Main.cameraMode;
        f.Main.onClickReplaceCueBtn();
        Assert.Equal(CAMERA_MODE.TOP, f.Main.cameraMode);
        f.Main.onClickPlaceCueOkBtn();
        Assert.Equal(before, f.Main.cameraMode);
    }

    [Fact]
    public void A_scratched_cue_ball_put_back_on_its_spot_never_lands_inside_a_ball_lying_there()
    {
        var f = new RefereeFixture(Eight);
        f.Play(new Shot(First: 1, Rails: 4));
        var onTheSpot = f.Main.ballsRigidbodyArray[5];
        // The ball lies 0.2 from the spot, so a cue ball put exactly there would overlap it. A gap
        // of at least 1 shows that it was moved clear.
        onTheSpot.Position = mainScript.CUEBALL_START_POS + new Vector3(0.2f, 0f, 0f);
        f.Play(new Shot(First: 1, Rails: 1, Scratch: true));
        Assert.True(f.Main.bBallInHand);
        Assert.True(Vector3.Distance(f.Main.thisRigidbody.Position, onTheSpot.Position) >= 1f, "the cue ball was put back inside ball 6");
    }

    [Fact]
    public void In_the_top_view_the_cue_ball_follows_the_pointer()
    {
        var f = Placing(Eight, afterBreak: true);
        var m = f.Main;
        // Placing opened the placement before this setting was made, so it is confirmed and opened
        // again to enter the top view.
        mainScript.dontGoToTopBallInHand = false;
        m.onClickPlaceCueOkBtn();
        m.onClickReplaceCueBtn();
        Assert.Equal(CAMERA_MODE.TOP, m.cameraMode);
        m.thisRigidbody.Position = new Vector3(0f, mainScript.CUEBALL_START_POS.Y, 0f);
        f.Game.Step(300); // the camera settles in its top view
        var start = m.cameraObjCamera.WorldToScreenPoint(m.thisRigidbody.Position);
        var input = f.Game.Input;
        // The press lands on the ball itself, and ten moves of (12, -5) add up to (120, -50)
        // pixels. The ball has to cover the same distance on the screen within 2 pixels, which
        // also needs the settled camera, as a moving one would shift the projection.
        input.Press(start.X, start.Y);
        for (int i = 1; i <= 10; i++) input.MoveTo(start.X + 12f * i, start.Y - 5f * i);
        input.Release(start.X + 120f, start.Y - 50f);
        f.Game.Step(14);
        var end = m.cameraObjCamera.WorldToScreenPoint(m.thisRigidbody.Position);
        Assert.InRange(end.X - start.X, 118f, 122f);
        Assert.InRange(end.Y - start.Y, -52f, -48f);
    }

    [Fact]
    public void No_power_control_strikes_while_the_ball_is_in_hand()
    {
        var f = Placing(Eight, afterBreak: true);
        var m = f.Main;
        int strikes = m.strikeCount;
        // Two ways to strike are tried: the button with a power already set, and a flick pulled to
        // 0.6 and let go to 0. Neither may raise the strike count or end the placement.
        m.strikePowerVal = 0.5f;
        m.setPowerOnStrikeBtn();
        m.setStrikePowerVal_PowerFlick(0.6f);
        m.setStrikePowerVal_PowerFlick(0f);
        f.Game.Step(5);
        Assert.Equal(strikes, m.strikeCount);
        Assert.True(m.bBallInHand);
    }

    [Fact]
    public void A_strike_from_ball_in_hand_plays_on_released_balls()
    {
        // Struck while the placement went on, the cue ball was stopped by the placement's limits at every frame, and
        // the object balls were still held: a scripted contact gave a held ball a speed that nothing damps.
        var f = Placing(Eight, afterBreak: true);
        var m = f.Main;
        var target = m.ballsRigidbodyArray[4];
        // The target is put 6 units up the table, straight on the line of a strike at angle 0, so
        // the contact does not depend on the rack.
        target.Position = m.thisRigidbody.Position + new Vector3(0f, 0f, 6f);
        var spot = target.Position;
        m.aimAndStrike(0f, 0.6f, Vector2.Zero);
        f.Game.Step();
        // OK was never pressed here, so the strike itself must end the placement and release the
        // balls, within a single step.
        Assert.All(m.ballsRigidbodyArray.Where((b, i) => m.ballsArray[i].ActiveSelf), b => Assert.False(b.IsKinematic));
        Assert.False(m.ballInHandIndicatorObj.ActiveSelf);
        f.Run(() => m.ballIsStanding, "the shot to be judged");
        Assert.True(m.firstBallTouched, "the cue ball never reached ball 5");
        Assert.True(Vector3.Distance(target.Position, spot) > 2f, "ball 5 never moved");
    }

    /// <summary>
    /// A finished game must not be taken back into play by a late press, so the placement stays
    /// open as it was.
    /// </summary>
    [Fact]
    public void OK_is_ignored_once_the_game_is_over()
    {
        var f = Placing(Eight, afterBreak: true);
        f.Main.bGameOver = true;
        f.Main.onClickPlaceCueOkBtn();
        Assert.True(f.Main.bBallInHand);
    }
}
