using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

/// <summary>A shape that bodies bounce off or, as a trigger, report entries into.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports entries instead of stopping bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Share of the normal speed kept in a bounce (combined with the other collider's by taking the larger).</summary>
    public float Bounciness { get; set; } = 0.5f;

    /// <summary>Coulomb friction coefficient along the contact (combined by averaging).</summary>
    public float Friction { get; set; }

    /// <summary>The body this collider moves with: its own object's, or the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb is not null) return rb;
            }
            return null;
        }
    }
}

/// <summary>A sphere around Center (local) with a radius scaled by the largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
}

/// <summary>An oriented box of Size around Center, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A capsule along a local axis (0 x, 1 y, 2 z): Height includes both end caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}

/// <summary>A static triangle mesh in the object's local space (bed with pocket holes, cushion profiles, jaws).</summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>Bumped by whoever changes the triangles, so the physics rebuilds its acceleration data.</summary>
    public int Version { get; set; }
}
