using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The material, shared with every renderer that holds the same one.</summary>
    public Material? SharedMaterial { get; set; }

    public bool CastShadows { get; set; } = true;
}
