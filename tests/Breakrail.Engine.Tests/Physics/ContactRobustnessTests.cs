/*
 * Checks that contacts hold up at high speed, at grazing offsets and over long runs, by comparing
 * the state after a step with geometry and energy worked out in the tests themselves. Theory data
 * come from the static generators or inline values, and a test builds its own TestTable, places
 * shapes and balls, steps, and then judges recorded contacts, overlaps and speeds. Overlaps are
 * measured at the ends of steps, so a pass right through a shape needs its own check. The longer
 * break runs call Damp before each step, as the arcade balls have no other slowing there.
 */
using System.Numerics;
using Breakrail.Engine.Physics;

namespace Breakrail.Engine.Tests.Physics;

/// <summary>Fast balls against balls, thick cushions and zero-thickness jaws: nothing missed, nothing passed through.</summary>
public class ContactRobustnessTests
{
    /// <summary>
    /// What stands in the mover's way. The switch in the test builds the jaw in its default arm, so
    /// a value added here would be run as a jaw until it gets an arm of its own.
    /// </summary>
    public enum Target { Ball, BoxCushion, ThinJaw }

    private static readonly BallModel[] Models = { BallModel.Arcade, BallModel.Real };

    /// <summary>
    /// Crosses the lists into 252 cases: 3 targets * 4 offsets * 3 phases for each of 4 speeds with
    /// the real model (144) and 3 speeds with the arcade one (108), which is not run at 160.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (var model in Models)
            foreach (var target in new[] { Target.Ball, Target.BoxCushion, Target.ThinJaw })
                foreach (var offset in new[] { 0f, 0.5f, 0.9f, 0.99f })
                    foreach (var speed in new[] { 20f, 50f, 100f, 160f })
                        foreach (var phase in new[] { 0f, 0.37f, 0.81f })
                            if (model == BallModel.Real || speed <= 100f) yield return new object[] { model, target, offset, speed, phase };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_contact_at_any_offset_speed_and_phase_is_seen_and_not_overlapped(BallModel model, Target target, float offset, float speed, float phase)
    {
        var table = new TestTable(model: model);
        const float r = TestTable.R;
        // Puts the touch three whole steps and a fraction away for a ball that keeps its speed, so
        // the phase moves it about within a step. At speed 50 and phase 0.37 the lead is 50 * 0.02
        // * 3.37 = 3.37 units.
        float lead = speed * TestTable.Dt * (3f + phase);
        Rigidbody mover;
        Func<Vector3, float> gap;
        switch (target)
        {
            case Target.Ball:
            {
                var still = table.Ball("still", 0f, 0f);
                // The sideways distance between the centres: 0 is a full hit and 1 would just
                // miss.
                float b = offset * 2 * r;
                // Centres a diameter apart and b to the side are sqrt(1 - b²) apart along x: for b
                // = 0.5 the touch is at x = -0.866. The 1 is the diameter squared, so this line
                // holds only for a radius of 0.5.
                mover = table.Ball("mover", -MathF.Sqrt(1f - b * b) - lead, b, new Vector3(speed, 0f, 0f));
                // Reads the still ball's position at every call, so the gap stays right once that
                // ball has been knocked away.
                gap = p => Vector3.Distance(p, still.Position) - 2 * r;
                break;
            }
            case Target.BoxCushion:
            {
                // A 10-unit block whose end face is x = 0 and whose side face is z = 0.
                table.Box("cushion", new Vector3(5f, TestTable.RestY, -10f), new Vector3(10f, 2f, 20f)).GetComponent<BoxCollider>()!.Surface = ContactSurface.Cushion;
                // Offset 0 gives z = -0.5, full on the face; 0.5 puts the centre level with the
                // corner; 0.99 gives z = 0.49, with 0.01 of the ball in the way. Beyond 0.5 the
                // rounding of the ball delays the touch, so it falls a little later than the phase
                // says.
                mover = table.Ball("mover", -r - lead, r - (1f - offset) * 2 * r, new Vector3(speed, 0f, 0f));
                // Distance from the centre to the quarter x > 0, z < 0, less the radius. A centre
                // inside the block gives -r whatever its depth, which is still far over the limit
                // below.
                gap = p => new Vector2(MathF.Max(0f, -p.X), MathF.Max(0f, p.Z)).Length() - r;
                break;
            }
            default:
            {
                table.Quad("jaw", 0f, -20f, 0f);
                mover = table.Ball("mover", -r - lead, r - (1f - offset) * 2 * r, new Vector3(speed, 0f, 0f));
                // Distance to the jaw's edge line, less the radius. It grows again on the far
                // side, so it cannot tell a ball that went through from one that stayed in front.
                gap = p => new Vector2(p.X, MathF.Max(0f, p.Z)).Length() - r;
                break;
            }
        }
        var rec = TestTable.Record(mover);
        float worst = 0f;
        for (int i = 0; i < 10; i++)
        {
            table.Physics.Step(TestTable.Dt);
            worst = MathF.Max(worst, -gap(mover.Position));
        }
        Assert.True(rec.Collisions.Any(c => c.Other.Name != "bed"), $"{target}: no contact at offset {offset}, speed {speed}, phase {phase}");
        Assert.True(worst <= 0.01f, $"{target}: overlapped by {worst}");
        // Even the thinnest ball hit costs more than this margin: at offset 0.99 the line of
        // centres has an x share of 0.141, and with a restitution of 0.9 the mover loses 0.95 *
        // 0.141², about 1.9 percent.
        Assert.True(mover.Velocity.X < speed * 0.999f, $"{target}: the ball kept its speed {mover.Velocity}");
        // A full hit must stay in front of the face. At larger offsets a ball may rightly go on
        // past the corner, so the check is left out.
        if (target != Target.Ball && offset < 0.5f)
            Assert.True(mover.Position.X < 0f, $"{target}: the ball went through to x = {mover.Position.X}");
    }

