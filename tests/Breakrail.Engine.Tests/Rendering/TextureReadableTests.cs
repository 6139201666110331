/*
 * Follows two textures, one readable and one not, through upload to the renderer. Both can be
 * painted before it; afterwards only the readable one keeps its pixels, while reading or applying
 * the other throws an error that names the texture.
 */
using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.Tests.Rendering;

public class TextureReadableTests
{
    [Fact]
    public void An_unreadable_picture_lets_go_of_its_pixels_once_uploaded_and_then_refuses_to_change()
    {
        var kept = new Texture2D("kept", 2, 2);
        var shared = new Texture2D("shared", 2, 2) { Readable = false };
        shared.SetPixel(1, 1, Color.White);   // it may be painted until the renderer has it

        kept.UploadedToRenderer();
        shared.UploadedToRenderer();

        Assert.True(kept.HasPixels);
        kept.SetPixel(0, 0, Color.White);
        kept.Apply();
        Assert.False(shared.HasPixels);
        var error = Assert.Throws<InvalidOperationException>(() => shared.GetPixel(0, 0));
        Assert.Contains("'shared'", error.Message);
        Assert.Throws<InvalidOperationException>(shared.Apply);
    }
}
