/*
 * Checks the physics queries directly, without stepping the world, so the answers must come from
 * where the colliders are now. Most tests use Scene(), a row along X with a ball at 0, a trigger
 * around 6, a ball at 8 and a cushion beyond, split over layers 8 and 9. The others build a bare
 * table around one shape. Together they cover the nearest hit, layer masks, triggers, starts
 * inside a shape, result order and bad arguments.
 */
using System.Numerics;
using Breakrail.Engine.Physics;

namespace Breakrail.Engine.Tests.Physics;

/// <summary>Ray casts, sphere casts and overlaps: what they see, what they skip, what they return.</summary>
public class QueryTests
{
    /// <summary>
    /// Creation order matters to the overlap test: bed, cushion, trigger, near, far. The trigger
    /// spans x from 5.5 to 6.5 and lies between the balls, so a query that wrongly sees triggers
    /// would stop there before reaching "far".
    /// </summary>
    private static TestTable Scene()
    {
        var table = new TestTable();
        table.Box("cushion", new Vector3(TestTable.CushionX + 5f, TestTable.RestY, 0f), new Vector3(10f, 2f, 60f), layer: 9);
        var trigger = table.Box("trigger", new Vector3(6f, TestTable.RestY, 0f), new Vector3(1f, 2f, 2f), layer: 9);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        table.Ball("near", 0f, 0f).GameObject.Layer = 8;
        table.Ball("far", 8f, 0f).GameObject.Layer = 8;
        return table;
    }

    [Fact]
    public void A_sphere_cast_skips_what_overlaps_its_start_and_hits_the_next_ball()
    {
        var table = Scene();
        bool hit = table.Physics.SphereCast(new Vector3(0.3f, TestTable.RestY, 0f), TestTable.R, Vector3.UnitX, out var h, 100f, LayerMask.Of(8, 9));
        Assert.True(hit);
        Assert.Equal("far", h.Collider.Name);
        // The cast starts 0.3 from the centre of "near" and so overlaps it. It then travels until
        // the centres are 1 apart, 8 - 1 - 0.3 = 6.7. Distance is thus the travel of the sphere's
        // centre, while Point lies on the surface of the ball it hits.
        Assert.Equal(8f - 1f - 0.3f, h.Distance, 1e-4f);
        Assert.Equal(-1f, h.Normal.X, 1e-4f);
        Assert.Equal(7.5f, h.Point.X, 1e-4f);
    }

    /// <summary>
    /// The ray starts at x = 2, past "near". With layer 9 alone it passes "far" and the trigger to
    /// reach the cushion, with both layers the closer "far" wins, and a layer without colliders
    /// gives no hit.
    /// </summary>
    [Theory]
    [InlineData(1 << 9, "cushion")]
    [InlineData(1 << 8, "far")]
    [InlineData((1 << 8) | (1 << 9), "far")]
    [InlineData(1 << 3, null)]
    public void Layer_masks_select_what_a_ray_sees(int mask, string? expected)
    {
        var table = Scene();
        bool hit = table.Physics.Raycast(new Vector3(2f, TestTable.RestY, 0f), Vector3.UnitX, out var h, 100f, mask);
        Assert.Equal(expected is not null, hit);
        if (expected is not null) Assert.Equal(expected, h.Collider.Name);
    }

    [Fact]
    public void Triggers_are_seen_only_when_asked_for()
    {
        var table = Scene();
        var origin = new Vector3(3f, TestTable.RestY, 5f);
        var down = new Vector3(0f, 0f, -1f);
        var moved = new Vector3(6f, TestTable.RestY, 5f);
        Assert.False(table.Physics.Raycast(moved, down, out _, 100f, LayerMask.Of(9)));
        Assert.True(table.Physics.Raycast(moved, down, out var h, 100f, LayerMask.Of(9), includeTriggers: true));
        Assert.Equal("trigger", h.Collider.Name);
        Assert.Equal(4f, h.Distance, 1e-4f);
        // At x = 3 the ray runs beside the trigger, so asking for triggers must not create a hit
        // by itself.
        Assert.False(table.Physics.Raycast(origin, down, out _, 100f, LayerMask.Of(9), includeTriggers: true));
    }