    [Theory]
    [InlineData(BallModel.Arcade, 1.01f)]
    [InlineData(BallModel.Arcade, 1.5f)]
    [InlineData(BallModel.Real, 1.01f)]
    public void A_ball_passing_just_clear_of_another_does_not_touch_it(BallModel model, float offset)
    {
        var table = new TestTable(model: model);
        var still = table.Ball("still", 0f, 0f);
        var mover = table.Ball("mover", -5f, offset, new Vector3(100f, 0f, 0f));
        var rec = TestTable.Record(mover);
        table.Steps(10);
        Assert.DoesNotContain(rec.Collisions, c => c.Other.GameObject == still.GameObject);
        // The arcade model leaves a free ball's speed alone, so it is compared exactly, whereas
        // the real model's cloth slows it.
        if (model == BallModel.Arcade) Assert.Equal(100f, mover.Velocity.X);
        Assert.Equal(0f, mover.Velocity.Z);
        Assert.Equal(Vector3.Zero, still.Velocity);
    }

    public static IEnumerable<object[]> Breaks() =>
        from model in Models
        from aim in new[] { -1.5f, -0.4f, 0f, 0.25f, 1.1f }
        select new object[] { model, aim };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_full_power_break_neither_overlaps_nor_gains_energy(BallModel model, float aimDegrees)
    {
        var table = new TestTable(model: model).WithBoxCushions();
        table.Rack();
        // The angle is measured from +z. The widest aim, -1.5 degrees, is about 0.67 off after the
        // 25.65 units to the apex ball, still under the 1 unit at which balls touch.
        float a = aimDegrees * MathF.PI / 180f;
        // The real model's full power is a cue ball of 9 m/s, 157 units a second with balls of 57.15 mm.
        var cue = table.Ball("cue", 0f, -13.25f, new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (model == BallModel.Real ? 157f : 100f));
        if (model == BallModel.Real) cue.AngularVelocity = new Vector3(-40f, 25f, 0f);
        float ballOverlap = 0f, cushionOverlap = 0f;
        int gains = 0;
        // Real balls roll on for long after the break (a rolling ball slows by only a tenth of a metre a second each second).
        for (int i = 0; i < (model == BallModel.Real ? 4000 : 1500); i++)
        {
            table.Damp();
            // Taken after Damp, so that its loss cannot hide a gain made by the step itself.
            double before = table.Energy();
            table.Physics.Step(TestTable.Dt);
            double after = table.Energy();
            // The relative part allows for rounding, and the absolute part keeps the comparison
            // sound when the energy is down to zero.
            if (after > before * (1 + 1e-6) + 1e-9) gains++;
            ballOverlap = MathF.Max(ballOverlap, table.MaxBallOverlap());
            cushionOverlap = MathF.Max(cushionOverlap, table.MaxCushionOverlap());
        }
        Assert.True(ballOverlap <= 0.01f, $"balls overlapped by {ballOverlap}");
        Assert.True(cushionOverlap <= 0.01f, $"a ball sank {cushionOverlap} into a cushion");
        Assert.Equal(0, gains);
        Assert.All(table.Balls, b => Assert.Equal(Vector3.Zero, b.Velocity));
        Assert.All(table.Balls, b => Assert.Equal(TestTable.RestY, b.Position.Y));
        // No step may have hit the contact limit, so the results above come from steps solved to
        // their end.
        Assert.Equal(0, table.Physics.TruncatedSteps);
    }

