namespace Breakrail.Engine.Physics.Internal;

/// <summary>Two colliders in touch (or a collider inside a trigger), compared without order for contacts.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public bool Matches(Collider a, Collider b) => (A == a && B == b) || (A == b && B == a);
}
