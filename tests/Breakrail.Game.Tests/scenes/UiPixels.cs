using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI.Drawing;

namespace Breakrail.Game.Tests.scenes;

/// <summary>
/// What the user interface puts on one pixel of the screen: its quads, back to front, blended over the scene's
/// background as the renderer blends them (pictures sampled at the nearest pixel; rotation is left out). Enough
/// to tell a black screen from a picture in a headless run of the start-up scenes, which draw nothing in 3D.
/// </summary>
internal static class UiPixels
{
    public static Color At(World world, float x, float y)
    {
        var quads = new List<UiQuad>();
        CanvasDrawList.Build(world, quads);
        var c = world.Render.Background;
        foreach (var q in quads)
        {
            var d = q.Destination;
            if (x < d.X || x >= d.X + d.Width || y < d.Y || y >= d.Y + d.Height) continue;
            if (q.Clip is { } clip && (x < clip.X || x >= clip.X + clip.Width || y < clip.Y || y >= clip.Y + clip.Height)) continue;
            var s = q.Color;
            if (q.Texture is { HasPixels: true } t)
            {
                float u = q.Uv.X + (x - d.X) / d.Width * q.Uv.Width;
                float v = q.Uv.Y + (1f - (y - d.Y) / d.Height) * q.Uv.Height;
                s *= t.GetPixel(Math.Clamp((int)u, 0, t.Width - 1), Math.Clamp((int)v, 0, t.Height - 1));
            }
            c = new Color(c.R + (s.R - c.R) * s.A, c.G + (s.G - c.G) * s.A, c.B + (s.B - c.B) * s.A, 1f);
        }
        return c;
    }

    /// <summary>The brightest of a few pixels spread over a screen of width by height: 0 on a black screen.</summary>
    public static float Brightest(World world, int width, int height)
    {
        float best = 0f;
        for (int i = 1; i < 4; i++)
            for (int j = 1; j < 4; j++)
            {
                var c = At(world, width * i / 4f, height * j / 4f);
                best = MathF.Max(best, MathF.Max(c.R, MathF.Max(c.G, c.B)));
            }
        return best;
    }
}
