namespace Breakrail.Engine.Physics.Internal;

/// <summary>
/// One convex piece of a collider in world space: a sphere (A, Radius), a capsule (segment A-B, Radius), an
/// oriented box (centre A, unit axes, half extents), a triangle (A, B, C with unit normal N) or a level plane
/// at height A.Y over Min-Max in x and z with round holes (x, z, radius in Holes).
/// </summary>
internal struct Primitive
{
    public PrimitiveKind Kind;
    public int Entry;
    public Vector3 A, B, C, N;
    public Vector3 AxisX, AxisY, AxisZ, Half;
    public float Radius;
    public Vector3 Min, Max;
    public Vector3[]? Holes;

    public static Primitive HoledPlane(int entry, Vector3 centre, Vector2 half, Vector3[] holes) => new()
    {
        Kind = PrimitiveKind.HoledPlane, Entry = entry, A = centre, N = Vector3.UnitY, Holes = holes,
        Min = new Vector3(centre.X - half.X, centre.Y, centre.Z - half.Y),
        Max = new Vector3(centre.X + half.X, centre.Y, centre.Z + half.Y),
    };

    public static Primitive Sphere(int entry, Vector3 centre, float radius) => new()
    {
        Kind = PrimitiveKind.Sphere, Entry = entry, A = centre, Radius = radius,
        Min = centre - new Vector3(radius), Max = centre + new Vector3(radius),
    };

    public static Primitive Capsule(int entry, Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = PrimitiveKind.Capsule, Entry = entry, A = a, B = b, Radius = radius,
        Min = Vector3.Min(a, b) - new Vector3(radius), Max = Vector3.Max(a, b) + new Vector3(radius),
    };

    public static Primitive Box(int entry, Vector3 centre, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var p = new Primitive { Kind = PrimitiveKind.Box, Entry = entry, A = centre, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Half = half };
        var extent = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        p.Min = centre - extent;
        p.Max = centre + extent;
        return p;
    }

    /// <summary>A triangle, or false when it has no area.</summary>
    public static bool Triangle(int entry, Vector3 a, Vector3 b, Vector3 c, out Primitive p)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        p = new Primitive { Kind = PrimitiveKind.Triangle, Entry = entry, A = a, B = b, C = c };
        if (!(len > 1e-10f)) return false;
        p.N = n / len;
        p.Min = Vector3.Min(a, Vector3.Min(b, c));
        p.Max = Vector3.Max(a, Vector3.Max(b, c));
        return true;
    }
}
