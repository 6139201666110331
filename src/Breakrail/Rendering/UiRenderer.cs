using Breakrail.Engine.UI;
using Breakrail.Engine.UI.Drawing;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Breakrail.Rendering;

/// <summary>
/// Draws the canvas quads in their order with alpha blending: pictures, render textures, plain colours and text
/// glyphs alike. A clip rectangle limits a quad to its part of the screen.
/// </summary>
internal sealed class UiRenderer
{
    private readonly GpuTextures _textures;

    public UiRenderer(GpuTextures textures) => _textures = textures;

    /// <summary>
    /// Draws the quads from index from up to (not including) end; band, rows of the window counted from the
    /// bottom, limits all of them to it.
    /// </summary>
    public void Draw(IReadOnlyList<UiQuad> quads, int screenWidth, int screenHeight, PixelRows? band = null, int from = 0, int end = int.MaxValue)
    {
        Rect? clip = null;
        end = Math.Min(end, quads.Count);
        for (int i = from; i < end; i++)
        {
            var q = quads[i];
            if (i == from || q.Clip != clip)
            {
                clip = q.Clip;
                Scissor(clip, screenWidth, band);
            }
            var dest = RendererSpace.ScreenRect(q.Destination, screenHeight);
            if (dest.Width <= 0 || dest.Height <= 0) continue;
            var tint = RendererSpace.ToRl(q.Color);
            if (tint.A == 0) continue;
            if (q.RenderTexture is { } rt)
            {
                var gpu = _textures.Get(rt).Texture;
                // Render targets are stored bottom row first; flip the source to draw them upright.
                var uv = Source(q.Uv);
                var src = new Rl.Rectangle(uv.X, gpu.Height - uv.Y - uv.Height, uv.Width, -uv.Height);
                Raylib.DrawTexturePro(gpu, src, dest, Vector2.Zero, 0f, tint);
            }
            else if (q.Texture is { } tex)
            {
                var gpu = _textures.Get(tex);
                Raylib.DrawTexturePro(gpu, Source(q.Uv), dest, Vector2.Zero, 0f, tint);
            }
            else
            {
                Raylib.DrawRectangleRec(dest, tint);
            }
        }
        Scissor(null, screenWidth, band);
    }

    /// <summary>Limits drawing to a clip rectangle (bottom-left origin) within the band; neither means the whole window.</summary>
    private static void Scissor(Rect? clip, int screenWidth, PixelRows? band)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is null && band is null)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        int x0 = 0, x1 = screenWidth, y0 = int.MinValue / 2, y1 = int.MaxValue / 2;
        if (clip is { } c)
            (x0, y0, x1, y1) = ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.X + c.Width), (int)MathF.Ceiling(c.Y + c.Height));
        if (band is { } b) (y0, y1) = (Math.Max(y0, b.From), Math.Min(y1, b.To));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The source rectangle as raylib reads it. A mirrored quad's uv starts at the right edge with a negative width;
    /// raylib flips a negative width itself but counts from the left edge, so the start moves back to it.
    /// </summary>
    private static Rl.Rectangle Source(Rect uv) =>
        uv.Width < 0 ? new Rl.Rectangle(uv.X + uv.Width, uv.Y, uv.Width, uv.Height) : new Rl.Rectangle(uv.X, uv.Y, uv.Width, uv.Height);
}

/// <summary>Rows of the window from From up to (not including) To, counted from the bottom.</summary>
internal readonly record struct PixelRows(int From, int To);
