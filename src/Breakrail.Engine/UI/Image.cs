using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI;

/// <summary>A sprite (or a plain colour) in the rectangle; fill amount cuts it for bars.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    /// <summary>Keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corner radius in canvas units for plain-colour panels.</summary>
    public float CornerRadius { get; set; }
}
