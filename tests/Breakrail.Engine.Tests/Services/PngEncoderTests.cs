using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.Tests.Services;

/// <summary>The pictures the game writes: read back by the game's own decoder exactly as they were given.</summary>
public class PngEncoderTests
{
    /// <summary>A picture whose rows call for every filter: flat runs, gradients, and jumps of 128 between neighbours.</summary>
    private static byte[] Picture(int width, int height, bool opaque)
    {
        var rgba = new byte[width * height * 4];
        var random = new Random(7);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int at = (y * width + x) * 4;
                rgba[at] = (byte)(y % 3 == 0 ? 40 : x * 5 + y);
                rgba[at + 1] = (byte)((x & 1) * 128);
                rgba[at + 2] = (byte)random.Next(256);
                rgba[at + 3] = opaque ? (byte)255 : (byte)(x * 9);
            }
        return rgba;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_is_read_back_as_it_was_written(bool opaque)
    {
        var rgba = Picture(37, 23, opaque);
        byte[] file = PngEncoder.Encode(37, 23, rgba);
        Assert.Equal(opaque ? 2 : 6, file[25]);   // RGB for an opaque picture, else RGBA
        var back = PngDecoder.Decode(file, "round trip", 64, out string? error);
        Assert.Null(error);
        Assert.Equal((37, 23), (back!.Width, back.Height));
        Assert.Equal(rgba, back.Pixels);
    }

    [Fact]
    public void Pixels_that_do_not_fit_the_size_are_refused() =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(4, 4, new byte[4 * 4 * 3]));
}
