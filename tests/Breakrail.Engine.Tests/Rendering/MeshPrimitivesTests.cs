/*
 * Checks that generated primitive meshes wind their triangles to agree with their vertex normals.
 * The shape names feed the theory, which builds the mesh through the switch and compares each
 * triangle's cross product with its corner normals.
 */
using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.Tests.Rendering;

public class MeshPrimitivesTests
{
    public static TheoryData<string> Shapes => new() { "sphere", "box", "cylinder", "frustum", "ring", "plane" };

    /// <summary>
    /// A name without its own arm falls through to the plane, so a new shape needs an arm here as
    /// well as an entry in the list.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "sphere" => MeshPrimitives.Sphere(shape, 0.5f),
        "box" => MeshPrimitives.Box(shape, new Vector3(1, 2, 3)),
        "cylinder" => MeshPrimitives.Cylinder(shape, 0.5f, 2f),
        "frustum" => MeshPrimitives.Frustum(shape, 0.5f, 0.2f, 2f),
        "ring" => MeshPrimitives.Ring(shape, 0.5f, 1f),
        _ => MeshPrimitives.Plane(shape, 2f, 3f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_face_the_way_their_normals_point(string shape)
    {
        // The renderer culls by winding, so a flipped triangle would vanish from the outside.
        var mesh = Make(shape);
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate triangles at the poles
            // The sum is not normalised because only the sign of the dot product matters.
            var n = mesh.Normals[mesh.Triangles[t]] + mesh.Normals[mesh.Triangles[t + 1]] + mesh.Normals[mesh.Triangles[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape}: triangle {t / 3} winds against its normal");
        }
    }
}
