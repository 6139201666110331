/*
 * Checks how balls slow down, roll and are drawn into pockets, mostly by calling one motion
 * routine on one body and comparing its velocity or rotation before and after. BallMotion.damp and
 * BallMotion.roll are called directly, while the kinematic test runs whole steps to show that the
 * frame loop leaves such a ball alone. The pocket tests find the triggers in the built scene and
 * call pullBall on a ball placed by hand. Each test first steps the game once, then reads the
 * balls from the main script.
 */
using Breakrail.Engine.Physics;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.game;

public class BallMotionTests
{
    /// <summary>
    /// The rows sit at and between the band edges. Speed 2 still gets 0.96 and becomes 1.92, 4
    /// still gets 0.99, and 5 gets 0.993. At 0.1 the ball is stopped outright although 0.96 is
    /// returned, while 0.11 only slows to 0.1056. A ball already standing returns 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.11f, 0.1056f, 0.96f)]
    [InlineData(0.1f, 0f, 0.96f)]
    [InlineData(2f, 1.92f, 0.96f)]
    [InlineData(2.5f, 2.475f, 0.99f)]
    [InlineData(4f, 3.96f, 0.99f)]
    [InlineData(5f, 4.965f, 0.993f)]
    [InlineData(100f, 99.3f, 0.993f)]
    public void Damping_slows_by_the_speed_band_and_stops_below_the_standing_speed(float speed, float after, float factor)
    {
        var g = new GameFixture();
        g.Step();
        var body = g.Main.ballsRigidbodyArray[0];
        // The direction has length 1 (0.36 + 0.64), so the vector's length equals the speed of the
        // row.
        body.Velocity = new Vector3(0.6f, 0, 0.8f) * speed;
        Assert.Equal(factor, BallMotion.damp(body), 5);
        Assert.Equal(after, body.Velocity.Length(), 4);
    }

    [Fact]
    public void A_kinematic_object_ball_is_not_damped_pressed_or_rolled()
    {
        var g = new GameFixture();
        g.Step();
        var m = g.Main;
        m.gameMode = GAME_MODE.EIGHT_BALL;
        m.activateBalls(true);
        g.Step(2);
        var body = m.ballsRigidbodyArray[3];
        var mesh = m.ballsArray[3].Transform.Find("ballMesh")!;
        var turn = mesh.Rotation;
        // Made kinematic before it gets its velocity, so six steps that leave exactly 3 show that
        // damping did not touch it, and the unchanged mesh rotation shows that it was not rolled.
        body.IsKinematic = true;
        body.Velocity = new Vector3(0, 0, 3f);
        g.Step(6);
        Assert.Equal(3f, body.Velocity.Z);
        Assert.Equal(turn, mesh.Rotation);
    }

    [Fact]
    public void A_rolling_ball_turns_its_mesh_about_the_axis_across_its_travel()
    {
        var g = new GameFixture();
        g.Step();
        var body = g.Main.ballsRigidbodyArray[0];
        var mesh = g.Main.ballsArray[0].Transform.Find("ballMesh")!;
        body.Velocity = new Vector3(0, 0, 5f);
        var before = mesh.Rotation;
        BallMotion.roll(body, mesh);
        // Undoing the old rotation first leaves the turn of this one call in world axes, whatever
        // way the mesh faced before.
        var turn = mesh.Rotation * Quaternion.Inverse(before);
        // Rolling toward +z turns the ball about world x, carrying its top forward: 10 degrees this step.
        Assert.Equal(10f, Breakrail.Engine.Mathematics.Rotation.Angle(before, mesh.Rotation), 2);
        Assert.True(Vector3.Transform(Vector3.UnitY, turn).Z > 0);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, turn).Y, 4);
    }

    /// <summary>
    /// Speed and trigger number together decide the outcome. Trigger 1 turns a ball at speed 7
    /// straight in but only pushes one at speed 5, by 3.1, while trigger 2 does nothing to a ball
    /// at speed 7.
    /// </summary>
    public static TheoryData<int, float, bool, float> Pulls => new()
    {
        // trigger number, speed, turned straight in, impulse magnitude
        { 1, 7f, true, 0f },
        { 4, 6f, true, 0f },
        { 2, 7f, false, 0f },
        { 3, 1f, false, 2.5f },
        { 1, 5f, false, 3.1f },
        { 5, 2.8f, false, 2.8f },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void A_pull_trigger_releases_a_ball_and_draws_it_in_by_its_speed(int trigger, float speed, bool turned, float impulse)
    {
        var g = new GameFixture();
        g.Step();
        var pull = g.World.FindComponents<eachHolesForce>(includeInactive: true).Single(p => p.thisTriggerNumber == trigger);
        var body = g.Main.ballsRigidbodyArray[0];
        // The centre is taken at cue ball height, so the expected pull is level. The ball starts
        // one unit away, which makes the direction to the centre (0.8, 0, 0.6).
        var centre = new Vector3(pull.thisPosition.X, mainScript.CUEBALL_START_POS.Y, pull.thisPosition.Z);
        body.Position = centre + new Vector3(-0.8f, 0, -0.6f);
        var before = new Vector3(0, 0, speed);
        body.Velocity = before;
        // Frozen on purpose, so that the check after pullBall can see the height being released,
        // which happens even in the rows without an impulse.
        body.FreezePositionY = true;
        pull.pullBall(body);
        Assert.False(body.FreezePositionY);
        var toCentre = Vector3.Normalize(centre - body.Position);
        if (turned)
        {
            Assert.Equal(speed, body.Velocity.Length(), 4);
            Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), toCentre) > 0.9999f);
        }
        else
        {
            // The pull is measured as the change in velocity. For a zero impulse its direction is
            // not checked, since a zero vector has none.
            var change = body.Velocity - before;
            Assert.Equal(impulse, change.Length(), 4);
            if (impulse > 0) Assert.True(Vector3.Dot(Vector3.Normalize(change), toCentre) > 0.9999f);
        }
    }

    [Fact]
    public void Every_pocket_has_its_numbered_pull_trigger_and_its_drop_and_sound_triggers()
    {
        var g = new GameFixture();
        g.Step();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, g.World.FindComponents<eachHolesForce>().Select(p => p.thisTriggerNumber).OrderBy(n => n));
        var triggers = g.World.FindComponents<holesTrigger>().ToList();
        Assert.Equal(6, triggers.Count(t => t.onlyForSound && t.Name == PocketObjectNames.Sound));
        Assert.Equal(6, triggers.Count(t => !t.onlyForSound && t.Name == PocketObjectNames.Drop));
        // The absolute value lets one check serve both triggers, whichever side of the table's
        // centre each stands on.
        foreach (var p in g.World.FindComponents<eachHolesForce>().Where(p => p.thisTriggerNumber is 1 or 4))
            Assert.Equal(12.75f, MathF.Abs(p.thisPosition.X), 3);
    }
}
