namespace Breakrail.Engine.Mathematics;

/// <summary>
/// Rotations in the left-handed, y-up world: x right, y up, z forward. Euler angles (x, y, z) in degrees
/// turn about z first, then x, then y. Yaw 0 looks along +z and grows toward +x; positive pitch tilts
/// forward downward. System.Numerics supplies the arithmetic; the conventions live here.
/// </summary>
public static class Rotation
{
    /// <summary>The world's forward, +z: where yaw 0 looks.</summary>
    public static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>The world's right, +x.</summary>
    public static readonly Vector3 Right = Vector3.UnitX;

    /// <summary>The world's up, +y.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>Rotation of angle degrees about axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
        => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathEx.Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees: about z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z)
        => AboutUnitAxis(y, Up) * AboutUnitAxis(x, Right) * AboutUnitAxis(z, Forward);

    // The world's axes are unit already: normalising them again gives the same numbers, and costs a root each.
    private static Quaternion AboutUnitAxis(float angle, Vector3 axis) => Quaternion.CreateFromAxisAngle(axis, angle * MathEx.Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees.</summary>
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Rotates v by q.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Euler angles of q, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Vector3 right = Rotate(q, Right), up = Rotate(q, Up), fwd = Rotate(q, Forward);
        float sx = MathEx.Clamp(-fwd.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(fwd.X, fwd.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: roll and yaw share one axis, so put it all in yaw.
            y = MathF.Atan2(-right.Z, right.X);
            z = 0f;
        }
        return new Vector3(Wrap360(x * MathEx.Rad2Deg), Wrap360(y * MathEx.Rad2Deg), Wrap360(z * MathEx.Rad2Deg));
    }

    /// <summary>Rotation whose forward is along forward and whose up is as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 z = Vector3.Normalize(forward);
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any perpendicular right will do.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Up : Right, z);
        }
        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Rotation looking along forward with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(d) * MathEx.Rad2Deg;
    }

    /// <summary>Spherical interpolation with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, MathEx.Clamp01(t));

    /// <summary>Angle in degrees between two vectors, 0 to 180.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(MathEx.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * MathEx.Rad2Deg;
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }
}
