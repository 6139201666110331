using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.shot;

/// <summary>
/// Drawing the cue itself, pressed and dragged where the cue is drawn on the screen, in the view behind the cue
/// and in the top view, the cue pointing every way.
/// </summary>
public class StrokeTests
{
    /// <summary>A practice table, the cue at yaw degrees and drawn at the cue ball, seen from view, the camera at rest.</summary>
    private static GameFixture Aiming(CAMERA_MODE view, float yaw)
    {
        var g = ShotFixture.Table(GAME_MODE.PRACTICE);
        var m = g.Main;
        g.ShowInGameScreen();
        m.bTossDone = true;
        m.ballIsStanding = true;
        m.controlMode = new[] { CONTROLS.DRAG_CUE, CONTROLS.DRAG_CUE };
        m.resetCueAndCamDirection(-1);
        m.inputToRotTarget.X = m.inputToRotValue.X = yaw;
        if (view == CAMERA_MODE.TOP)
        {
            m.cameraMode = m.cameraPrevMode = CAMERA_MODE.TOP;
            m.cameraSwitchMode(CAMERA_MODE.TOP);
        }
        m.switchControls();
        m.showPowerMeter(true);
        m.toggleSelectedCue(true);
        m.showDragCueHelpHand = false;
        g.Step(120);
        return g;
    }

