/*
 * Checks a flat collider with a round hole, both as something balls rest on, cross or fall through
 * and as the target of a distance query. Every test starts from Table(), which swaps the usual bed
 * for one HoledPlaneCollider at the same height. Balls made with frozen: false can fall; the
 * others keep their height, and that difference decides whether a hole matters to them.
 */
using System.Numerics;
using Breakrail.Engine.Physics;

namespace Breakrail.Engine.Tests.Physics;

/// <summary>A level plane with round holes: what lies on it stays, what rolls over a hole rolls on, what drops in falls.</summary>
public class HoledPlaneTests
{
    private const float HoleX = 5f, HoleRadius = 1.05f;

    /// <summary>
    /// The standard bed is switched off, as it would otherwise lie under the hole and catch the
    /// ball. The hole spans x from 3.95 to 6.05 at z = 0, wide enough for a ball of radius 0.5.
    /// </summary>
    private static TestTable Table()
    {
        var table = new TestTable(bed: false);
        var go = table.World.Create("bed");
        go.Transform.Position = new Vector3(0f, TestTable.BedY, 0f);
        go.AddComponent(new HoledPlaneCollider
        {
            HalfSize = new Vector2(14f, 27f),
            Holes = new[] { new PlaneHole(new Vector2(HoleX, 0f), HoleRadius) },
            Bounciness = 0.2f,
        });
        return table;
    }

    [Fact]
    public void A_ball_let_go_on_the_face_rests_on_it()
    {
        var table = Table();
        var ball = table.Ball("b", -3f, 0f, frozen: false);
        table.Steps(100);
        Assert.Equal(TestTable.RestY, ball.Position.Y, 1e-3f);
    }

    /// <summary>
    /// Twenty steps of 0.6 units take the ball from 0 to 12, over both rims of the hole and still
    /// within the half width of 14. Neither the face it glides along nor the rims may slow it or
    /// report a contact.
    /// </summary>
    [Fact]
    public void A_ball_held_at_its_height_rolls_straight_over_a_hole()
    {
        var table = Table();
        var ball = table.Ball("b", 0f, 0f, new Vector3(30f, 0f, 0f));
        var calls = TestTable.Record(ball);
        table.Steps(20);
        Assert.Equal(30f, ball.Velocity.X, 1e-3f);
        Assert.Empty(calls.Collisions);
    }

    [Fact]
    public void A_free_ball_over_a_hole_drops_through_it()
    {
        var table = Table();
        var ball = table.Ball("b", HoleX, 0f, frozen: false);
        table.Steps(50);
        Assert.True(ball.Position.Y < TestTable.BedY - 2f, $"the ball stayed at {ball.Position}");
    }

    [Fact]
    public void A_free_ball_dropping_onto_a_rim_is_turned_away_from_it_and_never_sinks_into_it()
    {
        var table = Table();
        // Centre just inside the hole: it meets the rim, not the face, and is pushed toward the hole's middle.
        var ball = table.Ball("b", HoleX - HoleRadius + 0.2f, 0f, frozen: false, y: TestTable.RestY + 0.3f);
        var plane = table.World.Find("bed")!.GetComponent<HoledPlaneCollider>()!;
        var calls = TestTable.Record(ball);
        float deepest = 0f;
        for (int i = 0; i < 60; i++)
        {
            table.Steps(1);
            // A query after each step gives the distance from the centre to the nearest static
            // surface; whatever it lacks of the radius is the depth sunk in.
            deepest = MathF.Max(deepest, TestTable.R - table.Physics.ClosestStaticDistance(ball.Position, TestTable.R, LayerMask.Everything));
        }
        Assert.NotEmpty(calls.Collisions);
        // The centre is 0.2 inside the rim, so the first touch has a normal with X near 0.2 / 0.5
        // = 0.4. A contact with the flat face would give 0.
        Assert.True(calls.Collisions[0].Normal.X > 0.1f, $"the rim pushed along {calls.Collisions[0].Normal}");
        Assert.True(deepest < 1e-3f, $"the ball sank {deepest} into the rim");
        Assert.True(ball.Position.Y < TestTable.BedY, "the ball did not drop in");
        Assert.Same(plane, calls.Collisions[0].Other);
    }

    /// <summary>
    /// Over the hole the nearest point is on the rim: √(1.05² + 0.5²) = 1.16297. Beyond the edge it
    /// is 20 - 14 = 6. The search radius of 10 is larger than each expected distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 2f)] // above the face
    [InlineData(HoleX, 0.5f, 1.16297f)] // over the hole's centre: the rim is the nearest
    [InlineData(20f, 0f, 6f)] // beyond the rectangle's edge
    public void Distance_is_to_the_face_the_rim_or_the_edge(float x, float above, float expected)
    {
        var table = Table();
        float d = table.Physics.ClosestStaticDistance(new Vector3(x, TestTable.BedY + above, 0f), 10f);
        Assert.Equal(expected, d, 1e-3f);
    }
}
