namespace Breakrail.Engine.Rendering;

/// <summary>How texture coordinates outside 0 to 1 are treated.</summary>
public enum TextureWrap
{
    /// <summary>The picture tiles.</summary>
    Repeat,

    /// <summary>The edge pixels stretch outward.</summary>
    Clamp,
}
