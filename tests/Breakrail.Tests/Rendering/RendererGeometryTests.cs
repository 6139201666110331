/*
 * Checks the renderer's calculations on plain numbers. The winding and culling tests build a
 * camera with LookingAlongZ, and the turned-rectangle and matrix tests work out the expected place
 * by hand beside the value RendererSpace returns. The others give ShadowPass, ParticleRenderer,
 * GpuMeshes and FramePacer small inputs and check exact values, ranges or which of two results is
 * larger. The tests share no state, so they can run in any order.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Rendering;
using Breakrail.Window;

namespace Breakrail.Tests.Rendering;

/// <summary>The renderer's conventions and placements that need no window: winding, culling, shadows, particles.</summary>
public sealed class RendererGeometryTests
{
    /// <summary>
    /// The view only shifts the world by -eye and never turns it, so +z stays ahead and y up.
    /// System.Numerics multiplies row vectors, which is why the view stands before the projection.
    /// </summary>
    private static Matrix4x4 LookingAlongZ(Vector3 eye, Matrix4x4 projection) =>
        Matrix4x4.CreateTranslation(-eye) * projection;

    /// <summary>
    /// Does the divide by w that the GPU would do after the vertex stage, so the point must not lie
    /// where w is 0.
    /// </summary>
    private static Vector2 Ndc(Vector3 p, Matrix4x4 viewProjection)
    {
        var c = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        return new Vector2(c.X / c.W, c.Y / c.W);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-35f)]
    [InlineData(200f)]
    public void A_turned_picture_lands_where_the_engine_turned_it(float degrees)
    {
        const int height = 720;
        var rect = new Breakrail.Engine.UI.Rect(100, 200, 40, 80);
        // The pivot is the middle of the rectangle's top edge (100 + 40 / 2, 200 + 80), so at any
        // angle that point has to stay at (120, 720 - 280 = 440) on a screen whose y runs down.
        var origin = new Vector2(120, 280);
        var (dest, offset, rotation) = RendererSpace.TurnedRect(rect, degrees, origin, height);
        float a = degrees * MathF.PI / 180f, r = rotation * MathF.PI / 180f;
        // Corners in the engine's space (y up) turned counterclockwise about the origin, against raylib's own
        // placement of the same corners of its top-left rectangle.
        var corners = new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) };
        foreach (var (u, v) in corners)
        {
            var p = new Vector2(rect.X + u * rect.Width, rect.Y + v * rect.Height) - origin;
            var engine = origin + new Vector2(p.X * MathF.Cos(a) - p.Y * MathF.Sin(a), p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
            // Here v runs up from the bottom edge but dest is measured down from its top, hence 1
            // - v; the later comparison flips the engine's y for the same reason.
            float dx = u * dest.Width - offset.X, dy = (1f - v) * dest.Height - offset.Y;
            var raylib = new Vector2(dest.X + dx * MathF.Cos(r) - dy * MathF.Sin(r), dest.Y + dx * MathF.Sin(r) + dy * MathF.Cos(r));
            Assert.Equal(engine.X, raylib.X, 3);
            Assert.Equal(height - engine.Y, raylib.Y, 3);
        }
    }

    [Fact]
    public void A_triangle_facing_the_camera_reaches_the_GPU_counter_clockwise()
    {
        // Clockwise seen from the camera at the origin looking along +z: up, then right.
        Vector3[] tri = { new(0, 0, 10), new(0, 1, 10), new(1, 0, 10) };
        var vp = LookingAlongZ(Vector3.Zero, Projection.Perspective(60, 16f / 9f, 0.3f, 100));
        var (a, b, c) = RendererSpace.Winding(0, 1, 2);
        Vector2 pa = Ndc(tri[a], vp), pb = Ndc(tri[b], vp), pc = Ndc(tri[c], vp);
        // This is twice the triangle's signed area, positive for counter-clockwise with y up. Left
        // in the order 0, 1, 2, up then right gives 0 * 0 - 1 * 1 = -1 before scaling, so Winding
        // has to reverse the order to pass.
        float signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
        Assert.True(signedArea > 0, "OpenGL's front faces wind counter-clockwise on screen.");
    }

    [Fact]
    public void The_GPU_matrix_maps_points_as_the_engine_matrix_does()
    {
        var m = Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.2f, 0.1f) * Matrix4x4.CreateTranslation(1, 2, 3)
            * Projection.Perspective(50, 1.5f, 0.3f, 200);
        var p = new Vector4(0.5f, -1f, 7f, 1f);
        // Vector4.Transform takes the point as a row, so its X sums M11, M21, M31 and M41. The
        // sums below run along M11 to M14 instead, and both agree when ToRl swaps rows and
        // columns.
        var gl = RendererSpace.ToRl(m);
        // rlgl multiplies column vectors: row i of its matrix dotted with the point.
        var byColumns = new Vector4(
            gl.M11 * p.X + gl.M12 * p.Y + gl.M13 * p.Z + gl.M14 * p.W,
            gl.M21 * p.X + gl.M22 * p.Y + gl.M23 * p.Z + gl.M24 * p.W,
            gl.M31 * p.X + gl.M32 * p.Y + gl.M33 * p.Z + gl.M34 * p.W,
            gl.M41 * p.X + gl.M42 * p.Y + gl.M43 * p.Z + gl.M44 * p.W);
        var engine = Vector4.Transform(p, m);
        Assert.True(Vector4.Distance(engine, byColumns) < 1e-4f, $"{engine} against {byColumns}");
    }

    /// <summary>
    /// The sphere's reach decides, not its centre: at z = -5 a radius of 6 reaches z = 1, past the
    /// near plane at 0.3, while a radius of 1 stops at -4. At z = 150 a radius of 1 comes no nearer
    /// than 149, beyond the far plane at 100.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> CullCases => new()
    {
        { "ahead", new Vector3(0, 0, 20), 1f, true },
        { "behind the camera", new Vector3(0, 0, -5), 1f, false },
        { "behind, but large enough to reach in", new Vector3(0, 0, -5), 6f, true },
        { "past the far plane", new Vector3(0, 0, 150), 1f, false },
        { "far off to the side", new Vector3(60, 0, 20), 1f, false },
        { "touching the left edge", new Vector3(-20, 0, 20), 9f, true },
    };

    [Theory]
    [MemberData(nameof(CullCases))]
    public void Culling_keeps_what_the_camera_can_see(string name, Vector3 center, float radius, bool visible)
    {
        var perspective = Projection.Perspective(60, 16f / 9f, 0.3f, 100);
        var orthographic = Projection.Orthographic(-18, 18, -10, 10, 0.3f, 100);
        // Each case must give the same answer halfway to the orthographic view, where w is a mix
        // of both projections, so the frustum has to follow from the matrix it is given.
        foreach (var projection in new[] { perspective, Projection.Lerp(perspective, orthographic, 0.5f) })
        {
            var frustum = Frustum.From(LookingAlongZ(Vector3.Zero, projection));
            Assert.True(frustum.Intersects(center, radius) == visible, name);
        }
    }

    [Fact]
    public void A_resting_ball_under_the_lamp_has_a_full_shadow_right_below_it()
    {
        // The ball's centre at 14.45 less its radius of 0.5 is 13.95, the height of the cloth, so
        // the ball touches it.
        var lamp = new KeyLight(LightKind.Point, new Vector3(0, 30, 0), -Vector3.UnitY, Color.White, 1, 60, 60, 45);
        var (center, radius, alpha) = ShadowPass.Place(new Vector3(0, 14.45f, 0), 0.5f, 13.95f, lamp);
        Assert.Equal(new Vector3(0, 13.95f, 0), center);
        Assert.InRange(radius, 0.75f, 0.9f);   // a soft penumbra wider than the ball
        Assert.InRange(alpha, 0.3f, 0.5f);
        var core = ShadowPass.Contact(new Vector3(0, 14.45f, 0), 0.5f, 13.95f);
        Assert.Equal(center, core.Center);
        Assert.True(core.Radius < 0.5f && core.Alpha > alpha, "a small dark core where the ball meets the cloth");
        // With its centre at 16 the ball hangs 1.55 above the cloth, and the contact core must be
        // gone entirely, not merely faint.
        Assert.Equal(0f, ShadowPass.Contact(new Vector3(0, 16f, 0), 0.5f, 13.95f).Alpha);
    }

    [Fact]
    public void A_shadow_falls_away_from_the_light_and_fades_as_the_ball_rises()
    {
        var lamp = new KeyLight(LightKind.Point, new Vector3(0, 30, 0), -Vector3.UnitY, Color.White, 1, 60, 60, 45);
        // Straight lines from the lamp at height 30 would put the resting shadow at x = 8 * 16.05
        // / 15.55, about 8.26, and the raised one at 8 * 16.05 / 13.55, about 9.47. Only the order
        // of the two is checked.
        var resting = ShadowPass.Place(new Vector3(8, 14.45f, 0), 0.5f, 13.95f, lamp);
        var raised = ShadowPass.Place(new Vector3(8, 16.45f, 0), 0.5f, 13.95f, lamp);
        Assert.True(resting.Center.X > 8f, "a ball off to the side casts its shadow outward");
        Assert.True(raised.Center.X > resting.Center.X);
        Assert.True(raised.Alpha < resting.Alpha);
        Assert.True(raised.Radius > resting.Radius);

        // Light this flat would carry the shadow of a centre 0.5 above the cloth 0.5 / 0.05 = 10
        // units away; the range below stops it at 0.75 + 0.25 = 1.
        var lowSun = new KeyLight(LightKind.Directional, Vector3.Zero, Vector3.Normalize(new Vector3(1, -0.05f, 0)), Color.White, 1, 1, 60, 45);
        var grazing = ShadowPass.Place(new Vector3(0, 14.45f, 0), 0.5f, 13.95f, lowSun);
        Assert.InRange(grazing.Center.X, 0.5f, 0.5f * 1.5f + 0.5f * 0.5f + 1e-4f);   // pushed out, but held near the ball
    }

    [Fact]
    public void A_sparkle_burst_ends_with_its_duration_and_a_star_loop_keeps_going()
    {
        Assert.NotEmpty(ParticleRenderer.At(ParticleStyle.Sparkle, 0.6f, 0.1, 7));
        Assert.Empty(ParticleRenderer.At(ParticleStyle.Sparkle, 0.6f, 0.61, 7));
        Assert.Empty(ParticleRenderer.At(ParticleStyle.Sparkle, 0.6f, -0.1, 7));
        // Equal arguments must give equal particles, so a burst can be drawn for any moment
        // without having stepped through the earlier ones.
        Assert.Equal(ParticleRenderer.At(ParticleStyle.Sparkle, 0.6f, 0.3, 7), ParticleRenderer.At(ParticleStyle.Sparkle, 0.6f, 0.3, 7));

        // 500.5 lies 250 whole durations of 2 seconds after 0.5, so both calls look at the same
        // point of the loop and their counts can be compared.
        var early = ParticleRenderer.At(ParticleStyle.StarLoop, 2f, 0.5, 7).ToList();
        var late = ParticleRenderer.At(ParticleStyle.StarLoop, 2f, 500.5, 7).ToList();
        Assert.NotEmpty(late);
        Assert.Equal(early.Count, late.Count);
        Assert.All(late, p => Assert.InRange(p.Alpha, 0.01f, 1f));
    }

    [Fact]
    public void Only_ball_shaped_meshes_get_round_shadows()
    {
        // Samples 9 rings of 16 points from pole to pole. The single triangle is the same in all
        // three meshes, so only the vertices can tell them apart.
        static Mesh Points(string name, Func<float, float, Vector3> at)
        {
            var v = new List<Vector3>();
            for (int i = 0; i <= 8; i++)
                for (int j = 0; j < 16; j++)
                    v.Add(at(MathF.PI * i / 8, MathF.Tau * j / 16));
            return new Mesh(name) { Vertices = v.ToArray(), Triangles = new[] { 0, 1, 2 } };
        }
        static Vector3 Unit(float th, float ph) => new(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));

        var ball = Points("ball", (th, ph) => Unit(th, ph) * 0.5f);
        var egg = Points("egg", (th, ph) => Unit(th, ph) * new Vector3(0.5f, 0.8f, 0.5f));
        // A 3 by 3 by 3 grid from -0.5 to 0.5, with the same extent as the ball, so the bounds
        // alone cannot decide. Its corners lie about 0.87 from the centre where the ball's points
        // lie 0.5.
        var cube = new Mesh("cube")
        {
            Vertices = Enumerable.Range(0, 27).Select(i => new Vector3(i % 3 - 1, i / 3 % 3 - 1, i / 9 - 1) * 0.5f).ToArray(),
            Triangles = new[] { 0, 1, 2 },
        };
        Assert.True(GpuMeshes.IsRound(ball, ball.Bounds()));
        Assert.False(GpuMeshes.IsRound(egg, egg.Bounds()));
        Assert.False(GpuMeshes.IsRound(cube, cube.Bounds()));
    }

    [Fact]
    public void Frame_summary_leaves_out_the_warm_up_and_reads_the_95th_percentile()
    {
        // Two slow frames of a second each, then 1 to 100 ms. Counting the slow ones would lift
        // the mean from 50.5 to about 69 ms.
        var seconds = new List<double> { 1.0, 1.0 };
        seconds.AddRange(Enumerable.Range(1, 100).Select(i => i / 1000.0));
        var (mean, p95, count) = FramePacer.Summary(seconds, warmUp: 2);
        Assert.Equal(100, count);
        Assert.Equal(50.5, mean, 6);
        Assert.Equal(95.0, p95, 6);
        // The two numbers are a start index and an end index that is left out: 2 to 5 covers 1, 2
        // and 3 ms. A range past the end of the list gives 0.
        Assert.Equal(1000.0, FramePacer.Worst(seconds, 1, 2), 6);
        Assert.Equal(3.0, FramePacer.Worst(seconds, 2, 5), 6);
        Assert.Equal(0.0, FramePacer.Worst(seconds, 500, 600), 6);
    }
}
