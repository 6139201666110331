/*
 * Checks how the three control schemes turn a gesture into the power of a stroke, and how the
 * meter shows it. Set power and power flick are tested by calling the meter's handlers directly,
 * while drag cue is played with a simulated pointer by DragCue. Aiming sets the scheme for both
 * players before switchControls applies it. Full power sends the cue ball off at 100, so speeds
 * can be read as percentages. A strike or a hidden meter makes the handlers ignore further input.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.shot;

public class PowerTests
{
    private static GameFixture Aiming(CONTROLS control)
    {
        var g = ShotFixture.Table(GAME_MODE.PRACTICE);
        var m = g.Main;
        mainScript.curScreen = "InGame";
        m.bTossDone = true;
        m.ballIsStanding = true;
        m.controlMode = new[] { control, control };
        m.resetCueAndCamDirection(-1);
        m.switchControls();
        m.showPowerMeter(true);
        g.Step();
        return g;
    }

    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    public void The_read_out_cuts_the_percentage(float power, string text) => Assert.Equal(text, mainScript.powerPercentText(power));

    [Fact]
    public void Set_power_strikes_with_the_slider_and_the_next_turn_of_either_player_starts_there()
    {
        var g = Aiming(CONTROLS.SET_POWER);
        var m = g.Main;
        Assert.Equal(1f, m.strikePowerVal);
        m.setStrikePowerVal_SetPower(0.35f);
        Assert.Equal(0.35f, m.cueDistance);
        m.setPowerOnStrikeBtn();
        Assert.Equal(1, m.strikeCount);
        Assert.Equal(35f, m.thisRigidbody.Velocity.Length(), 3);
        Assert.False(m.powerMeterActive);

        // The strike has switched the meter off, so neither the new value nor the second press may
        // have an effect.
        m.setStrikePowerVal_SetPower(0.9f);
        m.setPowerOnStrikeBtn();
        Assert.Equal(1, m.strikeCount);
        // The power struck is the stroke's, snapped to 1/65535.
        Assert.Equal(0.35f, m.strikePowerVal, 4);

        // switchControls loads the power for the player whose turn it is, so the turn has to
        // change first. Player 2 also starts from the 0.35 just struck.
        mainScript.currentTurn = TURN.PLAYER_2;
        m.switchControls();
        Assert.Equal(0.35f, m.strikePowerVal, 4);
        Assert.Equal(0.35f, m.cueDistance, 4);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.39f, true)]
    public void Power_flick_strikes_only_when_flicked_back_past_half_the_pull(float letGo, bool strikes)
    {
        var g = Aiming(CONTROLS.POWER_FLICK);
        var m = g.Main;
        m.powerFlickOnPointerDown();
        Assert.False(m.camCanRotate);
        foreach (var v in new[] { 0.3f, 0.8f, 0.6f, letGo }) m.setStrikePowerVal_PowerFlick(v);
        Assert.Equal(letGo, m.cueDistance);
        m.powerFlickOnPointerUp();

        Assert.Equal(strikes ? 1 : 0, m.strikeCount);
        // The strike uses the deepest pull of 0.8, not the value at release.
        if (strikes) Assert.Equal(80f, m.thisRigidbody.Velocity.Length(), 3);
        Assert.Equal(0f, m.strikePowerVal);
        Assert.Equal(0f, m.cueDistance);
        Assert.True(m.camCanRotate);
    }

    [Fact]
    public void Power_flick_back_to_zero_strikes_at_once_with_the_deepest_pull()
    {
        var g = Aiming(CONTROLS.POWER_FLICK);
        var m = g.Main;
        // No pointer-up is sent. Reaching 0 strikes by itself, with the 0.7 of the deepest pull.
        foreach (var v in new[] { 0.4f, 0.7f, 0.2f, 0f }) m.setStrikePowerVal_PowerFlick(v);
        Assert.Equal(1, m.strikeCount);
        Assert.Equal(70f, m.thisRigidbody.Velocity.Length(), 2);
        m.setStrikePowerVal_PowerFlick(0.5f);
        Assert.Equal(0f, m.strikePowerVal);
    }

    /// <summary>A drag-cue gesture as if the press had landed on the cue, then the pointer drawn back and pushed forward.</summary>
    private static float DragCue(GameFixture g, float draw, int pushFrames, bool release = false)
    {
        var m = g.Main;
        var start = new Vector2(640, 400);
        g.Input.Press(start.X, start.Y);
        g.Step();
        // These fields are written after the press has had its frame, so nothing done in that
        // frame can replace them.
        m.settingPowerNow = true;
        m.camCanRotate = false;
        m.controlDragDone = false;
        m.controlDragTapStartPos = start;
        // A full draw is 70 pixels times the screen factor, so a draw of 0.9 moves the pointer 63
        // times that factor.
        float full = 70f * m.screenMul;
        for (int i = 1; i <= 6; i++)
        {
            g.Input.MoveTo(start.X, start.Y - draw * full * i / 6f);
            g.Step();
        }
        Assert.Equal(draw, m.strikePowerVal, 3);
        Assert.Equal(draw, m.cueDistance, 3);
        // Stops as soon as the strike happens, and does not run with 0 push frames, which leaves
        // the cue drawn back for the release.
        for (int i = 1; i <= pushFrames && m.strikeCount == 0; i++)
        {
            // Without the cast, i / pushFrames would be whole-number division and stay 0 until the
            // last frame.
            g.Input.MoveTo(start.X, start.Y - draw * full * (1f - i / (float)pushFrames));
            g.Step();
        }
        if (release)
        {
            g.Input.Release();
            g.Step();
        }
        return m.thisRigidbody.Velocity.Length() / 100f;
    }

    [Theory]
    [InlineData(15, 0.72f)]
    [InlineData(120, 0.45f)]
    [InlineData(1, 0.9f)]
    public void Drag_cue_loses_power_to_a_slow_forward_stroke(int pushFrames, float power)
    {
        var g = Aiming(CONTROLS.DRAG_CUE);
        float struck = DragCue(g, 0.9f, pushFrames);
        Assert.Equal(1, g.Main.strikeCount);
        Assert.Equal(power, struck, 0.012f);
        Assert.True(g.Main.controlDragDone);
        Assert.False(g.Main.settingPowerNow);
    }

    [Fact]
    public void Drag_cue_released_still_drawn_back_is_no_shot()
    {
        var g = Aiming(CONTROLS.DRAG_CUE);
        var m = g.Main;
        DragCue(g, 0.9f, pushFrames: 0, release: true);
        Assert.Equal(0, m.strikeCount);
        Assert.Equal(0f, m.cueDistance);
        Assert.Equal(0f, m.strikePowerVal);
        Assert.True(m.controlDragDone);
    }

    [Fact]
    public void A_hidden_meter_ignores_its_controls()
    {
        var g = Aiming(CONTROLS.SET_POWER);
        var m = g.Main;
        m.showPowerMeter(false);
        m.setStrikePowerVal_SetPower(0.2f);
        m.setPowerOnStrikeBtn();
        // A flick value of 0 is the one that strikes at once on a visible meter, so it is the
        // strictest input to ignore.
        m.setStrikePowerVal_PowerFlick(0f);
        Assert.Equal(1f, m.strikePowerVal);
        Assert.Equal(0, m.strikeCount);
        // A target of 1 is the panel's slid-out state and 0 its place on screen, so hiding the
        // meter must leave 1.
        Assert.Equal(1f, uiAnimatorPowerMeter.animTarget);
    }

    [Fact]
    public void The_panel_slides_in_to_its_inset_and_fades_in()
    {
        var g = Aiming(CONTROLS.SET_POWER);
        var panel = g.World.Create("panel", null, RectTransform.Make);
        var animator = panel.AddComponent<uiAnimatorPowerMeter>();
        g.Step();
        // Both targets are static, so they are set on the class and not on the animator created
        // above.
        uiAnimatorPowerMeter.targetPosX = -130f;
        uiAnimatorPowerMeter.animTarget = 1f;
        g.Step(60);
        var rect = (RectTransform)panel.Transform;
        Assert.Equal(13f, rect.AnchoredPosition.X, 1);
        // Going to 0 brings the panel to targetPosX and to full alpha; at 1 it rested at 13.
        uiAnimatorPowerMeter.animTarget = 0f;
        g.Step(90);
        Assert.Equal(-130f, rect.AnchoredPosition.X, 1);
        Assert.Equal(1f, animator.canvasGroupComponent!.Alpha, 2);
    }
}
