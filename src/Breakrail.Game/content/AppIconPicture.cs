using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;
using static Breakrail.Game.content.painting.Shapes;

namespace Breakrail.Game.content;

/// <summary>
/// The game's own icon, for the window, the desktop entry and the installed builds: the 8 ball on a square of lit
/// cloth inside a wooden rail with rounded corners, painted at the size asked for so that no size is a blurred copy.
/// </summary>
public static class AppIconPicture
{
    /// <summary>The sizes the installed builds carry.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    public static Texture2D Paint(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        var wood = new Color(0.45f, 0.22f, 0.09f);
        var felt = new Color(0.03f, 0.45f, 0.22f);
        // The rail: wood lighter at the top, as under a lamp.
        r.Fill(RoundRect(s * 0.02f, s * 0.02f, s * 0.96f, s * 0.96f, s * 0.2f),
            (_, y) => AvatarPictures.Mul(wood, 1.25f - 0.5f * y / s));
        // The cloth, brightest where the lamp stands over the ball.
        r.Fill(RoundRect(s * 0.11f, s * 0.11f, s * 0.78f, s * 0.78f, s * 0.12f), (x, y) =>
        {
            float dx = x / s - 0.45f, dy = y / s - 0.4f;
            return AvatarPictures.Mul(felt, Math.Max(0.45f, 1.2f - MathF.Sqrt(dx * dx + dy * dy) * 1.4f));
        });
        LogoPictures.Ball(r, BallSkins.ForName("pool/8")!, s * 0.49f, s * 0.47f, s * 0.25f);
        return r.ToTexture("AppIcon/" + size, mipmaps: false);
    }
}
