namespace Breakrail.Engine.Physics;

/// <summary>A sphere around Center (local) with a radius scaled by the largest world scale axis.</summary>
public sealed class SphereCollider : RoundCollider
{
}
