using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Rendering;

/// <summary>A light: directional lights shine along the object's forward, point and spot lights from its position.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 100f;
    public float SpotAngle { get; set; } = 60f;

    /// <summary>Full angle of a spot light's cone in which it shines at full strength; it fades from there to SpotAngle.</summary>
    public float SpotInnerAngle { get; set; } = 45f;
}
