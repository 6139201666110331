/*
 * Turns a few measurements into triangle meshes, with no state kept between calls. A builder fills
 * parallel lists in which one index names a vertex's position, normal and texture coordinate, then
 * adds index triples that refer to them, and Finish copies the lists into a new Mesh. Cylinder
 * goes through Frustum, which closes its ends with Cap. The order of the corners handed to AddQuad
 * decides which side a surface faces, so changing it turns the surface inside out even though the
 * normals stay the same.
 */
namespace Breakrail.Engine.Rendering;

/// <summary>
/// Simple meshes built in code: sphere, box, cylinder, flat disc and ring, quad. Triangles wind clockwise seen
/// from the side they face, as Mesh expects.
/// </summary>
public static class MeshPrimitives
{
    /// <summary>A UV sphere; u runs once round the equator, v from the south pole (0) to the north pole (1).</summary>
    public static Mesh Sphere(string name, float radius, int segments = 32, int rings = 16)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            // Both loops include their end value, so v reaches exactly 1 at the last ring and u
            // reaches 1 at the last column.
            float v = r / (float)rings;
            // Latitude from -pi/2 at the south pole to pi/2 at the north. Cos(phi) shrinks to
            // about zero at both ends, so a whole ring of vertices meets at each pole, differing
            // only in u.
            float phi = MathF.PI * (v - 0.5f);
            // The last column lies where the first does but carries u = 1 instead of 0. Sharing
            // one column would make the final strip run the texture backwards from nearly 1 to 0.
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = 2f * MathF.PI * u;
                // A unit vector from the centre, so it serves as the normal as it is and as the
                // position once multiplied by radius.
                var n = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(theta));
                verts.Add(n * radius);
                normals.Add(n);
                uvs.Add(new Vector2(u, v));
            }
        }
        var tris = new List<int>();
        // Vertices per ring, one more than segments because of the repeated column. With 32
        // segments a ring has 33, so the first quad joins 0 and 1 to 33 and 34 in the ring above.
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                // Goes round the quad's edge: along the lower ring, up, and back along the upper
                // one. At each pole one of the two triangles has no area, because two of its
                // corners coincide.
                AddQuad(tris, a, b, d, c);
            }
        return Finish(name, verts, normals, uvs, tris);
    }

    /// <summary>An axis-aligned box of size around the origin.</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        var h = size / 2f;
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        // Adds one face with four vertices of its own, so neighbouring faces share none and each
        // keeps a flat normal and a full 0 to 1 texture square. Here u and v are half edges: the
        // corners run from c - u - v to c + u + v.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int i = verts.Count;
            Vector3 c = n * new Vector3(h.X, h.Y, h.Z).Dot(n);
            verts.Add(c - u - v); verts.Add(c - u + v); verts.Add(c + u + v); verts.Add(c + u - v);
            for (int k = 0; k < 4; k++) normals.Add(n);
            uvs.Add(new Vector2(0, 0)); uvs.Add(new Vector2(0, 1)); uvs.Add(new Vector2(1, 1)); uvs.Add(new Vector2(1, 0));
            // The first triangle's cross product points to the side from which it winds clockwise
            // in this left-handed space. When that disagrees with n the corners are taken the
            // other way round, so callers may pick u and v for the texture's direction alone. For
            // n = +y, u is along x and v along z, and v cross u gives +y, so the order is kept;
            // for n = +z it gives -z, so it is reversed.
            bool outward = Vector3.Dot(Vector3.Cross(verts[i + 1] - verts[i], verts[i + 2] - verts[i]), n) > 0;
            if (outward) AddQuad(tris, i, i + 1, i + 2, i + 3);
            else AddQuad(tris, i, i + 3, i + 2, i + 1);
        }
        Face(Vector3.UnitX, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        Face(-Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(-Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        Face(Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Face(-Vector3.UnitZ, new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        return Finish(name, verts, normals, uvs, tris);
    }

    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments = 24)
        => Frustum(name, radius, radius, height, segments);

    /// <summary>A closed cone frustum along y from bottomRadius at -height/2 to topRadius at +height/2.</summary>
    public static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments = 24)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        float hy = height / 2f;
        // How far the side normal tilts up or down. A bottom radius of 2, a top of 1 and a height
        // of 2 give 0.5, so the normal rises 0.5 for each 1 outward; equal radii give 0 and a
        // level normal. Height is the divisor, so it must not be zero.
        float slope = (bottomRadius - topRadius) / height;
        for (int s = 0; s <= segments; s++)
        {
            float u = s / (float)segments, a = u * 2f * MathF.PI;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            // Bottom and top vertices alternate, so column s has its bottom at index 2s and its
            // top at 2s + 1; the quads below rely on this.
            verts.Add(dir * bottomRadius + new Vector3(0, -hy, 0)); normals.Add(n); uvs.Add(new Vector2(u, 0));
            verts.Add(dir * topRadius + new Vector3(0, hy, 0)); normals.Add(n); uvs.Add(new Vector2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            AddQuad(tris, a, a + 2, a + 3, a + 1);
        }
        // The caps come after the side and add their own rim vertices, because the rim needs a
        // vertical normal here and a sideways one on the wall.
        Cap(verts, normals, uvs, tris, topRadius, hy, true, segments);
        Cap(verts, normals, uvs, tris, bottomRadius, -hy, false, segments);
        return Finish(name, verts, normals, uvs, tris);
    }

    /// <summary>A flat ring in the xz plane facing up; innerRadius 0 gives a disc.</summary>
    public static Mesh Ring(string name, float innerRadius, float outerRadius, int segments = 48)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (int s = 0; s <= segments; s++)
        {
            float u = s / (float)segments, a = u * 2f * MathF.PI;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // Inner and outer vertices alternate, inner at even indices. With innerRadius 0 the
            // inner ones all fall on the origin, and one triangle of each quad has no area.
            verts.Add(dir * innerRadius); normals.Add(Vector3.UnitY); uvs.Add(new Vector2(u, 0));
            verts.Add(dir * outerRadius); normals.Add(Vector3.UnitY); uvs.Add(new Vector2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            // Inner, outer, next outer, next inner: clockwise seen from above, so the ring faces
            // +y only.
            AddQuad(tris, a, a + 1, a + 3, a + 2);
        }
        return Finish(name, verts, normals, uvs, tris);
    }

    /// <summary>A flat rectangle in the xz plane facing up, width along x and length along z.</summary>
    public static Mesh Plane(string name, float width, float length)
    {
        float hx = width / 2f, hz = length / 2f;
        // The corners go round clockwise seen from above, which lets AddQuad take them in plain
        // order.
        var verts = new List<Vector3> { new(-hx, 0, -hz), new(-hx, 0, hz), new(hx, 0, hz), new(hx, 0, -hz) };
        var normals = new List<Vector3> { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var uvs = new List<Vector2> { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
        var tris = new List<int>();
        AddQuad(tris, 0, 1, 2, 3);
        return Finish(name, verts, normals, uvs, tris);
    }

    /// <summary>
    /// Appends a disc as a fan round a centre vertex. It can follow other geometry because its
    /// indices start from the current vertex count, and its texture coordinates map the disc onto a
    /// circle of radius 0.5 about (0.5, 0.5).
    /// </summary>
    private static void Cap(List<Vector3> verts, List<Vector3> normals, List<Vector2> uvs, List<int> tris, float radius, float y,
        bool up, int segments)
    {
        int centre = verts.Count;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        verts.Add(new Vector3(0, y, 0)); normals.Add(n); uvs.Add(new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * 2f * MathF.PI;
            verts.Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius)); normals.Add(n);
            uvs.Add(new Vector2(0.5f + MathF.Sin(a) / 2f, 0.5f + MathF.Cos(a) / 2f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = centre + 1 + s, b = a + 1;
            // Angles grow clockwise seen from above, so centre, a, b winds clockwise from the top.
            if (up) { tris.Add(centre); tris.Add(a); tris.Add(b); }
            else { tris.Add(centre); tris.Add(b); tris.Add(a); }
        }
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    private static void AddQuad(List<int> tris, int a, int b, int c, int d)
    {
        // The corners must go round the outline in turn; both triangles then share the diagonal
        // a-c and wind the same way.
        tris.Add(a); tris.Add(b); tris.Add(c);
        tris.Add(a); tris.Add(c); tris.Add(d);
    }

    /// <summary>
    /// Expects the three vertex lists to be equally long. Colors, LightPerVertex and DetailLevels
    /// keep their defaults, and Version stays 0.
    /// </summary>
    private static Mesh Finish(string name, List<Vector3> verts, List<Vector3> normals, List<Vector2> uvs, List<int> tris) => new(name)
    {
        Vertices = verts.ToArray(),
        Normals = normals.ToArray(),
        Uv = uvs.ToArray(),
        Triangles = tris.ToArray(),
    };

    private static float Dot(this Vector3 a, Vector3 b) => Vector3.Dot(a, b);
}
