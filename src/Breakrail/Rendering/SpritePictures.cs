using Breakrail.Engine.Rendering;

namespace Breakrail.Rendering;

/// <summary>The renderer's own small pictures, drawn by code: the soft shadow disc and the particle star.</summary>
internal static class SpritePictures
{
    /// <summary>A round shadow: opaque in the middle, fading smoothly to nothing at the rim.</summary>
    public static Texture2D ShadowDisc(int size = 64)
    {
        var t = new Texture2D("renderer/shadow", size, size) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // A soft fall-off all the way to the edge, with no visible rim.
            float a = MathF.Exp(-r * r * 3.2f) * (1f - SmoothStep(0.7f, 1f, r));
            t.SetPixel(x, y, new Color(0f, 0f, 0f, a));
        }
        return t;
    }

    /// <summary>A four-pointed star with a glowing core, white so that the effect's colour tints it.</summary>
    public static Texture2D Star(int size = 64)
    {
        var t = new Texture2D("renderer/star", size, size) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = MathF.Abs((x + 0.5f) / size * 2f - 1f), dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float core = MathF.Exp(-r * r * 18f);
            float rays = MathF.Exp(-dx * 30f) * (1f - SmoothStep(0f, 1f, dy)) + MathF.Exp(-dy * 30f) * (1f - SmoothStep(0f, 1f, dx));
            float glow = (1f - SmoothStep(0f, 1f, r)) * 0.25f;
            float a = Math.Clamp(core + rays * 0.9f + glow, 0f, 1f);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        return t;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