    [Theory]
    [InlineData(BallModel.Arcade)]
    [InlineData(BallModel.Real)]
    public void The_same_break_twice_ends_bit_for_bit_the_same(BallModel model)
    {
        // Builds a new world at each call, so the two runs share nothing but their starting
        // values.
        Vector3[] Run()
        {
            var table = new TestTable(model: model).WithBoxCushions();
            table.Rack();
            var cue = table.Ball("cue", 0.03f, -13.25f, new Vector3(0.4f, 0f, 100f));
            cue.AngularVelocity = new Vector3(30f, -20f, 5f);
            for (int i = 0; i < 800; i++)
            {
                table.Damp();
                table.Physics.Step(TestTable.Dt);
            }
            return table.Balls.Select(b => b.Position).Concat(table.Balls.Select(b => b.AngularVelocity)).ToArray();
        }
        var first = Run();
        var second = Run();
        // Compares without a tolerance, ball by ball in order of creation: positions first, then
        // spins.
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Z < 12f);
    }

    [Theory]
    [InlineData(BallModel.Arcade)]
    [InlineData(BallModel.Real)]
    public void Touching_balls_at_rest_stay_exactly_at_rest_for_ten_seconds(BallModel model)
    {
        var table = new TestTable(model: model).WithBoxCushions();
        table.Rack(gap: 0f);
        // A row of three exactly a diameter apart, and one ball whose edge lies exactly on the
        // cushion's nose: the gap is zero, neither open nor overlapping.
        table.Ball("row1", 0f, 0f);
        table.Ball("row2", 1f, 0f);
        table.Ball("row3", 2f, 0f);
        table.Ball("onCushion", TestTable.CushionX - TestTable.R, -5f);
        // A free ball resting on the bed under gravity and the game's extra downward pull.
        var free = table.Ball("free", -5f, -5f, frozen: false);
        var start = table.Balls.Select(b => b.Position).ToArray();
        var recs = table.Balls.Select(TestTable.Record).ToArray();
        for (int i = 0; i < 500; i++)
        {
            if (model == BallModel.Arcade) free.AddForce(new Vector3(0f, -60f, 0f));
            table.Physics.Step(TestTable.Dt);
        }
        Assert.Equal(start, table.Balls.Select(b => b.Position).ToArray());
        Assert.All(table.Balls, b => Assert.Equal(Vector3.Zero, b.Velocity));
        // The free ball is left out because it really rests on the bed and may report that; the
        // frozen ones must report nothing, their neighbours included.
        Assert.All(recs.Take(recs.Length - 1), r => Assert.Empty(r.Collisions));
    }

    public static IEnumerable<object[]> HeadOn()
    {
        foreach (var e in new[] { 0.5f, 0.8f, 0.95f })
            foreach (var v in new[] { 5f, 50f, 100f })
                yield return new object[] { e, v };
    }

    [Theory]
    [MemberData(nameof(HeadOn))]
    public void A_head_on_hit_gives_the_speeds_the_restitution_predicts(float e, float v)
    {
        // Equal balls share the momentum and part at e times the closing speed, which gives v(1 -
        // e)/2 and v(1 + e)/2: for e = 0.8 and v = 50 that is 5 and 45. There are no cushions, so
        // nothing disturbs the speeds afterwards.
        var table = new TestTable();
        var still = table.Ball("still", 0f, 0f, bounce: e);
        var mover = table.Ball("mover", -4f, 0f, new Vector3(v, 0f, 0f), bounce: e);
        // The slowest case has 3 units to close at 0.1 a step, 30 of these 40 steps.
        table.Steps(40);
        Assert.Equal(v * (1 - e) / 2, mover.Velocity.X, v * 0.01f);
        Assert.Equal(v * (1 + e) / 2, still.Velocity.X, v * 0.01f);
        Assert.Equal(0f, mover.Velocity.Z);
    }

    public enum Cushion { Box, MeshWithRaisedNose }

    [Theory]
    [InlineData(Cushion.Box, 0.8f, 10f)]
    [InlineData(Cushion.Box, 0.8f, 100f)]
    [InlineData(Cushion.Box, 0.6f, 40f)]
    [InlineData(Cushion.MeshWithRaisedNose, 0.8f, 10f)]
    [InlineData(Cushion.MeshWithRaisedNose, 0.8f, 100f)]
    public void A_straight_cushion_hit_returns_the_restitution_share_of_the_speed(Cushion kind, float e, float v)
    {
        var table = new TestTable();
        if (kind == Cushion.Box) table.Box("cushion", new Vector3(TestTable.CushionX + 5f, TestTable.RestY, 0f), new Vector3(10f, 2f, 60f), e);
        else
        {
            // The nose sits above the ball's equator, so the contact normal points down a little.
            var go = table.World.Create("cushion");
            var mesh = go.AddComponent<MeshCollider>();
            // The nose is 0.635 above the bed and the ball's centre 0.5, so the edge is met 0.135
            // above the centre, at x = 12 - sqrt(0.25 - 0.135²), about 11.52 instead of 11.5.
            float x = TestTable.CushionX, y = TestTable.BedY;
            mesh.Vertices = new[]
            {
                new Vector3(x, y + 0.635f, -20f), new Vector3(x, y + 0.635f, 20f),
                new Vector3(x + 0.8f, y + 0.8f, -20f), new Vector3(x + 0.8f, y + 0.8f, 20f),
                new Vector3(x + 0.8f, y, -20f), new Vector3(x + 0.8f, y, 20f),
            };
            // The first two triangles form the top, sloping back from the nose, and the last two
            // the underside, running from the nose down to the bed.
            mesh.Triangles = new[] { 0, 2, 3, 0, 3, 1, 0, 1, 5, 0, 5, 4 };
            mesh.Bounciness = e;
        }
        // A bounce of 1 leaves the cushion's restitution to decide the result alone.
        var ball = table.Ball("ball", 0f, 0f, new Vector3(v, 0f, 0f), bounce: 1f);
        table.Steps(70);
        // The downward lean of the mesh's normal must not cost speed along x, as the ball's height
        // is frozen.
        Assert.Equal(-v * e, ball.Velocity.X, v * 0.01f);
        Assert.Equal(TestTable.RestY, ball.Position.Y);
        Assert.True(ball.Position.X < TestTable.CushionX - 0.45f, $"the ball is at {ball.Position.X}");
    }
}
