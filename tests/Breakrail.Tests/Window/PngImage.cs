using System.Buffers.Binary;
using Breakrail.Engine.Rendering;

namespace Breakrail.Tests.Window;

/// <summary>A screenshot read back through the engine's own PNG decoder, with its pixels as packed RGBA.</summary>
internal sealed class PngImage
{
    private PngImage(Texture2D picture) => Picture = picture;

    private Texture2D Picture { get; }
    public int Width => Picture.Width;
    public int Height => Picture.Height;

    /// <summary>The pixel at x, y (rows from the top) as 0xRRGGBBAA.</summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Picture.Pixels.AsSpan((y * Width + x) * 4, 4));

    public static PngImage Read(byte[] file) =>
        new(PngDecoder.Decode(file, "screenshot", 8192, out var error) ?? throw new InvalidDataException("The screenshot is not a PNG the game reads: " + error));
}
