/*
 * Drives the shot through the fixture's simulated input, so key presses travel through the player
 * controls to the main script as they would in play. Aiming prepares a practice table facing yaw
 * 0, and Hold keeps a key down for a number of frames and then steps once more for the release.
 * Results are read from the aim target, spin values, strike count and cue ball velocity. A press
 * or release only counts once a frame has been stepped after it, so input calls and steps have to
 * alternate.
 */
using Breakrail.Engine.Input;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.shot;

/// <summary>A shot played with the keys and the gamepad alone: aim, view, spin, power and strike, ball in hand, camera.</summary>
public class KeyPlayTests
{
    /// <summary>A practice table with the player to shoot along yaw 0, the camera at rest.</summary>
    private static GameFixture Aiming(CONTROLS control = CONTROLS.DRAG_CUE)
    {
        var g = ShotFixture.Table(GAME_MODE.PRACTICE);
        var m = g.Main;
        g.ShowInGameScreen();
        m.bTossDone = true;
        m.ballIsStanding = true;
        // Both players get the same scheme, so it does not matter whose turn it is when
        // switchControls applies it.
        m.controlMode = new[] { control, control };
        m.resetCueAndCamDirection(-1);
        // Target and current value are zeroed together. Otherwise the aim would still glide from
        // one to the other, and the turns measured later would not start from 0.
        m.inputToRotTarget.X = m.inputToRotValue.X = 0f;
        m.switchControls();
        m.showPowerMeter(true);
        m.toggleSelectedCue(true);
        m.spinBtnObj?.SetActive(true);
        g.Step(60);
        return g;
    }

    /// <summary>
    /// The extra frame after KeyUp is what lets the game see the release, and with the power key
    /// the release is the strike.
    /// </summary>
    private static void Hold(GameFixture g, string key, int frames)
    {
        g.Input.KeyDown(key);
        g.Step(frames);
        g.Input.KeyUp(key);
        g.Step(1);
    }

    [Theory]
    // keys held with the tap, frames held -> degrees the aim turns (sensitivity 1)
    [InlineData("RightArrow", null, 1, 0.5f)]                // a tap: a notch
    [InlineData("LeftArrow", null, 1, -0.5f)]
    [InlineData("RightArrow", "LeftShift", 1, 0.05f)]        // fine: a tenth of a notch
    [InlineData("RightArrow", null, 12, 0.5f)]               // held less than the delay: still a notch
    [InlineData("RightArrow", null, 75, 37f)]                // a second and a quarter: the notch, then 12 growing to 60 a second
    public void An_aiming_key_turns_a_notch_when_tapped_and_on_and_faster_when_held(string key, string? with, int frames, float degrees)
    {
        var g = Aiming();
        var m = g.Main;
        if (with is not null) g.Input.KeyDown(with);
        Hold(g, key, frames);
        // The aim glides towards its target, so half a second passes before the two are compared.
        g.Step(30);
        // The third argument is a tolerance, not a count of decimals: 1.5 degrees for the long
        // accelerating turn, 0.002 for a single notch.
        Assert.Equal(degrees, m.inputToRotTarget.X, degrees > 1f ? 1.5f : 0.002f);
        Assert.Equal(m.inputToRotTarget.X, m.inputToRotValue.X, 0.01f);
        Assert.Equal(0, m.strikeCount);
    }

    [Fact]
    public void The_power_key_held_draws_the_cue_back_and_letting_go_strikes_with_what_it_reached()
    {
        var g = Aiming();
        var m = g.Main;
        g.Input.KeyDown("Space");
        g.Step(42); // 0.7 s of 1.4
        Assert.InRange(m.cueDistance, 0.45f, 0.55f);
        Assert.True(m.powerReadoutObj!.ActiveSelf);
        Assert.Equal(mainScript.powerPercentText(m.keyStrokePower), m.powerReadoutText!.Value);
        g.Input.KeyUp("Space");
        g.Step(1);
        Assert.Equal(1, m.strikeCount);
        // Dividing the speed by the speed at full power gives back the power of the stroke, which
        // must match the half draw read above.
        Assert.InRange(m.thisRigidbody.Velocity.Length() / mainScript.STRIKE_SPEED_AT_FULL_POWER, 0.45f, 0.55f);
        // The vertical part is dropped, so that only the heading across the table is compared.
        Assert.Equal(0f, ShotFixture.YawOf(m.thisRigidbody.Velocity with { Y = 0f }), 0.5f);
    }

    [Fact]
    public void Escape_while_the_power_is_held_pauses_and_the_shot_is_not_played()
    {
        var g = Aiming();
        var m = g.Main;
        g.Input.KeyDown("Space");
        g.Step(30);
        // The pause comes while the key is still down. The later KeyUp would normally strike, so
        // the test shows that pausing has dropped the stroke.
        g.Input.Tap("Escape");
        g.Step(40);
        g.Input.KeyUp("Space");
        g.Step(2);
        Assert.True(m.bGamePaused);
        Assert.Equal(0, m.strikeCount);
    }

