/*
 * Sets spin through simulated pointer input and checks how the thumb's place turns into spin
 * values. Open brings a practice table to the point where the cue ball stands and the spin control
 * is open. Drag then feeds it a press, a run of moves and a release, and steps the game through
 * them. The last test builds its own control group in the same world and checks its animation.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.shot;

public class SpinTests
{
    private static GameFixture Open()
    {
        var g = ShotFixture.Table(GAME_MODE.PRACTICE);
        var m = g.Main;
        mainScript.curScreen = "InGame";
        m.bTossDone = true;
        m.ballIsStanding = true;
        m.resetCueAndCamDirection(-1);
        // The meter is shown before the spin button is clicked, because opening the control hides
        // it and closing brings it back.
        m.showPowerMeter(true);
        m.onClickSpinBtn();
        g.Step();
        return g;
    }

    private static void Drag(GameFixture g, float dx, float dy, int frames)
    {
        g.Input.Press(640, 300);
        for (int i = 1; i <= frames; i++) g.Input.MoveTo(640 + dx * i, 300 + dy * i);
        g.Input.Release();
        // As many frames as there are input events: the press, the moves and the release.
        g.Step(frames + 2);
    }

    [Fact]
    public void A_long_drag_right_stops_the_thumb_at_the_rim_as_full_side_spin()
    {
        var g = Open();
        var m = g.Main;
        float yaw = m.inputToRotTarget.X;
        // The pointer travels 20 x 20 = 400, but the thumb stops at 100. Right gives a negative
        // side value.
        Drag(g, 20f, 0f, 20);
        Assert.Equal(new Vector2(100f, 0f), m.spinThumbPos);
        Assert.Equal(new Vector2(-1f, 0f), m.spinValues);
        Assert.Equal(1f / 3f, m.spinCuePos.X, 5);
        Assert.Equal(yaw, m.inputToRotTarget.X);
        Assert.False(m.camEasingActive, "the cue does not coast while spin is being set");
    }

    [Fact]
    public void Full_top_spin_and_a_diagonal_stays_inside_the_circle()
    {
        var g = Open();
        var m = g.Main;
        Drag(g, 0f, 20f, 20);
        Assert.Equal(1f, m.spinValues.Y, 5);
        // From the top of the circle the pointer goes 800 left and 800 down, so the limit must
        // hold for the length, not per axis.
        Drag(g, -20f, -20f, 40);
        Assert.Equal(100f, m.spinThumbPos.Length(), 3);
        Assert.True(m.spinValues.Length() <= 1.0001f);
        Assert.True(m.spinValues.X > 0 && m.spinValues.Y < 0, "left and down is side the other way with back spin");
    }

    [Fact]
    public void Closing_and_reopening_keeps_the_thumb_until_the_reset()
    {
        var g = Open();
        var m = g.Main;
        // A travel of 20 stays short of the rim, so the position kept is not merely the clamped
        // one.
        Drag(g, 5f, 0f, 4);
        var thumb = m.spinThumbPos;
        m.onClickSpinBtn();
        Assert.False(m.spinSetOn);
        Assert.True(m.powerMeterActive);
        m.onClickSpinBtn();
        Assert.True(m.spinSetOn);
        Assert.False(m.powerMeterActive);
        Assert.Equal(thumb, m.spinThumbPos);

        m.spinApply = true;
        m.resetSpinControl();
        Assert.Equal(Vector2.Zero, m.spinThumbPos);
        Assert.Equal(Vector2.Zero, m.spinValues);
        Assert.Equal(Vector2.Zero, m.spinCuePos);
        Assert.False(m.spinApply);
    }

    [Fact]
    public void The_control_grows_out_of_the_corner_and_goes_away_when_closed()
    {
        var g = Open();
        var control = g.World.Create("spinBox", null, RectTransform.Make);
        var group = g.World.Create("group", control.Transform, RectTransform.Make);
        var animator = group.AddComponent<uiAnimatorSpinControl>();
        animator.showSpinControl();
        g.Step(60);
        var rect = (RectTransform)group.Transform;
        Assert.Equal(new Vector2(290f, 285f), rect.AnchoredPosition, new Vec2Tolerance(0.5f));
        Assert.Equal(1f, rect.LocalScale.X, 2);
        animator.handModeSpinControl = HAND_MODE.Left;
        g.Step();
        Assert.True(rect.AnchoredPosition.X < -280f);
        animator.hideSpinControl();
        g.Step(60);
        Assert.True(animator.animValue < 0.02f);
    }
}

internal sealed class Vec2Tolerance(float eps) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;
    /// <summary>
    /// Values within the tolerance count as equal and equal values must share a hash, so it is
    /// constant.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
