namespace Breakrail.Engine.Rendering;

/// <summary>
/// Scene-wide look: the ambient light (its horizon colour for surfaces facing sideways, its sky colour for surfaces
/// facing up, the horizon dimmed by half for surfaces facing down), the background, and the blur on the game view.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light on surfaces facing sideways (and, halved, facing down).</summary>
    public Color AmbientHorizonColor { get; set; } = new(0.35f, 0.35f, 0.38f);

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color AmbientSkyColor { get; set; } = new(0.35f, 0.35f, 0.38f);

    /// <summary>Colour behind everything in the game view.</summary>
    public Color Background { get; set; } = new(0.05f, 0.05f, 0.06f);

    /// <summary>0 no blur; 1 full blur of the game view behind the menus.</summary>
    public float Blur { get; set; }
}
