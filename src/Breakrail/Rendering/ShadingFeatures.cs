namespace Breakrail.Rendering;

/// <summary>What a mesh's shading needs; each combination is its own compiled shader.</summary>
[Flags]
internal enum ShadingFeatures
{
    None = 0,
    Unlit = 1,
    MainTexture = 2,
    DetailTexture = 4,
    Specular = 8,
    DirectionalLight = 16,
    PointLight = 32,
    SpotLight = 64,
    VertexColors = 128,
    /// <summary>The key light worked out at the corners and blended across (matte surfaces on fine meshes).</summary>
    VertexLighting = 256,
}
