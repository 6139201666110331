using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.Tests.Rendering;

public class DetailLevelTests
{
    private static readonly Mesh Full = new("full"), Coarse = new("coarse"), Middle = new("middle");

    static DetailLevelTests()
    {
        // Listed out of order on purpose: the pick must not depend on it.
        Full.DetailLevels = new[] { new MeshDetailLevel(Middle, 40f), new MeshDetailLevel(Coarse, 10f) };
    }

    [Theory]
    [InlineData(2f, "coarse")]
    [InlineData(10f, "coarse")]
    [InlineData(10.5f, "middle")]
    [InlineData(40f, "middle")]
    [InlineData(41f, "full")]
    [InlineData(float.PositiveInfinity, "full")]
    public void The_coarsest_level_that_still_covers_the_size_on_screen_is_drawn(float pixelRadius, string expected)
    {
        Assert.Equal(expected, Full.ForPixelRadius(pixelRadius).Name);
    }

    [Fact]
    public void A_mesh_without_levels_is_always_drawn_as_it_is()
    {
        var plain = new Mesh("plain");
        Assert.Same(plain, plain.ForPixelRadius(0.1f));
    }

    [Fact]
    public void Pixel_radius_follows_the_perspective_and_ignores_depth_in_orthographic()
    {
        // 90 degrees of view over 720 pixels: at distance 10 a radius of 1 spans a tenth of half the height.
        var perspective = Projection.Perspective(90f, 16f / 9f, 0.1f, 100f);
        Assert.Equal(36f, Projection.PixelRadius(perspective, new Vector3(0, 0, 10), 1f, 720), 3);
        Assert.Equal(18f, Projection.PixelRadius(perspective, new Vector3(3, 2, 20), 1f, 720), 3);
        Assert.Equal(float.PositiveInfinity, Projection.PixelRadius(perspective, new Vector3(0, 0, -5), 1f, 720));

        // Half-height 10 over 720 pixels: 36 pixels per unit at any depth.
        var ortho = Projection.Orthographic(-17.8f, 17.8f, -10f, 10f, 0.1f, 100f);
        Assert.Equal(36f, Projection.PixelRadius(ortho, new Vector3(0, 0, 5), 1f, 720), 3);
        Assert.Equal(36f, Projection.PixelRadius(ortho, new Vector3(0, 0, 80), 1f, 720), 3);
    }
}
