using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh drawn; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material, shared with every renderer that holds the same one.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>Whether the mesh may cast a shadow; the renderer casts them for round meshes only.</summary>
    public bool CastShadows { get; set; } = true;
}
