namespace Breakrail.Engine.Physics;

/// <summary>
/// A static triangle mesh in the object's local space (bed with pocket holes, cushion profiles, jaws). Both
/// faces of every triangle stop balls. Solid only: as a trigger it takes part in queries but reports no entries.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private int _version;

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? throw new ArgumentNullException(nameof(value)); Changed(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(value));
            _triangles = value;
            Changed();
        }
    }

    /// <summary>Bumped by whoever changes the triangles in place, so the physics rebuilds its acceleration data.</summary>
    public int Version
    {
        get => _version;
        set { _version = value; Changed(); }
    }
}
