using System.Runtime.CompilerServices;
using Breakrail.Engine.Rendering;

namespace Breakrail.Game.content.painting;

/// <summary>
/// A picture being painted: premultiplied floating-point RGBA, y down like the texture rows. Shapes are given
/// as signed distances, so every edge is anti-aliased by its own distance instead of by supersampling.
/// </summary>
public sealed class Raster
{
    private readonly float[] _px;

    public Raster(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void Clear(Color c)
    {
        for (int i = 0; i < Width * Height; i++) Put(i, c.R * c.A, c.G * c.A, c.B * c.A, c.A);
    }

    /// <summary>Paints every pixel with a paint (backgrounds, gradients).</summary>
    public void FillAll(Paint paint) => Fill((_, _) => -1e6f, paint, 0, 0, Width, Height);

    /// <summary>Paints shape with a plain colour.</summary>
    public void Fill(Shape shape, Color colour) => Fill(shape, (_, _) => colour);

    /// <summary>Paints shape with a plain colour within bounds.</summary>
    public void Fill(Shape shape, Color colour, float x0, float y0, float x1, float y1) => Fill(shape, (_, _) => colour, x0, y0, x1, y1);

    /// <summary>Paints shape with paint; bounds limit the pixels visited (default: all).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue, float opacity = 1f)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width, (int)MathF.Ceiling(Math.Min(x1, Width)) + 1), iy1 = Math.Min(Height, (int)MathF.Ceiling(Math.Min(y1, Height)) + 1);
        // Blocks of 8 by 8 pixels: a block whose centre is far outside the shape is skipped and one far inside is
        // covered without asking the shape per pixel. The margin allows for shapes whose distance is approximate.
        const int block = 8;
        const float reach = block * 0.7072f * 1.5f + 0.5f;
        for (int by = iy0; by < iy1; by += block)
            for (int bx = ix0; bx < ix1; bx += block)
            {
                int ex = Math.Min(bx + block, ix1), ey = Math.Min(by + block, iy1);
                float dc = shape(bx + block / 2f, by + block / 2f);
                if (dc > reach) continue;
                bool full = dc < -reach;
                for (int y = by; y < ey; y++)
                {
                    float py = y + 0.5f;
                    for (int x = bx; x < ex; x++)
                    {
                        float px = x + 0.5f;
                        float cover;
                        if (full) cover = opacity;
                        else
                        {
                            float d = shape(px, py);
                            if (d >= 0.5f) continue;
                            cover = Math.Clamp(0.5f - d, 0f, 1f) * opacity;
                        }
                        Blend(y * Width + x, paint(px, py), cover);
                    }
                }
            }
    }

    /// <summary>Paints shape with colour inside a circle's bounds (the common case, kept cheap).</summary>
    public void FillCircle(float cx, float cy, float r, Color colour) =>
        Fill(Shapes.Circle(cx, cy, r), (_, _) => colour, cx - r, cy - r, cx + r, cy + r);

    /// <summary>Blends c over the pixel with the given coverage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int index, Color c, float cover)
    {
        float a = c.A * cover;
        if (a <= 0f) return;
        int i = index * 4;
        float k = 1f - a;
        _px[i] = c.R * a + _px[i] * k;
        _px[i + 1] = c.G * a + _px[i + 1] * k;
        _px[i + 2] = c.B * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    /// <summary>The straight (not premultiplied) colour at a pixel.</summary>
    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        return a <= 0f ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    private void Put(int index, float r, float g, float b, float a)
    {
        int i = index * 4;
        _px[i] = r; _px[i + 1] = g; _px[i + 2] = b; _px[i + 3] = a;
    }

    /// <summary>Multiplies the colour of every pixel (not its alpha) by a paint, for shading passes.</summary>
    public void Multiply(Paint paint)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var m = paint(x + 0.5f, y + 0.5f);
                int i = (y * Width + x) * 4;
                _px[i] *= m.R; _px[i + 1] *= m.G; _px[i + 2] *= m.B;
            }
    }

    /// <summary>Keeps the picture only inside shape (soft at its edge), clearing everything outside.</summary>
    public void Mask(Shape shape)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float k = Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f);
                if (k >= 1f) continue;
                int i = (y * Width + x) * 4;
                _px[i] *= k; _px[i + 1] *= k; _px[i + 2] *= k; _px[i + 3] *= k;
            }
    }

    public Texture2D ToTexture(string name, TextureWrap wrap = TextureWrap.Clamp, bool mipmaps = true)
    {
        var bytes = new byte[Width * Height * 4];
        for (int p = 0; p < Width * Height; p++)
        {
            int i = p * 4;
            float a = _px[i + 3];
            if (a <= 0f) continue;
            bytes[i] = ToByte(_px[i] / a);
            bytes[i + 1] = ToByte(_px[i + 1] / a);
            bytes[i + 2] = ToByte(_px[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        return new Texture2D(name, Width, Height, bytes) { Wrap = wrap, Mipmaps = mipmaps };
    }

    public Sprite ToSprite(string name) => new(ToTexture(name));

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
