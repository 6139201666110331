using Breakrail.Engine.Rendering;

namespace Breakrail.Game.content;

/// <summary>Small alpha ramps for the guide and the cue shadow.</summary>
public static class GuideTextures
{
    /// <summary>White, soft at the sides and faded in over the first part of the length (v).</summary>
    public static Texture2D Fade() => Make("guide fade", 32, 64, (u, v) => Side(u, 0.2f) * Math.Clamp(v / 0.15f, 0.25f, 1f));

    /// <summary>White with a soft edge across and a fade toward the far end, multiplied by the shadow's colour.</summary>
    public static Texture2D Shadow() => Make("cue shadow", 32, 64, (u, v) => Side(u, 0.5f) * (1f - 0.5f * v));

    private static float Side(float u, float soft)
    {
        float d = MathF.Abs(u - 0.5f) * 2f;
        return Math.Clamp((1f - d) / soft, 0f, 1f);
    }

    private static Texture2D Make(string name, int w, int h, Func<float, float, float> alpha)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // v = 0 is the texture's bottom row.
                float a = alpha((x + 0.5f) / w, 1f - (y + 0.5f) / h);
                int i = (y * w + x) * 4;
                px[i] = 255; px[i + 1] = 255; px[i + 2] = 255;
                px[i + 3] = (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255);
            }
        return new Texture2D(name, w, h, px) { Wrap = TextureWrap.Clamp, Mipmaps = true };
    }
}
