using Breakrail.Engine.Rendering;

namespace Breakrail.Game.content;

/// <summary>A path drawn on the cloth: a flat strip of even width along a line of points, filled into a mesh kept for it.</summary>
public static class PathLines
{
    public const float Width = 0.12f;

    /// <summary>Fills mesh with a strip along points (world places; the strip lies just over the cloth).</summary>
    public static void Fill(Mesh mesh, IReadOnlyList<Vector3> points, float width)
    {
        int n = points.Count;
        var vertices = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var triangles = new int[Math.Max(0, n - 1) * 6];
        float y = game.TableGeometry.BedHeight + GuideModels.ClothLift * 1.5f;
        for (int i = 0; i < n; i++)
        {
            var along = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            along.Y = 0f;
            var across = along.LengthSquared() > 1e-10f ? Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * (width / 2f) : Vector3.Zero;
            var p = new Vector3(points[i].X, y, points[i].Z);
            vertices[2 * i] = p - across;
            vertices[2 * i + 1] = p + across;
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
            uv[2 * i] = new Vector2(0f, 0.5f);
            uv[2 * i + 1] = new Vector2(1f, 0.5f);
        }
        for (int i = 0; i + 1 < n; i++)
        {
            int a = 2 * i, t = 6 * i;
            // Wound to face up, as the table's own flat parts are.
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (a, a + 3, a + 1);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (a, a + 2, a + 3);
        }
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uv = uv;
        mesh.Triangles = triangles;
        mesh.MarkChanged();
    }
}
