/*
 * Checks what hitTheBall does to the match state, and what the scripted first contact and the spin
 * then do to the balls' velocities. Shots that must reach a ball go through Strike, which lays a
 * table in a ShotLaboratory, aims, lays out the guide, hits and runs on until firstBallTouched, so
 * its callers read the velocities as the contact left them. Tests of the strike or the spin alone
 * start from ShotFixture.Table and set the fields of mainScript themselves. The guide has to be
 * current before the hit, because the strike copies its predicted contact and rebound from it.
 */
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.shot;

/// <summary>
/// Speeds follow the scale of hitTheBall, where power 1 gives 100 units: a shot at power 0.5 starts
/// at 50 and has lost a little to the damping when it meets a ball.
/// </summary>
public class StrikeTests
{
    /// <summary>
    /// A real strike: the rule set's rack (or only the placed balls), the cue aimed along yaw with the guide laid
    /// out for it, struck, and run until the cue ball's first contact has been played.
    /// </summary>
    private static ShotLaboratory Strike(GAME_MODE mode, float yaw, float power, string? place = null, Vector3? cueAt = null, int priorStrikes = 0)
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1));
        var setup = new ShotSetup(mode, yaw, power, Vector2.Zero, place is null ? null : ShotSetup.ParsePlacement(place, mode));
        lab.Lay(setup);
        var m = lab.Main;
        // The body is moved first and a frame is run, because the cue is then placed at the cue
        // ball's transform, not at its body.
        if (cueAt is { } p) m.thisRigidbody.Position = p;
        lab.Host.Step();
        // hitTheBall adds one to this count, so 0 makes the shot the opening strike, which can
        // spread the rack, and 1 makes it a later shot.
        m.strikeCount = priorStrikes;
        m.cueParentObjTransform.Position = m.thisTransform.Position;
        m.cueParentObjTransform.EulerAngles = new Vector3(0f, yaw, 0f);
        // Must come after the cue is turned and before the hit, or the strike would take over a
        // prediction made for another aim.
        m.updateGuideNow();
        m.hitTheBall(power);
        lab.Host.RunUntil(() => m.firstBallTouched, 300);
        Assert.True(m.firstBallTouched, "the cue ball never reached a ball");
        return lab;
    }

    /// <summary>Ball n placed so that the strike's cast along +z meets it at the given cut from the cue ball at (0, -10).</summary>
    private static string CutPlacement(int n, float cut)
    {
        // At contact the centres are the sum of both cast radii apart, and the sideways part of
        // that distance is its sine share: nothing at 0 degrees, about 0.71 of the sum at 45.
        float x = (mainScript.S_CAST_RADIUS_BIG + mainScript.S_CAST_RADIUS_FULL) * MathF.Sin(cut * MathF.PI / 180f);
        // The invariant culture keeps the decimal point a point; a decimal comma would clash with
        // the comma between x and z. The R format keeps the float's exact value.
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"0:0,-10;{n}:{x:R},0");
    }

    /// <summary>
    /// The ball hit gets 1 - cut/90 of the contact speed and the cue ball cut/90, but the cue
    /// ball's share is 0.11 up to and including 8 degrees. The rows at 8 and 8.1 stand on either
    /// side of that edge: 0.11 against 0.09. At 45 degrees each ball gets half.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.11f)]
    [InlineData(8f, 1f - 8f / 90f, 0.11f)]
    [InlineData(8.1f, 1f - 8.1f / 90f, 8.1f / 90f)]
    [InlineData(45f, 0.5f, 0.5f)]
    public void The_first_contact_splits_the_speed_by_the_cut(float angle, float targetShare, float cueShare)
    {
        var lab = Strike(GAME_MODE.PRACTICE, 0f, 0.5f, CutPlacement(5, angle));
        var m = lab.Main;
        // The strike snaps the balls to the stroke grid, which moves the cut by a few thousandths of a degree.
        Assert.Equal(angle, m.angleOnHit, 1);
        // The strike arms this flag and the played contact clears it, so false here means that the
        // contact has been dealt with.
        Assert.False(m.checkStepBallTouch);
        Assert.True(m.collidedWithSide);
        Assert.True(m.spinApply);
        // Both speeds are shares of the cue ball's speed at the contact, which the damping has followed.
        var target = m.ballsRigidbodyArray[4].Velocity;
        // A float as third argument is a tolerance, while the whole numbers used for the angles
        // are decimal places.
        Assert.Equal(targetShare * m.velocityOnHit, target.Length(), 0.01f);
        Assert.Equal(ShotFixture.YawOf(m.lastTargetVector), ShotFixture.YawOf(target), 2);
        var cue = m.thisRigidbody.Velocity;
        Assert.Equal(cueShare * m.velocityOnHit, cue.Length(), 0.01f);
        Assert.Equal(ShotFixture.YawOf(m.cueBallReboundVector), ShotFixture.YawOf(cue), 2);
        Assert.True(m.velocityOnHit < 50f, "the speed at the contact follows the damping");
    }

    [Fact]
    public void A_hard_contact_sets_the_cue_ball_spinning_and_the_first_ball_is_judged()
    {
        // Ball 3 stands straight ahead and ball 1 well off the line, so the cue ball meets 3 while
        // the lower 1 is still on the table. One prior strike keeps this from being the opening
        // break.
        var lab = Strike(GAME_MODE.NINE_BALL, 0f, 0.5f, "0:0,-10;3:0,0;1:-8,15", priorStrikes: 1);
        var m = lab.Main;
        Assert.Equal(10f, MathF.Abs(m.spinRotationY), 1);
        Assert.True(m.foulInThisTurn, "ball 3 is not the lowest ball");
    }

    /// <summary>
    /// Each row names the ball met first and the balls that the spread pushes. The second 9-ball
    /// row comes in from the side, meets ball 3 and expects a push on ball 2.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, 1, new[] { 3, 8, 9, 12 })]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, 1, new[] { 2, 8, 9, 10 })]
    [InlineData(GAME_MODE.NINE_BALL, 1, new[] { 2, 3 })]
    [InlineData(GAME_MODE.PRACTICE, 1, new[] { 3, 8, 9, 12 })]
    [InlineData(GAME_MODE.NINE_BALL, 3, new[] { 2 })]
    public void The_opening_break_spreads_its_rack_balls_and_holds_the_cue_ball_a_moment(GAME_MODE mode, int first, int[] pushed)
    {
        // In 9-ball ball 3 stands at the right of the second row: broken from the side, it is not pushed itself.
        float secondRowZ = TableGeometry.FootSpotZ + (TableGeometry.BallDiameter + TableGeometry.RackGap) * MathF.Sqrt(3f) / 2f;
        // Level with the second row and to its right, so that yaw -90, which points along -x, runs
        // straight into ball 3. Rows of touching balls lie half the square root of 3, about 0.87,
        // of the centre spacing apart. With null the cue ball stays where Lay put it.
        var from = first == 3 ? new Vector3(8f, mainScript.CUEBALL_START_POS.Y, secondRowZ) : (Vector3?)null;
        var lab = Strike(mode, first == 3 ? -90f : 0f, 1f, cueAt: from);
        var m = lab.Main;
        Assert.Equal(first, int.Parse(m.firstTargetBallToHit!.Name, System.Globalization.CultureInfo.InvariantCulture));
        foreach (int n in pushed)
        {
            var v = m.ballsRigidbodyArray[n - 1].Velocity;
            Assert.Equal(0.5f * m.velocityOnHit, v.Length(), 2);
            Assert.Equal(ShotFixture.YawOf(m.lastTargetVector), ShotFixture.YawOf(v), 2);
        }
        Assert.True(m.thisRigidbody.IsKinematic);
        Assert.Equal(mainScript.CUE_BALL_HELD_STEPS, m.cueBallHeldSteps);

        // The hold is counted in physics steps, not frames: one step after the contact the cue
        // ball is still kinematic, and after the second it is free.
        long contactStep = lab.World.Physics.StepCount;
        lab.Host.RunUntil(() => lab.World.Physics.StepCount > contactStep, 10);
        Assert.True(m.thisRigidbody.IsKinematic);
        lab.Host.RunUntil(() => lab.World.Physics.StepCount > contactStep + 1, 10);
        Assert.False(m.thisRigidbody.IsKinematic);
        // Freed at a fifth of its striking speed along its rebound, then met the rack within the same step.
        var freed = m.thisRigidbody.Velocity;
        // The upper bound is the full release speed, and the lower one allows the rack to take up
        // to half of it. A contact at speed 90 would accept 9 to 18.
        Assert.InRange(freed.Length(), 0.5f * m.velocityOnHit / 5f, m.velocityOnHit / 5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(freed), m.cueBallReboundVector) > 0.5f, $"the cue ball left along {freed}, not its rebound {m.cueBallReboundVector}");
    }

    [Fact]
    public void The_snooker_break_has_no_spread_and_leaves_the_cue_ball_free()
    {
        var lab = Strike(GAME_MODE.SNOOKER, 0f, 1f, cueAt: new Vector3(0f, mainScript.CUEBALL_START_POS.Y, 5f));
        var m = lab.Main;
        Assert.False(m.thisRigidbody.IsKinematic);
        Assert.False(m.breakSpreadArmed);
        // Exact zero is asked for, since a spread would have given some of these balls a velocity
        // in the contact's own step.
        for (int n = 16; n <= 18; n++) Assert.Equal(Vector3.Zero, m.ballsRigidbodyArray[n - 1].Velocity);
    }

    [Fact]
    public void A_later_shot_into_the_pack_has_no_spread()
    {
        var lab = Strike(GAME_MODE.EIGHT_BALL, 0f, 1f, priorStrikes: 1);
        var m = lab.Main;
        Assert.False(m.thisRigidbody.IsKinematic);
        // Ball 3 is one of those pushed at half the contact speed in the 8-ball opening break, so
        // any other speed shows that the spread stayed out.
        Assert.NotEqual(0.5f * m.velocityOnHit, m.ballsRigidbodyArray[2].Velocity.Length(), 2);
    }

    /// <summary>
    /// Each step adds spinValues.Y times the strike's direction to the velocity and then multiplies
    /// the spin by 0.94. From rest with spin 1 the speeds are 1, then 0.96 + 0.94 = 1.90, while the
    /// spin goes to 0.94 and 0.8836.
    /// </summary>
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

        // Back spin uses the same sum with its sign turned. The velocity is zeroed again so that
        // the push is read alone.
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
        // Everything the strike has to clear is set first, otherwise the checks below would pass
        // on a fresh table.
        m.foulInThisTurn = m.cueBallPotted = m.firstBallTouched = m.ballIsStanding = m.canRePlaceCueBall = true;
        m.controlMode[0] = CONTROLS.SET_POWER;
        m.strikeCount = 4;
        m.hitTheBall(0.4f);

        Assert.Equal(5, m.strikeCount);
        Assert.False(m.foulInThisTurn || m.cueBallPotted || m.firstBallTouched || m.ballIsStanding || m.canRePlaceCueBall);
        Assert.Equal(0, m.railHitCountInThisShot);
        // Yaw 90 points along +x and power 0.4 gives speed 40; the tolerance takes up the rounding
        // of the rotation.
        Assert.Equal(new Vector3(40f, 0, 0), m.thisRigidbody.Velocity, new Vec3Tolerance(1e-3f));
        Assert.Equal(0.4f, m.controlSetPowerLastPower);
        Assert.False(m.guideMainLineTransform.GameObject.ActiveSelf);
        Assert.Equal(m.guideColRingPosVec, m.aimColRingPosOnHit);
        Assert.Equal(m.guideDirCueBallTrans.Forward, m.cueBallReboundVector);
    }

    /// <summary>
    /// The strike is counted and ballIsStanding drops even though nothing moves, which lets other
    /// tests play a shot by hand after hitTheBall(0).
    /// </summary>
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

    /// <summary>
    /// With bGameOver set, hitTheBall leaves both the strike count and the cue ball's velocity as
    /// they were.
    /// </summary>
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

    /// <summary>
    /// A strike turns off the help hand of the control in use and leaves the other one on. With
    /// aiPlaying set it turns off neither.
    /// </summary>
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

/// <summary>
/// Treats vectors at most eps apart as equal.
/// </summary>
internal sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Vectors that compare equal must share a hash code, and with a tolerance no finer hash could
    /// promise that, so it is the same for every vector.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
