using Breakrail.Game.game;

namespace Breakrail.Game.Tests.shot;

public class StrikeTests
{
    /// <summary>
    /// A first contact predicted with ball n, due on the next physics step: the cue ball has already run past
    /// the point 0.3 short of the ghost ball (and lies well clear of every ball, so no real contact interferes).
    /// </summary>
    private static mainScript Pending(GameFixture g, int n, float angle, int strikeCount = 2, float speed = 50f)
    {
        var m = g.Main;
        var cue = new Vector3(0f, mainScript.CUEBALL_START_POS.Y, -20f);
        m.thisRigidbody.Position = cue;
        m.cueBallPosOnHit = cue - new Vector3(0, 0, 0.8f);
        m.cueBallToAimColRingDistanceOnHit = 1f;
        m.thisRigidbody.Velocity = new Vector3(0, 0, speed);
        m.velocityOnHit = speed;
        m.angleOnHit = angle;
        m.lastTargetVector = ShotFixture.Yaw(angle);
        m.cueBallReboundVector = ShotFixture.Yaw(angle - 90f);
        m.cueBallHitVector = Vector3.UnitZ;
        m.firstTargetBallToHit = m.ballsArray[n - 1];
        m.checkStepBallTouch = true;
        m.strikeCount = strikeCount;
        m.ballIsStanding = false;
        m.firstBallTouched = false;
        return m;
    }

    [Theory]
    [InlineData(0f, 1f, 0.11f)]
    [InlineData(8f, 1f - 8f / 90f, 0.11f)]
    [InlineData(8.1f, 1f - 8.1f / 90f, 8.1f / 90f)]
    [InlineData(45f, 0.5f, 0.5f)]
    public void The_first_contact_splits_the_speed_by_the_cut(float angle, float targetShare, float cueShare)
    {
        var g = ShotFixture.Table(GAME_MODE.PRACTICE);
        var m = Pending(g, 5, angle);
        var probe = m.GameObject.AddComponent<ContactProbe>();
        g.PhysicsStep();

        Assert.False(m.checkStepBallTouch);
        Assert.True(m.firstBallTouched);
        Assert.True(m.collidedWithSide);
        Assert.True(m.spinApply);
        // Both speeds are shares of the cue ball's speed at the contact, which the damping has followed.
        var target = probe.Balls![4];
        Assert.Equal(targetShare * m.velocityOnHit, target.Length(), 0.002f);
        Assert.Equal(angle, ShotFixture.YawOf(target), 2);
        var cue = probe.Cue;
        Assert.Equal(cueShare * m.velocityOnHit, cue.Length(), 0.002f);
        Assert.Equal(ShotFixture.YawOf(m.cueBallReboundVector), ShotFixture.YawOf(cue), 2);
        Assert.Equal(50f * mainScript.BALL_STOPPER_A, m.velocityOnHit, 3);
    }

    [Fact]
    public void The_contact_waits_until_the_cue_ball_is_within_three_tenths_of_the_ghost_ball()
    {
        var g = ShotFixture.Table(GAME_MODE.PRACTICE);
        var m = Pending(g, 5, 0f, speed: 1f);
        m.cueBallToAimColRingDistanceOnHit = 1.2f; // 0.8 run of the 0.9 needed
        g.PhysicsStep();
        Assert.True(m.checkStepBallTouch);
        Assert.Equal(Vector3.Zero, m.ballsRigidbodyArray[4].Velocity);
        for (int i = 0; i < 20 && m.checkStepBallTouch; i++) g.PhysicsStep();
        Assert.False(m.checkStepBallTouch);
        Assert.True(Vector3.Distance(m.thisTransform.Position, m.cueBallPosOnHit) > 0.9f);
    }

