/*
 * Pins down how Downscale shrinks packed RGBA pictures to a given width: block averaging,
 * proportional height, and no work when the picture is already narrow enough.
 */
using Breakrail.Window;

namespace Breakrail.Tests.Window;

public sealed class DownscaleTests
{
    [Fact]
    public void Each_new_pixel_is_the_average_of_the_pixels_it_covers()
    {
        // 4 x 2: a black and a white column pair, then two grey pixels of 100 and 200 on the right.
        byte[] Px(byte v) => new[] { v, v, v, (byte)255 };
        var rgba = new[] { Px(0), Px(255), Px(100), Px(200), Px(0), Px(255), Px(100), Px(200) }.SelectMany(p => p).ToArray();
        // Each new pixel covers a 2 x 2 block: 0, 255, 0, 255 averages 127.5, expected as 128.
        var half = Downscale.Rgba(rgba, 4, 2, 2, out int height);
        Assert.Equal(1, height);
        Assert.Equal(new byte[] { 128, 128, 128, 255, 150, 150, 150, 255 }, half);
    }

    /// <summary>
    /// The last case gives 1000 * 1 / 3 = 333.33, expected as 333.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640, 360)]
    [InlineData(1024, 600, 640, 375)]
    [InlineData(3, 1000, 1, 333)]
    public void The_picture_keeps_its_shape(int width, int height, int newWidth, int newHeight) =>
        Assert.Equal(newHeight, Downscale.HeightAt(width, height, newWidth));

    [Fact]
    public void A_picture_no_wider_than_asked_is_left_as_it_is()
    {
        var rgba = new byte[2 * 2 * 4];
        // Same compares references, so callers get their own array back, not a copy.
        Assert.Same(rgba, Downscale.Rgba(rgba, 2, 2, 640, out int height));
        Assert.Equal(2, height);
    }
}
