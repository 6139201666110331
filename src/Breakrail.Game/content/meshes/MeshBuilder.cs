using Breakrail.Engine.Rendering;

namespace Breakrail.Game.content.meshes;

/// <summary>
/// Collects vertices and triangles for a mesh. Every triangle is wound so that it faces the way its vertex normals
/// point, which keeps the renderer's back-face culling right however a shape was put together.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _verts = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _tris = new();

    public int VertexCount => _verts.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _verts.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _verts.Count - 1;
    }

    /// <summary>Adds a triangle, turned round if needed to face along its normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_verts[b] - _verts[a], _verts[c] - _verts[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        _tris.Add(a); _tris.Add(b); _tris.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A strip between two rows of vertices of equal length: each row is a list of vertex indices along the strip.
    /// </summary>
    public void Strip(IReadOnlyList<int> rowA, IReadOnlyList<int> rowB)
    {
        for (int i = 0; i + 1 < rowA.Count; i++) Quad(rowA[i], rowA[i + 1], rowB[i + 1], rowB[i]);
    }

    /// <summary>A flat polygon (with its holes already bridged) at height y, facing up or down, uv from world x and z.</summary>
    public void FlatPolygon(IReadOnlyList<Vector2> outline, float y, bool up, float uvScale, Func<Vector2, Vector2>? uvOf = null)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        foreach (var (a, b, c) in Polygon2D.Triangulate(outline))
        {
            int ia = Vertex(new Vector3(a.X, y, a.Y), n, uvOf?.Invoke(a) ?? a / uvScale);
            int ib = Vertex(new Vector3(b.X, y, b.Y), n, uvOf?.Invoke(b) ?? b / uvScale);
            int ic = Vertex(new Vector3(c.X, y, c.Y), n, uvOf?.Invoke(c) ?? c / uvScale);
            Triangle(ia, ib, ic);
        }
    }

    /// <summary>Vertical walls along a closed outline from y0 up to y1, facing toward the side given by outward.</summary>
    public void Walls(IReadOnlyList<Vector2> outline, float y0, float y1, bool facingOut, float uvScale)
    {
        float signedArea = Polygon2D.SignedArea(outline);
        float s = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            var edge = b - a;
            float len = edge.Length();
            if (len < 1e-6f) continue;
            // The outline's left or right hand is its outside depending on its winding.
            var left = new Vector2(-edge.Y, edge.X) / len;
            var outward = signedArea > 0 ? -left : left;
            if (!facingOut) outward = -outward;
            var n = new Vector3(outward.X, 0, outward.Y);
            int a0 = Vertex(new Vector3(a.X, y0, a.Y), n, new Vector2(s / uvScale, y0 / uvScale));
            int b0 = Vertex(new Vector3(b.X, y0, b.Y), n, new Vector2((s + len) / uvScale, y0 / uvScale));
            int b1 = Vertex(new Vector3(b.X, y1, b.Y), n, new Vector2((s + len) / uvScale, y1 / uvScale));
            int a1 = Vertex(new Vector3(a.X, y1, a.Y), n, new Vector2(s / uvScale, y1 / uvScale));
            Quad(a0, b0, b1, a1);
            s += len;
        }
    }

    /// <summary>Adds a whole mesh moved by offset.</summary>
    public void Add(Mesh mesh, Vector3 offset)
    {
        int start = _verts.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++) Vertex(mesh.Vertices[i] + offset, mesh.Normals[i], mesh.Uv[i]);
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
            Triangle(start + mesh.Triangles[t], start + mesh.Triangles[t + 1], start + mesh.Triangles[t + 2]);
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = _verts.ToArray(),
        Normals = _normals.ToArray(),
        Uv = _uvs.ToArray(),
        Triangles = _tris.ToArray(),
    };
}
