using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI.Drawing;

/// <summary>Antialiased white discs whose quarters make the corners of round panels, one per pixel radius.</summary>
public static class RoundCorner
{
    /// <summary>Largest corner radius in pixels; a rounder corner is drawn at this one.</summary>
    public const int MaxRadius = 128;

    private static readonly Dictionary<int, Texture2D> Cache = new();
    private static readonly object Lock = new();

    /// <summary>A disc of the radius in pixels, 2 × radius wide.</summary>
    public static Texture2D Texture(int radius)
    {
        radius = Math.Clamp(radius, 1, MaxRadius);
        lock (Lock)
        {
            if (Cache.TryGetValue(radius, out var t)) return t;
            int size = 2 * radius;
            t = new Texture2D($"RoundCorner{radius}", size, size) { Mipmaps = false, Wrap = TextureWrap.Clamp };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                    float a = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                    t.SetPixel(x, y, new Color(1, 1, 1, a));
                }
            t.Apply();
            Cache[radius] = t;
            return t;
        }
    }
}