    [Fact]
    public void The_spin_key_opens_the_control_the_arrows_move_its_thumb_and_letting_go_closes_it_keeping_the_spin()
    {
        var g = Aiming();
        var m = g.Main;
        float yaw = m.inputToRotTarget.X;
        g.Input.KeyDown("LeftControl");
        g.Step(2);
        Assert.True(m.spinSetOn);
        Hold(g, "UpArrow", 30); // half a second at 150 a second: 75 of the circle's 100
        Assert.InRange(m.spinValues.Y, 0.7f, 0.8f);
        // The comparison is exact: while the spin control is open, the arrows may not move the aim
        // at all.
        Assert.Equal(yaw, m.inputToRotTarget.X); // the arrows spun instead of aiming
        g.Input.KeyUp("LeftControl");
        g.Step(2);
        Assert.False(m.spinSetOn);
        Assert.InRange(m.spinValues.Y, 0.7f, 0.8f);
        Assert.True(m.powerMeterActive);
    }

    [Fact]
    public void The_next_ball_key_aims_straight_at_a_ball_and_the_camera_key_changes_the_view()
    {
        var g = Aiming();
        var m = g.Main;
        g.Input.Tap("Tab");
        g.Step(5);
        var dir = m.cueParentObjTransform.Forward;
        // Which ball the key picks is left open; any active ball will do. A dot product above
        // 0.9999 means within about 0.8 degrees, and heights are removed so that a tilted cue does
        // not count as a miss.
        Assert.Contains(Enumerable.Range(0, 21).Where(i => m.ballsArray[i].ActiveSelf), i =>
        {
            var to = m.ballsArray[i].Transform.Position - m.thisTransform.Position;
            return Vector3.Dot(Vector3.Normalize(to with { Y = 0 }), Vector3.Normalize(dir with { Y = 0 })) > 0.9999f;
        });
        g.Input.Tap("C");
        g.Step(2);
        Assert.Equal(CAMERA_MODE.TOP, m.cameraMode);
    }

    [Fact]
    public void The_cue_ball_in_hand_moves_with_the_arrows_within_its_area_and_the_place_key_puts_it_down()
    {
        // Uses a fresh eight-ball table instead of Aiming, because the limit at the head string
        // applies before the break.
        var g = ShotFixture.Table(GAME_MODE.EIGHT_BALL);
        var m = g.Main;
        g.ShowInGameScreen();
        m.bTossDone = true;
        m.ballIsStanding = true;
        m.goToBallInHand();
        g.Step(5);
        var start = m.thisTransform.Position;
        Hold(g, "LeftArrow", 30);
        var moved = m.thisTransform.Position;
        Assert.True(Vector3.Distance(start, moved) > 3f, $"the ball went from {start} to {moved}");
        Hold(g, "UpArrow", 120); // before the break it may not pass the head string
        Assert.True(m.thisTransform.Position.Z <= mainScript.CUEBALL_START_POS.Z + 0.001f);
        g.Input.Tap("Return");
        g.Step(2);
        Assert.False(m.bBallInHand);
    }

    [Fact]
    public void The_gamepad_trigger_sets_the_power_by_its_deepest_pull_and_A_strikes()
    {
        var g = Aiming(CONTROLS.SET_POWER);
        var m = g.Main;
        // The pad is announced before its axes and buttons are used.
        g.Input.Gamepad("Test Pad");
        // The trigger goes to 0.6, then 0.3, then 0. The power stays at the deepest pull, and
        // letting go does not strike, so the shot made with South has 0.6 of full speed.
        g.Input.GamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        g.Step(3);
        g.Input.GamepadAxis(GamepadAxis.RightTrigger, 0.3f);
        g.Step(3);
        g.Input.GamepadAxis(GamepadAxis.RightTrigger, 0f);
        g.Step(3);
        Assert.Equal(0, m.strikeCount);
        g.Input.GamepadTap(GamepadButton.South);
        g.Step(2);
        Assert.Equal(1, m.strikeCount);
        Assert.Equal(0.6f, m.thisRigidbody.Velocity.Length() / mainScript.STRIKE_SPEED_AT_FULL_POWER, 2);
    }

    [Fact]
    public void A_remapped_key_works_and_the_old_one_no_longer_does()
    {
        var g = Aiming();
        var m = g.Main;
        // TryRebind returns null when the change is accepted.
        Assert.Null(m.playerControls.Keys.TryRebind(Breakrail.Game.input.PlayerAction.Power, "P"));
        // Hold includes the release, so a Space key still bound to power would have struck here.
        Hold(g, "Space", 30);
        Assert.Equal(0, m.strikeCount);
        Hold(g, "P", 30);
        Assert.Equal(1, m.strikeCount);
    }
}
