using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>Something drawn on the canvas in its rectangle, with a colour; may take pointer events.</summary>
public abstract class Graphic : Component
{
    /// <summary>The graphic's own colour; drawn multiplied by Tint and the canvas groups' alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer events stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies the colour when drawn; widgets set it for their normal, highlighted, pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// The rectangle the graphic fills; throws when the object was not made with a rectangle transform.
    /// </summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has a graphic but no rectangle transform; create it with RectTransform.Make.");

    /// <summary>Product of the alphas of the canvas groups above, this object included.</summary>
    public float InheritedAlpha => CanvasGroup.InheritedAlpha(Transform);

    /// <summary>The colour as drawn: own colour, tint and the canvas groups' alpha.</summary>
    public Color DrawnColor
    {
        get
        {
            var c = Color * Tint;
            return c.WithAlpha(c.A * InheritedAlpha);
        }
    }
}
