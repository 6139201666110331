using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

/// <summary>Where a ray or sphere cast hit: point, surface normal, distance along the cast and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