    /// <summary>Where a point of the cue line, behind units behind the cue ball's centre, is on the screen.</summary>
    private static Vector2 OnScreen(mainScript m, float behind)
    {
        var p = m.cameraObjCamera.WorldToScreenPoint(m.thisTransform.Position - m.cueParentObjTransform.Forward * behind);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at from, draws the pointer by pixels along back, then pushes it back past the press in two frames.</summary>
    private static void Stroke(GameFixture g, Vector2 from, Vector2 back, float pixels)
    {
        g.Input.Press(from.X, from.Y);
        for (int i = 1; i <= 8; i++) g.Input.MoveTo(from.X + back.X * pixels * i / 8f, from.Y + back.Y * pixels * i / 8f);
        g.Input.MoveTo(from.X + back.X * pixels / 2f, from.Y + back.Y * pixels / 2f);
        g.Input.MoveTo(from.X - back.X * 4f, from.Y - back.Y * 4f);
        g.Input.Release();
        g.Step(12);
    }

    [Theory]
    [InlineData(CAMERA_MODE.NORMAL, 0f)]
    [InlineData(CAMERA_MODE.NORMAL, 137f)]
    [InlineData(CAMERA_MODE.TOP, 0f)]
    [InlineData(CAMERA_MODE.TOP, 30f)]
    [InlineData(CAMERA_MODE.TOP, 90f)]
    [InlineData(CAMERA_MODE.TOP, 160f)]
    [InlineData(CAMERA_MODE.TOP, 225f)]
    [InlineData(CAMERA_MODE.TOP, 300f)]
    public void Drawing_the_pointer_back_along_the_drawn_cue_and_pushing_it_through_strikes(CAMERA_MODE view, float yaw)
    {
        var g = Aiming(view, yaw);
        var m = g.Main;
        var press = OnScreen(m, 5f);
        var back = Vector2.Normalize(OnScreen(m, 8f) - press);
        float half = 0.5f * 70f * m.screenMul;
        Stroke(g, press, back, half);
        Assert.True(m.strikeCount == 1, $"no shot: the draw read {m.controlDragSliderVal:F2}, the deepest {m.strikePowerVal:F2}");
        // Pushed through in two frames: the stroke keeps nearly all of its draw.
        Assert.InRange(m.thisRigidbody.Velocity.Length() / 100f, 0.45f, 0.5f);
        var flight = Vector3.Normalize(m.thisRigidbody.Velocity with { Y = 0f });
        Assert.Equal(yaw, (ShotFixture.YawOf(flight) + 360f) % 360f, 0.5f);
    }

    [Theory]
    [InlineData(CAMERA_MODE.NORMAL)]
    [InlineData(CAMERA_MODE.TOP)]
    public void Drawing_toward_the_ball_is_no_draw_at_all(CAMERA_MODE view)
    {
        var g = Aiming(view, 70f);
        var m = g.Main;
        var press = OnScreen(m, 5f);
        var back = Vector2.Normalize(OnScreen(m, 8f) - press);
        g.Input.Press(press.X, press.Y);
        for (int i = 1; i <= 8; i++) g.Input.MoveTo(press.X - back.X * 10f * i, press.Y - back.Y * 10f * i);
        g.Step(10);
        Assert.True(m.settingPowerNow);
        Assert.Equal(0f, m.strikePowerVal);
        Assert.Equal(0, m.strikeCount);
    }

    [Theory]
    [InlineData(CAMERA_MODE.NORMAL, 30f, true)]
    [InlineData(CAMERA_MODE.NORMAL, 90f, false)]
    [InlineData(CAMERA_MODE.TOP, 0f, true)]
    [InlineData(CAMERA_MODE.TOP, 30f, true)]
    [InlineData(CAMERA_MODE.TOP, 40f, true)]
    [InlineData(CAMERA_MODE.TOP, 60f, false)]
    public void A_press_in_a_band_along_the_drawn_cue_takes_hold_of_it_and_one_beside_it_turns_the_aim(CAMERA_MODE view, float aside, bool holds)
    {
        var g = Aiming(view, 200f);
        var m = g.Main;
        var on = OnScreen(m, 6f);
        var along = Vector2.Normalize(OnScreen(m, 9f) - on);
        var press = on + new Vector2(-along.Y, along.X) * aside * g.World.Screen.Height / 720f;
        float yaw = m.inputToRotTarget.X;
        g.Input.Press(press.X, press.Y);
        g.Input.MoveTo(press.X + 30f, press.Y);
        g.Step(3);
        Assert.Equal(holds, m.settingPowerNow);
        Assert.Equal(holds, m.inputToRotTarget.X == yaw);
    }

    [Fact]
    public void A_press_ahead_of_the_cue_ball_is_not_on_the_cue()
    {
        var g = Aiming(CAMERA_MODE.TOP, 45f);
        var m = g.Main;
        var ahead = OnScreen(m, -2f);
        g.Input.Press(ahead.X, ahead.Y);
        g.Step(2);
        Assert.False(m.settingPowerNow);
    }

    [Theory]
    [InlineData(CAMERA_MODE.NORMAL, 0f)]
    [InlineData(CAMERA_MODE.TOP, 30f)]
    [InlineData(CAMERA_MODE.TOP, 250f)]
    public void The_help_hand_lies_on_the_cue_with_its_finger_toward_the_ball(CAMERA_MODE view, float yaw)
    {
        var g = Aiming(view, yaw);
        var m = g.Main;
        m.showDragCueHelpHand = true;
        var hand = (RectTransform)g.World.Find("Canvas/AllParent/InGame/HelpHandDragCue")!.Transform;
        // The hand sweeps for two thirds of its cycle and rests out of sight for the last third.
        for (int i = 0; i < 120 && !hand.GameObject.ActiveInHierarchy; i++) g.Step();
        g.Step();
        Assert.True(hand.GameObject.ActiveInHierarchy);
        var canvas = g.World.Find("Canvas")!.GetComponent<Canvas>()!;
        // Anchored at the screen's bottom left, the hand's pivot is its fingertip.
        var screen = ((RectTransform)hand.Parent!).WorldRect;
        var fingertip = canvas.CanvasToScreen(new Vector2(screen.X, screen.Y) + hand.AnchoredPosition);
        var a = OnScreen(m, 1f);
        var b = OnScreen(m, 9f);
        var line = Vector2.Normalize(b - a);
        var off = fingertip - a;
        float aside = MathF.Abs(off.X * line.Y - off.Y * line.X);
        Assert.True(aside < 3f, $"the fingertip is {aside:F1} px beside the cue");
        // The hand's up (its finger) points from the butt toward the ball.
        float angle = hand.LocalEulerAngles.Z * MathF.PI / 180f;
        var finger = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        Assert.True(Vector2.Dot(finger, -line) > 0.99f, $"the finger points {finger}, the ball is {-line} from the hand");
    }
}
