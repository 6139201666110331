namespace Breakrail.Engine.Physics.Internal;

/// <summary>The convex pieces every collider is broken into.</summary>
internal enum PrimitiveKind : byte
{
    Sphere,
    Capsule,
    Box,
    Triangle,
    HoledPlane,
}
