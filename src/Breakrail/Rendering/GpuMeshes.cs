/*
 * Keeps one GpuMesh per engine mesh, stored on the mesh itself in RendererHandle and listed in
 * _all so that Dispose can release them. Get returns the stored copy while the versions match;
 * otherwise it unloads the stale one and sends the mesh through Upload. Upload drops flat
 * triangles, renumbers vertices for each part and has Build fill and send every part. The calls
 * reach the GPU through Raylib, so they need a live graphics context.
 */
using Breakrail.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Breakrail.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded once, again only when the mesh's Version changes. Meshes with
/// more vertices than 16-bit indices reach are split into parts.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// With at most 65535 vertices in a part, the highest local index is 65534, which fits the
    /// ushort cast in Build.
    /// </summary>
    private const int MaxPartVertices = ushort.MaxValue;
    private readonly List<GpuMesh> _all = new();

    public int Uploads { get; private set; }

    public GpuMesh? Get(Mesh mesh)
    {
        if (mesh.RendererHandle is GpuMesh h && h.Version == mesh.Version) return h;
        // The stale copy also leaves _all, so the list holds only copies that are still in use.
        if (mesh.RendererHandle is GpuMesh old)
        {
            old.Unload();
            _all.Remove(old);
        }
        if (mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3)
        {
            // Clearing the handle keeps the copy unloaded above from being found again if the mesh
            // later returns to that version.
            mesh.RendererHandle = null;
            return null;
        }
        var gpu = Upload(mesh);
        mesh.RendererHandle = gpu;
        _all.Add(gpu);
        Uploads++;
        return gpu;
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        var normals = mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : SmoothNormals(mesh);
        var parts = new List<Rl.Mesh>();
        // Maps a vertex number in the source mesh to its number in the current part. If a part
        // begins with triangle 70, 71, 90, these become 0, 1, 2, and a later use of 90 gives 2
        // again.
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var indices = new List<int>();
        var tris = mesh.Triangles;
        var positions = mesh.Vertices;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            // Triangles without area (a sphere's poles) draw nothing but still cost a software renderer.
            var area = Vector3.Cross(positions[tris[t + 1]] - positions[tris[t]], positions[tris[t + 2]] - positions[tris[t]]);
            // The cross product's length is twice the area, so this squared limit skips triangles
            // with an area below about 5e-8.
            if (area.LengthSquared() < 1e-14f) continue;
            // A triangle can add up to three new vertices, so the part is closed early enough to
            // keep a triangle whole. Vertices used on both sides of the split are copied into each
            // part.
            if (vertices.Count + 3 > MaxPartVertices)
            {
                parts.Add(Build(mesh, normals, vertices, indices));
                remap.Clear(); vertices.Clear(); indices.Clear();
            }
            var (a, b, c) = RendererSpace.Winding(tris[t], tris[t + 1], tris[t + 2]);
            foreach (int v in new[] { a, b, c })
            {
                if (!remap.TryGetValue(v, out int local))
                {
                    local = vertices.Count;
                    remap[v] = local;
                    vertices.Add(v);
                }
                indices.Add(local);
            }
        }
        // When all triangles were skipped there are no parts, yet the GpuMesh is still stored, so
        // the work is not repeated for that version.
        if (indices.Count > 0) parts.Add(Build(mesh, normals, vertices, indices));
        var bounds = mesh.Bounds();
        bool hasColors = mesh.Colors is { } colors && colors.Length == mesh.Vertices.Length;
        return new GpuMesh(parts, mesh.Version, (bounds.Min + bounds.Max) / 2f, (bounds.Max - bounds.Min) / 2f, IsRound(mesh, bounds), hasColors);
    }

    private static Rl.Mesh Build(Mesh source, Vector3[] normals, List<int> vertices, List<int> indices)
    {
        var m = new Rl.Mesh { VertexCount = vertices.Count, TriangleCount = indices.Count / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        // This is the same test as in Upload, so HasColors agrees with the buffers built here.
        bool hasColors = source.Colors is { } cs && cs.Length == source.Vertices.Length;
        if (hasColors) m.AllocColors();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = hasColors ? m.ColorsAs<Rl.Color>() : default;
        bool hasUv = source.Uv.Length == source.Vertices.Length;
        for (int i = 0; i < vertices.Count; i++)
        {
            int v = vertices[i];
            pos[i] = source.Vertices[v];
            nor[i] = normals[v];
            uv[i] = hasUv ? RendererSpace.Uv(source.Uv[v]) : Vector2.Zero;
            if (hasColors) col[i] = RendererSpace.ToRl(source.Colors![v]);
        }
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < indices.Count; i++) idx[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Normals averaged from the faces, for meshes that come without them.</summary>
    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        var n = new Vector3[mesh.Vertices.Length];
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // Clockwise seen from the front in a left-handed space: (b - a) x (c - a) points out of the face.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The face vectors are added without normalising, so larger triangles pull a shared
            // vertex's normal more strongly.
            n[t[i]] += face; n[t[i + 1]] += face; n[t[i + 2]] += face;
        }
        // Vertices that no triangle uses, or whose faces cancel out, have no direction to
        // normalise and get straight up instead.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>Whether the mesh is a ball: equal extents and every vertex near one radius from the centre.</summary>
    internal static bool IsRound(Mesh mesh, (Vector3 Min, Vector3 Max) bounds)
    {
        // An octahedron's 6 corners would pass both tests below, so the vertex count is what rules
        // out such coarse shapes.
        if (mesh.Vertices.Length < 24) return false;
        var half = (bounds.Max - bounds.Min) / 2f;
        float r = (half.X + half.Y + half.Z) / 3f;
        if (r <= 0f) return false;
        // Half extents of 1, 1 and 1.2 give r = 1.067; the last is off by 0.133, more than the
        // 0.107 allowed, so the mesh is not round.
        if (MathF.Abs(half.X - r) > 0.1f * r || MathF.Abs(half.Y - r) > 0.1f * r || MathF.Abs(half.Z - r) > 0.1f * r) return false;
        var c = (bounds.Min + bounds.Max) / 2f;
        foreach (var p in mesh.Vertices)
        {
            float d = Vector3.Distance(p, c);
            // A cube with 24 vertices passes the earlier tests but fails here, as its corners lie
            // at 1.73 r.
            if (d < 0.85f * r || d > 1.15f * r) return false;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var m in _all) m.Unload();
        _all.Clear();
    }
}
