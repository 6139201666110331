namespace Breakrail.Engine.Rendering;

/// <summary>A picture for the user interface: a texture, or a part of one (pixels, origin top left).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture) : this(texture, 0, 0, texture.Width, texture.Height) { }

    public Sprite(Texture2D texture, int x, int y, int width, int height)
    {
        Texture = texture;
        X = x; Y = y; Width = width; Height = height;
    }

    public Texture2D Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public string Name => Texture.Name;
}
