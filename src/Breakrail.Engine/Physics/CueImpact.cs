using Breakrail.Engine.Mathematics;

namespace Breakrail.Engine.Physics;

/// <summary>
/// A cue striking a ball in the real-ball model: the tip's offset from the centre gives the spin (follow, draw,
/// stun, side) and takes some of the speed, side spin squirts the ball off the cue's line, and the cue's normal
/// elevation tilts side spin into a swerve.
/// </summary>
public static class CueImpact
{
    /// <summary>
    /// The ball's velocity and angular velocity after a strike along the level direction aim (unit, horizontal)
    /// with the tip at offset (x to the right of the cue line seen from behind, y up; shares of the radius,
    /// limited to the miscue disc). speed is the horizontal speed a centre-ball strike of the same stroke gives.
    /// </summary>
    public static (Vector3 Velocity, Vector3 AngularVelocity) Strike(in RealBallUnits units, Vector3 aim, Vector2 offset, float speed)
    {
        var k = units.Constants;
        float r = units.Radius;
        float limit = (float)k.TipOffsetLimit;
        if (offset.Length() > limit) offset = Vector2.Normalize(offset) * limit;
        aim = Vector3.Normalize(new Vector3(aim.X, 0f, aim.Z));
        var side = Vector3.Cross(Rotation.Up, aim);

        float elevation = (float)(k.CueElevation * Math.PI / 180.0);
        var cue = aim * MathF.Cos(elevation) - Rotation.Up * MathF.Sin(elevation);
        var cueUp = Vector3.Cross(cue, side);

        // The harder the tip meets the ball off its centre, the more of the stroke goes into spin.
        float ballOverCue = (float)(k.BallMass / k.CueMass);
        float b2 = offset.LengthSquared();
        float share = (1f + ballOverCue) / (1f + ballOverCue + 2.5f * b2);
        float impulse = speed / MathF.Cos(elevation) * share;

        // The shaft's end is pushed aside by a side hit, so the ball leaves a little away from the side struck.
        float sx = offset.X, depth = MathF.Sqrt(MathF.Max(0f, 1f - sx * sx));
        float squirt = MathF.Atan(2.5f * sx * depth / (1f + (float)(k.BallMass / k.CueEndMass) + 2.5f * depth * depth));
        var push = Rotate(cue, -squirt);

        var tip = -cue * (r * MathF.Sqrt(MathF.Max(0f, 1f - b2))) + side * (offset.X * r) + cueUp * (offset.Y * r);
        var angular = Vector3.Cross(tip, push) * (impulse * 2.5f / (r * r));
        var velocity = push * impulse;
        // The cloth takes the downward part of the blow.
        return (new Vector3(velocity.X, 0f, velocity.Z), angular);
    }

    /// <summary>v turned about the vertical by angle radians, positive toward the right.</summary>
    private static Vector3 Rotate(Vector3 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector3(v.X * c + v.Z * s, v.Y, -v.X * s + v.Z * c);
    }
}
