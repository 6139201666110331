namespace Breakrail.Engine.Rendering;

/// <summary>Scene-wide look: the ambient light's horizon colour, the background, and the blur on the game view.</summary>
public sealed class RenderSettings
{
    public Color AmbientHorizonColor { get; set; } = new(0.35f, 0.35f, 0.38f);
    public Color Background { get; set; } = new(0.05f, 0.05f, 0.06f);

    /// <summary>0 no blur; 1 full blur of the game view behind the menus.</summary>
    public float Blur { get; set; }
}
