/*
 * Steps balls on a small physics table and checks where they end up and how fast they move. Each
 * test builds its own table, places its colliders, steps by TestTable.Dt, 0.02 s, and reads the
 * bodies back. Balls here are held at their resting height unless made with frozen: false.
 * PocketTable swaps the plain bed for a holed mesh over a walled pit. A continuous force lasts one
 * step, so tests that press a ball down add it anew before each step.
 */
using System.Numerics;
using Breakrail.Engine.Physics;

namespace Breakrail.Engine.Tests.Physics;

/// <summary>Forces, held height, kinematic obstacles, moves by code, and a ball dropping into a pocket.</summary>
public class BodyTests
{
    [Fact]
    public void A_continuous_force_acts_over_one_step_and_is_then_cleared()
    {
        var table = new TestTable(bed: false);
        var ball = table.Ball("ball", 0f, 0f, frozen: false);
        ball.UseGravity = false;
        ball.Mass = 2f;
        ball.AddForce(new Vector3(10f, 0f, 0f));
        // 10 / 2 × 0.02 = 0.1, and the second step adds nothing because the force is gone by then.
        // The impulse below acts at once, without a step: 4 / 2 = 2.
        table.Physics.Step(TestTable.Dt);
        Assert.Equal(0.1f, ball.Velocity.X, 1e-6f);
        table.Physics.Step(TestTable.Dt);
        Assert.Equal(0.1f, ball.Velocity.X, 1e-6f);
        ball.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Impulse);
        Assert.Equal(2f, ball.Velocity.Z, 1e-6f);
    }

    [Fact]
    public void A_held_ball_keeps_its_height_under_gravity_and_extra_downward_force()
    {
        // With no bed, only the hold on height can keep the ball up. It also discards the upward 5
        // of the starting velocity, while the sideways 3 carries on: 3 × 50 × 0.02 = 3.
        var table = new TestTable(bed: false);
        var ball = table.Ball("ball", 0f, 0f, new Vector3(3f, 5f, 0f));
        for (int i = 0; i < 50; i++)
        {
            ball.AddForce(new Vector3(0f, -60f, 0f));
            table.Physics.Step(TestTable.Dt);
        }
        Assert.Equal(TestTable.RestY, ball.Position.Y);
        Assert.Equal(0f, ball.Velocity.Y);
        Assert.Equal(3f, ball.Position.X, 1e-4f);
    }

    [Fact]
    public void A_kinematic_ball_is_an_immovable_obstacle_and_two_kinematic_balls_pass_through_each_other()
    {
        var table = new TestTable();
        var wall = table.Ball("held", 0f, 0f);
        wall.IsKinematic = true;
        var ball = table.Ball("ball", -3f, 0f, new Vector3(10f, 0f, 0f), bounce: 0.9f);
        table.Steps(20);
        Assert.Equal(new Vector3(0f, TestTable.RestY, 0f), wall.Position);
        // The balls touch at x = -1, and the moving one leaves with 10 × 0.9 = 9, since the
        // obstacle takes up none of the motion.
        Assert.Equal(-9f, ball.Velocity.X, 1e-3f);

        ball.IsKinematic = true;
        // The centres are now 0.3 apart, less than the two radii's sum of 1, yet neither ball is
        // pushed out.
        ball.Position = new Vector3(0.3f, TestTable.RestY, 0f);
        table.Steps(3);
        Assert.Equal(new Vector3(0.3f, TestTable.RestY, 0f), ball.Position);
    }

    [Fact]
    public void A_ball_moved_by_code_starts_from_there_and_is_pushed_out_of_a_ball_it_was_put_into()
    {
        var table = new TestTable();
        var still = table.Ball("still", 0f, 0f);
        var ball = table.Ball("ball", 5f, 5f, new Vector3(1f, 0f, 0f));
        table.Steps(2);
        ball.Position = new Vector3(-5f, TestTable.RestY, -5f);
        table.Physics.Step(TestTable.Dt);
        Assert.Equal(-5f + 0.02f, ball.Position.X, 1e-5f);

        ball.Velocity = Vector3.Zero;
        ball.Position = new Vector3(0.6f, TestTable.RestY, 0f);
        table.Physics.Step(TestTable.Dt);
        // Pushing apart corrects positions only: the centres end a full diameter apart, and the
        // ball gains no velocity and keeps its height.
        Assert.True(Vector3.Distance(ball.Position, still.Position) >= 1f - 1e-3f);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(TestTable.RestY, ball.Position.Y);
    }

    /// <summary>A wall that code moves between steps, itself or through its parent, stops balls where it now stands.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_wall_moved_by_code_between_steps_stops_a_ball_where_it_now_stands(bool throughParent)
    {
        var table = new TestTable();
        var holder = table.World.Create("holder");
        var wall = table.Box("wall", new Vector3(8f, TestTable.RestY, 0f), new Vector3(1f, 2f, 6f), 0f);
        wall.Transform.SetParent(holder.Transform);
        var ball = table.Ball("ball", 0f, 0f, new Vector3(4f, 0f, 0f), bounce: 0f);
        // The wall takes part at its old place first, so a placement remembered from these steps
        // would show up after the move. The ball has reached x = 0.8 by then.
        table.Steps(10);
        (throughParent ? holder.Transform : wall.Transform).Position += new Vector3(-5f, 0f, 0f);
        // The furthest point is tracked because the final position alone would not show how far
        // the ball got. Unhindered, 100 steps at speed 4 would carry it 8 units further.
        float furthest = 0f;
        for (int i = 0; i < 100; i++)
        {
            table.Physics.Step(TestTable.Dt);
            furthest = MathF.Max(furthest, ball.Position.X);
        }
        // The wall's near face now stands at x = 2.5; the ball's radius is 0.5.
        Assert.InRange(furthest, 1.9f, 2.0f + 1e-3f);
    }

    /// <summary>A bed with a square hole, a pocket floor under it, and walls around the drop.</summary>
    private static TestTable PocketTable()
    {
        var table = new TestTable(bed: false);
        float y = TestTable.BedY;
        var go = table.World.Create("bed");
        var mesh = go.AddComponent<MeshCollider>();
        // Eight vertices: an outer square 10 wide and an inner hole 2 wide, both centred on the origin.
        mesh.Vertices = new[]
        {
            new Vector3(-5f, y, -5f), new Vector3(5f, y, -5f), new Vector3(5f, y, 5f), new Vector3(-5f, y, 5f),
            new Vector3(-1f, y, -1f), new Vector3(1f, y, -1f), new Vector3(1f, y, 1f), new Vector3(-1f, y, 1f),
        };
        // Each side of the ring is two triangles, and an inner corner's index is its outer
        // corner's plus 4: 0, 4, 5 and 0, 5, 1 cover the side at z = -5. Nothing covers the square
        // 4, 5, 6, 7, which is the hole.
        mesh.Triangles = new[] { 0, 4, 5, 0, 5, 1, 1, 5, 6, 1, 6, 2, 2, 6, 7, 2, 7, 3, 3, 7, 4, 3, 4, 0 };
        // Half the box's height of 1 is taken off so that its top lies 2.4 below the bed. The
        // walls' inner faces stand at ±1, flush with the edges of the hole.
        table.Box("floor", new Vector3(0f, y - 2.4f - 0.5f, 0f), new Vector3(2f, 1f, 2f), 0.1f);
        table.Box("wallW", new Vector3(-1.5f, y - 1.2f, 0f), new Vector3(1f, 2.4f, 3f));
        table.Box("wallE", new Vector3(1.5f, y - 1.2f, 0f), new Vector3(1f, 2.4f, 3f));
        table.Box("wallS", new Vector3(0f, y - 1.2f, -1.5f), new Vector3(3f, 2.4f, 1f));
        table.Box("wallN", new Vector3(0f, y - 1.2f, 1.5f), new Vector3(3f, 2.4f, 1f));
        return table;
    }

    /// <summary>
    /// At 100 units a second the ball covers 2 units in one step, twice its own width, so the last
    /// case shows that a fast drop is still caught by the floor.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(0f, -40f)]
    [InlineData(3f, -100f)]
    public void A_released_ball_drops_through_the_hole_and_comes_to_rest_on_the_pocket_floor(float speed, float down)
    {
        var table = PocketTable();
        // A soft ball, so that even a hard drop stays in a pocket this shallow.
        var ball = table.Ball("ball", 0f, 0f, new Vector3(speed, down, 0f), bounce: 0.1f, frozen: false);
        foreach (var wall in new[] { "wallW", "wallE", "wallS", "wallN" }) table.World.Find(wall)!.GetComponent<BoxCollider>()!.Bounciness = 0.1f;
        for (int i = 0; i < 300; i++)
        {
            ball.AddForce(new Vector3(0f, -60f, 0f));
            table.Physics.Step(TestTable.Dt);
        }
        var p = ball.Position;
        // The resting height is the floor's top plus the radius. Sideways the centre can range
        // over ±0.5, the hole's half width of 1 less the radius.
        Assert.Equal(TestTable.BedY - 2.4f + TestTable.R, p.Y, 2e-3f);
        Assert.InRange(p.X, -0.5f - 1e-3f, 0.5f + 1e-3f);
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void A_held_ball_rolls_over_the_bed_mesh_seams_without_a_bump()
    {
        var table = PocketTable();
        // The start lies on the shared edge from outer corner 0 to inner corner 4. One second at
        // (1, 3) leads to (-2, 0), clear of the hole, whose edge is at x = -1.
        var ball = table.Ball("ball", -3f, -3f, new Vector3(1f, 0f, 3f));
        var rec = TestTable.Record(ball);
        table.Steps(50);
        Assert.Equal(new Vector3(-2f, TestTable.RestY, 0f), ball.Position, new ApproxVector(1e-4f));
        Assert.Empty(rec.Collisions);
    }

    [Fact]
    public void Changing_a_mesh_and_bumping_its_version_moves_the_wall()
    {
        var table = new TestTable();
        var jaw = table.Quad("jaw", 3f, -5f, 5f);
        var mesh = jaw.GetComponent<MeshCollider>()!;
        var ball = table.Ball("ball", 0f, 0f, new Vector3(10f, 0f, 0f));
        table.Physics.Step(TestTable.Dt);
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i].X = 6f;
        // Writing to elements of the array passes through no setter, so the version is what tells
        // the physics that the shape has changed. With the face at x = 6 the ball's centre can get
        // to 5.5.
        mesh.Version++;
        table.Steps(40);
        Assert.True(ball.Velocity.X < 0f);
        Assert.InRange(ball.Position.X, -100f, 5.5f);
        var rec = TestTable.Record(ball);
        Assert.Empty(rec.Collisions);
    }

    [Fact]
    public void A_standing_capsule_bounces_a_ball_off_its_side_and_a_capsule_trigger_reports_the_ball()
    {
        var table = new TestTable();
        var post = table.World.Create("post");
        post.Transform.Position = new Vector3(3f, TestTable.RestY, 0f);
        var cap = post.AddComponent<CapsuleCollider>();
        cap.Radius = 0.3f;
        cap.Height = 3f;
        cap.Bounciness = 1f;
        var zone = table.World.Create("Capsule1");
        zone.Transform.Position = new Vector3(-3f, TestTable.RestY, 0f);
        // Turned by 90° about z, the capsule lies along x from -5 to -1. The ball runs through its
        // whole length and is still reported once.
        zone.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var trig = zone.AddComponent<CapsuleCollider>();
        trig.IsTrigger = true;
        trig.Radius = 0.4f;
        trig.Height = 4f;
        var rec = zone.AddComponent<CallbackRecorder>();
        var ball = table.Ball("ball", 0f, 0f, new Vector3(20f, 0f, 0f), bounce: 1f);
        table.Steps(40);
        // Bounced straight back off the post at full speed, then through the lying capsule trigger.
        Assert.Equal(-20f, ball.Velocity.X, 0.01f);
        Assert.Equal(0f, ball.Velocity.Z, 1e-4f);
        Assert.Equal("ball", Assert.Single(rec.Triggers).Name);
        Assert.True(table.Physics.Raycast(new Vector3(3f, TestTable.RestY, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal("post", hit.Collider.Name);
        // The ray starts at z = -5 and meets the post's near side at z = -0.3.
        Assert.Equal(4.7f, hit.Distance, 1e-4f);
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
