using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.content;

/// <summary>Small helpers for the model builders: a child object that draws a mesh with a material.</summary>
public static class ModelKit
{
    /// <summary>Creates name under parent with a renderer for mesh and material, placed at a local offset.</summary>
    public static GameObject Part(World world, Transform parent, string name, Mesh mesh, Material material,
        Vector3 localPosition = default, Vector3? localEuler = null)
    {
        var go = world.Create(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (localEuler is { } e) go.Transform.LocalEulerAngles = e;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    /// <summary>A plain lit material of one colour.</summary>
    public static Material Solid(string name, Color color, float specular = 0.1f, float shininess = 16f) =>
        new(name) { Color = color, Specular = specular, Shininess = shininess };
}
