namespace Breakrail.Engine.Rendering;

/// <summary>An RGBA picture held in memory; the renderer uploads it once and again only when Version changes.</summary>
public class Texture2D
{
    /// <summary>
    /// A picture of width by height pixels: rgba (rows from the top, 4 bytes a pixel) or transparent black when null.
    /// </summary>
    public Texture2D(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    /// <summary>Name for logs and resource paths.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    private byte[]? _pixels;

    /// <summary>Rows from the top, 4 bytes a pixel; gone once an unreadable picture is uploaded.</summary>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException(
        $"The pixels of '{Name}' were let go once the renderer had its copy; a picture that is read or changed later must stay Readable.");

    /// <summary>
    /// Whether the pixels stay in memory after the renderer has uploaded them. Pictures that never change once
    /// made are marked unreadable, so the game does not hold each of them twice.
    /// </summary>
    public bool Readable { get; set; } = true;

    /// <summary>Whether the pixels are still in memory.</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>Called by the renderer once it holds its own copy: an unreadable picture lets go of its pixels.</summary>
    public void UploadedToRenderer()
    {
        if (!Readable) _pixels = null;
    }

    /// <summary>How coordinates outside 0 to 1 are treated when the picture is drawn.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Whether the renderer makes smaller copies for drawing the picture small without shimmer.</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>Goes up with Apply, so the renderer uploads the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Slot for the renderer's uploaded copy.</summary>
    public object? RendererHandle { get; set; }

    /// <summary>Sets the pixel at column x of row y (from the top); Apply makes the change visible.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    /// <summary>The pixel at column x of row y, from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed so the renderer uploads them again.</summary>
    public void Apply()
    {
        _ = Pixels;   // a picture whose pixels are gone cannot change
        Version++;
    }
}
