using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI;

/// <summary>A sprite (or a plain colour) in the rectangle; fill amount cuts it for bars.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    /// <summary>The picture drawn; a plain rectangle of Color when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whether and which way FillAmount cuts the image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Part of the image shown, 0 to 1, when FillMethod cuts it.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    /// <summary>Keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corner radius in canvas units for plain-colour panels.</summary>
    public float CornerRadius { get; set; }
}
