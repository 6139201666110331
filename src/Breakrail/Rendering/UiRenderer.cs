using Breakrail.Engine.UI;
using Breakrail.Engine.UI.Drawing;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Breakrail.Rendering;

/// <summary>
/// Draws the canvas quads in their order with alpha blending: pictures, render textures, plain colours and text
/// glyphs alike. A clip rectangle limits a quad to its part of the screen; a picture may be turned about a point.
/// </summary>
internal sealed class UiRenderer
{
    private readonly GpuTextures _textures;

    public UiRenderer(GpuTextures textures) => _textures = textures;

    /// <summary>Draws the quads from index from up to (not including) end.</summary>
    public void Draw(IReadOnlyList<UiQuad> quads, int screenWidth, int screenHeight, int from = 0, int end = int.MaxValue)
    {
        Rect? clip = null;
        end = Math.Min(end, quads.Count);
        for (int i = from; i < end; i++)
        {
            var q = quads[i];
            if (q.Clip != clip)
            {
                if (clip is not null) Raylib.EndScissorMode();
                clip = q.Clip;
                if (clip is { } c)
                {
                    var s = Snap(RendererSpace.ScreenRect(c, screenHeight));
                    Raylib.BeginScissorMode(s.X, s.Y, s.W, s.H);
                }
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
                if (q.Rotation == 0f) Raylib.DrawTexturePro(gpu, Source(q.Uv), dest, Vector2.Zero, 0f, tint);
                else
                {
                    var (turned, origin, rotation) = RendererSpace.TurnedRect(q.Destination, q.Rotation, q.RotationOrigin, screenHeight);
                    Raylib.DrawTexturePro(gpu, Source(q.Uv), turned, origin, rotation, tint);
                }
            }
            else
            {
                Raylib.DrawRectangleRec(dest, tint);
            }
        }
        if (clip is not null) Raylib.EndScissorMode();
    }

    /// <summary>
    /// The source rectangle as raylib reads it. A mirrored quad's uv starts at the right edge with a negative width;
    /// raylib flips a negative width itself but counts from the left edge, so the start moves back to it.
    /// </summary>
    private static Rl.Rectangle Source(Rect uv) =>
        uv.Width < 0 ? new Rl.Rectangle(uv.X + uv.Width, uv.Y, uv.Width, uv.Height) : new Rl.Rectangle(uv.X, uv.Y, uv.Width, uv.Height);

    private static (int X, int Y, int W, int H) Snap(Rl.Rectangle r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