    [Fact]
    public void A_hard_contact_sets_the_cue_ball_spinning_and_the_first_ball_is_judged()
    {
        var g = ShotFixture.Table(GAME_MODE.NINE_BALL);
        var m = Pending(g, 3, 0f);
        g.PhysicsStep();
        Assert.Equal(10f, MathF.Abs(m.spinRotationY), 1);
        Assert.True(m.foulInThisTurn, "ball 3 is not the lowest ball");
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, 3, new[] { 8, 9, 12 })]
    [InlineData(GAME_MODE.EIGHT_BALL, 1, new[] { 3, 8, 9, 12 })]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, 1, new[] { 2, 8, 9, 10 })]
    [InlineData(GAME_MODE.NINE_BALL, 1, new[] { 2, 3 })]
    [InlineData(GAME_MODE.PRACTICE, 1, new[] { 3, 8, 9, 12 })]
    public void The_break_spreads_its_rack_balls_and_holds_the_cue_ball_a_moment(GAME_MODE mode, int first, int[] pushed)
    {
        var g = ShotFixture.Table(mode);
        var m = Pending(g, first, 0f, strikeCount: 1);
        var probe = m.GameObject.AddComponent<ContactProbe>();
        g.PhysicsStep();

        for (int n = 1; n <= 21; n++)
        {
            if (n == first) continue;
            var v = probe.Balls![n - 1];
            if (pushed.Contains(n))
            {
                Assert.Equal(0.5f * m.velocityOnHit, v.Length(), 3);
                Assert.Equal(0f, ShotFixture.YawOf(v), 2);
            }
            else
            {
                Assert.True(v == Vector3.Zero, $"ball {n} moved on the break spread of {mode}");
            }
        }
        Assert.True(m.thisRigidbody.IsKinematic);
        Assert.True(m.IsInvoking(nameof(mainScript.setCueBallNonKinematicInvoke)));

        g.Step();
        Assert.False(m.thisRigidbody.IsKinematic);
        Assert.Equal(m.velocityOnHit / 5f, m.thisRigidbody.Velocity.Length(), 2);
    }

    [Fact]
    public void The_snooker_break_has_no_spread_and_leaves_the_cue_ball_free()
    {
        var g = ShotFixture.Table(GAME_MODE.SNOOKER);
        var m = Pending(g, 1, 0f, strikeCount: 1);
        var probe = m.GameObject.AddComponent<ContactProbe>();
        g.PhysicsStep();
        Assert.False(probe.CueKinematic);
        for (int n = 2; n <= 21; n++) Assert.Equal(Vector3.Zero, probe.Balls![n - 1]);
    }

    [Fact]
    public void Top_spin_pushes_along_the_strike_and_fades_by_six_percent_a_step()
    {
        var g = ShotFixture.Table(GAME_MODE.PRACTICE);
        var m = g.Main;
        m.thisRigidbody.Velocity = Vector3.Zero;
        m.cueBallHitVector = Vector3.UnitX;
        m.spinValues = new Vector2(0f, 1f);
        m.spinApply = true;
        g.PhysicsStep();
        Assert.Equal(Vector3.UnitX, m.thisRigidbody.Velocity);
        Assert.Equal(0.94f, m.spinValues.Y, 5);
        g.PhysicsStep();
        // Damped in its band first (x 0.96 below speed 2), then pushed by the faded spin.
        Assert.Equal(0.96f + 0.94f, m.thisRigidbody.Velocity.X, 4);
        Assert.Equal(0.94f * 0.94f, m.spinValues.Y, 5);

        m.spinValues = new Vector2(0f, -1f);
        m.thisRigidbody.Velocity = Vector3.Zero;
        g.PhysicsStep();
        Assert.Equal(-Vector3.UnitX, m.thisRigidbody.Velocity);
    }

    [Fact]
    public void A_strike_clears_the_record_and_sends_the_cue_ball_along_the_cue()
    {
        var g = ShotFixture.Table(GAME_MODE.EIGHT_BALL);
        var m = g.Main;
        m.cueParentObjTransform.EulerAngles = new Vector3(0, 90f, 0);
        m.foulInThisTurn = m.cueBallPotted = m.firstBallTouched = m.ballIsStanding = m.canRePlaceCueBall = true;
        m.controlMode[0] = CONTROLS.SET_POWER;
        m.strikeCount = 4;
        m.hitTheBall(0.4f);

        Assert.Equal(5, m.strikeCount);
        Assert.False(m.foulInThisTurn || m.cueBallPotted || m.firstBallTouched || m.ballIsStanding || m.canRePlaceCueBall);
        Assert.Equal(0, mainScript.railHitCountInThisShot);
        Assert.Equal(new Vector3(40f, 0, 0), m.thisRigidbody.Velocity, new Vec3Tolerance(1e-3f));
        Assert.Equal(0.4f, m.controlSetPowerLastPower);
        Assert.False(m.guideMainLineTransform.GameObject.ActiveSelf);
        Assert.Equal(m.guideColRingPosVec, m.aimColRingPosOnHit);
        Assert.Equal(m.guideDirCueBallTrans.Forward, m.cueBallReboundVector);
    }

    [Fact]
    public void A_strike_at_power_zero_still_counts_and_the_shot_ends_at_once()
    {
        var g = ShotFixture.Table(GAME_MODE.EIGHT_BALL);
        var m = g.Main;
        m.hitTheBall(0f);
        Assert.Equal(1, m.strikeCount);
        Assert.Equal(Vector3.Zero, m.thisRigidbody.Velocity);
        Assert.False(m.ballIsStanding);
    }

    [Fact]
    public void A_strike_after_the_match_is_decided_does_nothing()
    {
        var g = ShotFixture.Table(GAME_MODE.EIGHT_BALL);
        var m = g.Main;
        m.bGameOver = true;
        m.hitTheBall(1f);
        Assert.Equal(0, m.strikeCount);
        Assert.Equal(Vector3.Zero, m.thisRigidbody.Velocity);
    }

    [Fact]
    public void The_first_strike_with_a_control_retires_its_help_hand_for_the_run()
    {
        var g = ShotFixture.Table(GAME_MODE.EIGHT_BALL);
        var m = g.Main;
        m.controlMode[0] = CONTROLS.POWER_FLICK;
        m.hitTheBall(0.1f);
        Assert.False(m.showPowerFlickHelpHand);
        Assert.True(m.showDragCueHelpHand);
        m.aiPlaying = true;
        m.controlMode[0] = CONTROLS.DRAG_CUE;
        m.hitTheBall(0.1f);
        Assert.True(m.showDragCueHelpHand, "the computer's strikes teach nobody");
    }
}

internal sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    public int GetHashCode(Vector3 v) => 0;
}
