namespace Breakrail.Engine.Rendering;

/// <summary>Kind of light.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the object's forward, the same everywhere (the sun).</summary>
    Directional,

    /// <summary>Shines every way from the object's position, fading over Range.</summary>
    Point,

    /// <summary>Shines in a cone along the object's forward from its position, fading over Range.</summary>
    Spot,
}
