namespace Breakrail.Engine.Physics;

/// <summary>
/// The real-ball constants in a world's units for a ball of radius <see cref="Radius"/> (lengths scaled through
/// the ball's diameter, times in seconds), with the closed forms of a ball's motion on the cloth.
/// </summary>
public readonly struct RealBallUnits
{
    /// <summary>The constants for a ball of radius ballRadius in world units.</summary>
    public RealBallUnits(RealBallConstants k, float ballRadius)
    {
        Constants = k;
        Radius = ballRadius;
        MetresPerUnit = (float)(k.BallDiameter / (2.0 * ballRadius));
        Gravity = (float)(k.Gravity / MetresPerUnit);
        SlideDeceleration = (float)k.SlidingFriction * Gravity;
        RollDeceleration = (float)k.RollingResistance * Gravity;
        SpinDeceleration = 2.5f * (float)k.SpinFriction * Gravity / ballRadius;
        float h = 2f * (float)k.CushionNoseHeight - 1f;
        NoseSin = h;
        NoseCos = MathF.Sqrt(1f - h * h);
    }

    /// <summary>The constants in SI units.</summary>
    public RealBallConstants Constants { get; }

    /// <summary>The ball's radius in world units.</summary>
    public float Radius { get; }

    /// <summary>Metres in one world unit.</summary>
    public float MetresPerUnit { get; }

    /// <summary>Gravity in world units per second squared.</summary>
    public float Gravity { get; }

    /// <summary>Deceleration of a sliding ball's centre, world units per second squared.</summary>
    public float SlideDeceleration { get; }

    /// <summary>Deceleration of a rolling ball, world units per second squared.</summary>
    public float RollDeceleration { get; }

    /// <summary>Deceleration of the spin about the vertical, radians per second squared.</summary>
    public float SpinDeceleration { get; }

    /// <summary>Sine of the angle above the ball's centre at which a cushion's nose meets it.</summary>
    public float NoseSin { get; }

    /// <summary>Cosine of that angle.</summary>
    public float NoseCos { get; }

    /// <summary>A speed in world units per second, in metres per second.</summary>
    public float ToMetres(float speed) => speed * MetresPerUnit;

    /// <summary>A speed in metres per second, in world units per second.</summary>
    public float FromMetres(float speed) => speed / MetresPerUnit;

    /// <summary>How far a ball rolling at speed runs before it stops.</summary>
    public float RollingDistance(float speed) => speed * speed / (2f * RollDeceleration);

    /// <summary>The speed a rolling ball needs to run distance before it stops.</summary>
    public float RollingSpeedFor(float distance) => MathF.Sqrt(2f * RollDeceleration * MathF.Max(0f, distance));

    /// <summary>Friction between two balls sliding on each other at slip, in world units per second.</summary>
    public float BallFriction(float slip)
    {
        var k = Constants;
        return (float)(k.BallFrictionA + k.BallFrictionB * Math.Exp(-k.BallFrictionC * ToMetres(slip)));
    }

    /// <summary>A cushion's restitution for a ball that meets it at normal speed approach (world units per second).</summary>
    public float CushionRestitution(float approach)
    {
        var k = Constants;
        float share = MathF.Min(1f, ToMetres(approach) / (float)k.CushionHardSpeed);
        return (float)(k.CushionRestitutionSlow + (k.CushionRestitutionHard - k.CushionRestitutionSlow) * share);
    }

    /// <summary>A pocket facing's restitution for a ball that meets it at normal speed approach.</summary>
    public float JawRestitution(float approach)
    {
        var k = Constants;
        float share = MathF.Min(1f, ToMetres(approach) / (float)k.JawFullSpeed);
        return (float)k.JawRestitutionSlow + (CushionRestitution(approach) - (float)k.JawRestitutionSlow) * share;
    }

    /// <summary>
    /// Velocity of the ball's lowest point over the cloth: zero when it rolls. The contact lies at −radius along the
    /// vertical, so the spin adds ω × (0, −r, 0).
    /// </summary>
    public Vector3 Slip(Vector3 velocity, Vector3 angularVelocity) =>
        new(velocity.X + Radius * angularVelocity.Z, 0f, velocity.Z - Radius * angularVelocity.X);

    /// <summary>
    /// Moves a ball on the cloth on by tau seconds: sliding friction until its lowest point stops slipping, then
    /// rolling resistance until it stops, and the spin about the vertical dying away throughout. Returns how far
    /// the centre moved; the vertical velocity is carried along untouched.
    /// </summary>
    public Vector3 Advance(ref Vector3 velocity, ref Vector3 angularVelocity, float tau)
    {
        var w = angularVelocity;
        float spinDrop = SpinDeceleration * tau;
        w.Y = MathF.Abs(w.Y) <= spinDrop ? 0f : w.Y - MathF.Sign(w.Y) * spinDrop;
        var v = new Vector3(velocity.X, 0f, velocity.Z);
        var moved = Vector3.Zero;
        float left = tau;
        float r = Radius;
        for (int phase = 0; phase < 3 && left > 0f; phase++)
        {
            var u = Slip(v, w);
            float slip = u.Length();
            if (slip > RollingSlip * MathF.Max(1f, v.Length()))
            {
                float slideTime = slip / (3.5f * SlideDeceleration);
                float t = MathF.Min(slideTime, left);
                var dir = u / slip;
                moved += v * t - dir * (0.5f * SlideDeceleration * t * t);
                v -= dir * (SlideDeceleration * t);
                float turn = 2.5f * SlideDeceleration / r * t;
                w.X += dir.Z * turn;
                w.Z -= dir.X * turn;
                left -= t;
                if (t == slideTime) SetRolling(v, ref w);
                continue;
            }
            float speed = v.Length();
            if (speed == 0f)
            {
                w.X = w.Z = 0f;
                break;
            }
            float rollTime = speed / RollDeceleration;
            float tr = MathF.Min(rollTime, left);
            var along = v / speed;
            moved += v * tr - along * (0.5f * RollDeceleration * tr * tr);
            v = tr == rollTime ? Vector3.Zero : along * (speed - RollDeceleration * tr);
            SetRolling(v, ref w);
            left -= tr;
        }
        velocity = new Vector3(v.X, velocity.Y, v.Z);
        angularVelocity = w;
        return moved;
    }

    /// <summary>Slip below this share of the speed (or of one unit per second) counts as rolling.</summary>
    private const float RollingSlip = 1e-4f;

    private void SetRolling(Vector3 v, ref Vector3 w)
    {
        w.X = v.Z / Radius;
        w.Z = -v.X / Radius;
    }
}