    /// <summary>
    /// The box is turned 45° so that the ray meets a face squarely. The direction has length √2,
    /// yet the distance must come out in world units: √50 - 1 ≈ 6.07.
    /// </summary>
    [Fact]
    public void A_ray_gives_the_face_normal_and_point_on_a_turned_box_and_ignores_one_it_starts_in()
    {
        var table = new TestTable(bed: false);
        var box = table.Box("box", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        box.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        Assert.True(table.Physics.Raycast(new Vector3(-5f, 0f, 5f), new Vector3(1f, 0f, 1f), out var h));
        Assert.Equal(-MathF.Sqrt(0.5f), h.Normal.X, 1e-4f);
        Assert.Equal(-MathF.Sqrt(0.5f), h.Normal.Z, 1e-4f);
        Assert.Equal(Vector3.Distance(new Vector3(-5f, 0f, 5f), new Vector3(0f, 0f, 10f)) - 1f, h.Distance, 1e-4f);
        Assert.False(table.Physics.Raycast(new Vector3(0f, 0f, 10f), Vector3.UnitX, out _));
    }

    /// <summary>
    /// The normal is turned toward the side the ray comes from, so the winding of the triangles
    /// does not decide whether or how they are hit.
    /// </summary>
    [Fact]
    public void A_ray_hits_a_mesh_triangle_from_either_side()
    {
        var table = new TestTable(bed: false);
        table.Quad("jaw", 0f, -1f, 1f);
        Assert.True(table.Physics.Raycast(new Vector3(-3f, TestTable.RestY, 0f), Vector3.UnitX, out var a));
        Assert.True(table.Physics.Raycast(new Vector3(3f, TestTable.RestY, 0f), -Vector3.UnitX, out var b));
        Assert.Equal(3f, a.Distance, 1e-5f);
        Assert.Equal(-1f, a.Normal.X, 1e-5f);
        Assert.Equal(1f, b.Normal.X, 1e-5f);
    }

    /// <summary>
    /// The sphere reaches x from -0.1 to 8.1. Both balls lie 3.5 from its centre, so sorting by
    /// distance could not settle their order. The trigger is within reach but stays out until it is
    /// asked for.
    /// </summary>
    [Fact]
    public void A_sphere_overlap_finds_colliders_by_layer_in_creation_order()
    {
        var table = Scene();
        var all = table.Physics.OverlapSphere(new Vector3(4f, TestTable.RestY, 0f), 4.1f, LayerMask.Everything);
        Assert.Equal(new[] { "bed", "near", "far" }, all.Select(c => c.Name));
        var balls = table.Physics.OverlapSphere(new Vector3(4f, TestTable.RestY, 0f), 4.1f, LayerMask.Of(8));
        Assert.Equal(new[] { "near", "far" }, balls.Select(c => c.Name));
        var withTriggers = table.Physics.OverlapSphere(new Vector3(6f, TestTable.RestY, 0f), 0.2f, LayerMask.Of(9), includeTriggers: true);
        Assert.Equal("trigger", Assert.Single(withTriggers).Name);
    }

    [Fact]
    public void Queries_see_a_ball_where_code_just_put_it_and_not_once_it_is_hidden()
    {
        var table = Scene();
        var near = table.Balls[0];
        // No step runs between this move and the ray, so the query must pick up the new position
        // by itself. The mask leaves out the bed, which would otherwise still be hit once the ball
        // is hidden.
        near.Position = new Vector3(-3f, TestTable.RestY, 0f);
        Assert.True(table.Physics.Raycast(new Vector3(-3f, TestTable.RestY + 5f, 0f), -Vector3.UnitY, out var h, 10f, LayerMask.Of(8)));
        Assert.Equal("near", h.Collider.Name);
        near.GameObject.SetActive(false);
        Assert.False(table.Physics.Raycast(new Vector3(-3f, TestTable.RestY + 5f, 0f), -Vector3.UnitY, out _, 10f, LayerMask.Of(8)));
    }

    /// <summary>
    /// A negative radius and a NaN origin throw, while a zero direction is an ordinary miss that
    /// returns false, so callers need no check of their own for it.
    /// </summary>
    [Fact]
    public void Bad_query_arguments_are_refused_clearly()
    {
        var table = Scene();
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Physics.SphereCast(Vector3.Zero, -1f, Vector3.UnitX, out _));
        Assert.Throws<ArgumentException>(() => table.Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX, out _));
        Assert.False(table.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }
}
