using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Rendering;

/// <summary>A light: directional lights shine along the object's forward, point and spot lights from its position.</summary>
public sealed class Light : Component
{
    /// <summary>How the light shines: along a direction, from a point, or in a cone.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;

    /// <summary>Colour of the light; multiplied by Intensity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplying Color; 1 is the colour as it is.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in world units over which a point or spot light fades to nothing.</summary>
    public float Range { get; set; } = 100f;

    /// <summary>Full angle of a spot light's cone in degrees; nothing is lit outside it.</summary>
    public float SpotAngle { get; set; } = 60f;

    /// <summary>Full angle of a spot light's cone in which it shines at full strength; it fades from there to SpotAngle.</summary>
    public float SpotInnerAngle { get; set; } = 45f;
}
