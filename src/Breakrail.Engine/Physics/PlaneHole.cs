namespace Breakrail.Engine.Physics;

/// <summary>One round hole through a <see cref="HoledPlaneCollider"/>: its centre in the plane's x and z, and its radius.</summary>
public readonly record struct PlaneHole(Vector2 Centre, float Radius);
