namespace Breakrail.Engine.Rendering;

/// <summary>A picture for the user interface: a texture, or a part of one (pixels, origin top left).</summary>
public sealed class Sprite
{
    /// <summary>A sprite of the whole texture.</summary>
    public Sprite(Texture2D texture) : this(texture, 0, 0, texture.Width, texture.Height) { }

    /// <summary>A sprite of the width by height pixels whose top left corner is at (x, y) in texture.</summary>
    public Sprite(Texture2D texture, int x, int y, int width, int height)
    {
        Texture = texture;
        X = x; Y = y; Width = width; Height = height;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture2D Texture { get; }

    /// <summary>Left edge in the texture, in pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in the texture, in pixels from the top.</summary>
    public int Y { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Texture.Name; => The texture's name.</summary>
    public string Name => Texture.Name;
}
