using System.Numerics;
using Breakrail.Engine.Physics;

namespace Breakrail.Engine.Tests.Physics;

/// <summary>The real-ball model against the closed forms of billiard physics, on a bare bed in world units (radius 0.5).</summary>
public class RealBallTests
{
    private static readonly RealBallUnits Units = new RealBallConstants().InUnits(TestTable.R);

    [Theory]
    [InlineData(5f)]
    [InlineData(30f)]
    [InlineData(120f)]
    public void A_ball_struck_at_its_centre_slides_to_five_sevenths_then_rolls_to_a_dead_stop(float speed)
    {
        var table = new TestTable(model: BallModel.Real);
        var ball = table.Ball("ball", 0f, -20f, new Vector3(0f, 0f, speed));
        float slideTime = 2f * speed / (7f * Units.SlideDeceleration);
        // Steps of any length are exact: one step to the end of the slide, then the roll.
        table.Physics.Step(slideTime);
        Assert.Equal(speed * 5f / 7f, ball.Velocity.Z, speed * 1e-4f);
        Assert.Equal(ball.Velocity.Z / TestTable.R, ball.AngularVelocity.X, speed * 1e-3f);
        float slide = 12f * speed * speed / (49f * Units.SlideDeceleration);
        Assert.Equal(-20f + slide, ball.Position.Z, slide * 1e-4f);

        float roll = Units.RollingDistance(speed * 5f / 7f);
        table.Physics.Step(speed / Units.RollDeceleration);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
        Assert.Equal(-20f + slide + roll, ball.Position.Z, (slide + roll) * 1e-4f);
    }

    [Fact]
    public void Spin_about_the_vertical_dies_away_at_its_constant_rate_and_moves_nothing()
    {
        var table = new TestTable(model: BallModel.Real);
        var ball = table.Ball("ball", 0f, 0f);
        ball.AngularVelocity = new Vector3(0f, 30f, 0f);
        table.Steps(10);
        Assert.Equal(30f - 10 * TestTable.Dt * Units.SpinDeceleration, ball.AngularVelocity.Y, 1e-3f);
        table.Steps(200);
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
        Assert.Equal(new Vector3(0f, TestTable.RestY, 0f), ball.Position);
    }

    [Theory]
    [InlineData(0.5f, 30f)]
    [InlineData(3f, 30f)]
    [InlineData(3f, 0f)]
    public void A_stun_ball_passes_the_restitutions_share_and_throws_a_cut_by_the_friction_it_can_give(float metresPerSecond, float cutDegrees)
    {
        var table = new TestTable(model: BallModel.Real);
        var still = table.Ball("still", 0f, 0f);
        float cut = cutDegrees * MathF.PI / 180f;
        // Centres a diameter apart along the line at the cut angle to the cue ball's travel (+z).
        var contact = new Vector3(-MathF.Sin(cut), 0f, -MathF.Cos(cut));
        var mover = table.Ball("mover", contact.X, contact.Z - 0.05f, Vector3.Zero);
        var rec = TestTable.Record(still);
        Vector3 after = Vector3.Zero, arrived = Vector3.Zero, spin = Vector3.One;
        rec.OnCollision = c => (after, arrived) = (c.After.Velocity, -c.RelativeVelocity);
        TestTable.Record(mover).OnCollision = c => spin = c.Before.AngularVelocity;
        // A stun ball: a touch of draw that the cloth takes off over the 0.05 units to the contact.
        mover.Velocity = new Vector3(0f, 0f, Units.FromMetres(metresPerSecond));
        mover.AngularVelocity = new Vector3(-2.5f * Units.SlideDeceleration / TestTable.R * 0.05f / mover.Velocity.Z, 0f, 0f);
        table.Physics.Step(0.05f / mover.Velocity.Z + 0.01f);
        Assert.Single(rec.Collisions);
        float v = arrived.Z;
        Assert.True(spin.Length() * TestTable.R < 0.01f * v, $"the cue ball arrived spinning at {spin}");
        float e = (float)new RealBallConstants().BallRestitution;
        var line = -contact;
        var tangent = Vector3.Normalize(new Vector3(0f, 0f, 1f) - line * Vector3.Dot(new Vector3(0f, 0f, 1f), line));
        float normal = Vector3.Dot(after, line), side = cutDegrees == 0f ? 0f : Vector3.Dot(after, tangent);
        Assert.Equal((1f + e) / 2f * v * MathF.Cos(cut), normal, v * 2e-3f);
        // Alciatore's stun-throw: tan(throw) = min(mu(slip), 2 tan(cut) / (7 (1 + e))).
        float mu = Units.BallFriction(v * MathF.Sin(cut));
        float expected = MathF.Min(mu, 2f * MathF.Tan(cut) / (7f * (1f + e)));
        Assert.Equal(expected, side / normal, 2e-3f);
    }
}
