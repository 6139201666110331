using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI;

/// <summary>Any texture in the rectangle: a picture or a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The picture drawn, when RenderTexture is not set.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>A camera's picture drawn in place of Texture.</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The part of the texture shown, as 0 to 1 of its size from the top left; the whole texture when not set.</summary>
    public Rect? UvRect { get; set; }
}
