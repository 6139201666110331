namespace Breakrail.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals, texture coordinates and optional vertex colours, in the object's local
/// left-handed space; triangles wind clockwise seen from the side they face. Uploaded once, again on a new Version.
/// </summary>
public sealed class Mesh
{
    /// <summary>An empty mesh; fill its arrays, then call MarkChanged if it was drawn before.</summary>
    public Mesh(string name) => Name = name;

    /// <summary>Name for logs and the renderer's statistics.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the object's space.</summary>
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>Vertex colours multiplying the material's, one per vertex; null for none.</summary>
    public Color[]? Colors { get; set; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>Goes up with MarkChanged, so the renderer uploads the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Slot for the renderer's uploaded copy; only the renderer sets it.</summary>
    public object? RendererHandle { get; set; }

    /// <summary>Tells the renderer the arrays have changed since it last uploaded them.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// The mesh is fine enough that, on a matte surface, light worked out at its corners and blended across looks
    /// the same as light worked out per pixel. A renderer short of time per pixel may take that path.
    /// </summary>
    public bool LightPerVertex { get; set; }

    /// <summary>
    /// Coarser stand-ins for this mesh, each drawn instead of it while the mesh's bounding sphere covers at most
    /// its radius in pixels. A small thing on screen needs few triangles, and a software renderer pays for each.
    /// </summary>
    public IReadOnlyList<MeshDetailLevel> DetailLevels { get; set; } = Array.Empty<MeshDetailLevel>();

    /// <summary>The mesh to draw when the bounding sphere appears pixelRadius pixels across its radius.</summary>
    public Mesh ForPixelRadius(float pixelRadius)
    {
        Mesh best = this;
        float bestLimit = float.PositiveInfinity;
        foreach (var level in DetailLevels)
            if (pixelRadius <= level.MaxPixelRadius && level.MaxPixelRadius < bestLimit)
            {
                best = level.Mesh;
                bestLimit = level.MaxPixelRadius;
            }
        return best;
    }

    /// <summary>Smallest box around the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
