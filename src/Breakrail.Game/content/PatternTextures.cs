using System.Runtime.CompilerServices;
using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;

namespace Breakrail.Game.content;

/// <summary>
/// The cloth patterns "TablePatterns/1".."10": tileable designs in the material's "_Detail2" slot, which the
/// renderer multiplies into the cloth: white leaves the cloth as it is, the design is a little darker, like a
/// pattern pressed into the nap. 1 diamonds, 2 pinstripes, 3 checks, 4 honeycomb, 5 stars, 6 waves, 7 polka
/// dots, 8 scales, 9 rings, 10 tartan.
/// </summary>
public static class PatternTextures
{
    public const int Size = 256;
    public const int Count = 10;

    public static readonly string[] Names = { "diamonds", "pinstripes", "checks", "honeycomb", "stars", "waves", "polka dots", "scales", "rings", "tartan" };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture2D? Make(int number)
    {
        if (number is < 1 or > Count) return null;
        Func<float, float, float> cover = number switch
        {
            1 => Diamonds,
            2 => Pinstripes,
            3 => Checks,
            4 => Honeycomb,
            5 => Stars,
            6 => Waves,
            7 => Polka,
            8 => Scales,
            9 => Rings,
            _ => Tartan,
        };
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Coordinates 0 to 1 over the tile; every design repeats a whole number of times across it.
                float a = Math.Clamp(cover((x + 0.5f) / Size, (y + 0.5f) / Size), 0f, 1f);
                int i = (y * Size + x) * 4;
                byte v = Raster.ToByte(1f - a * Strength);
                px[i] = v; px[i + 1] = v; px[i + 2] = v;
                px[i + 3] = 255;
            }
        return new Texture2D("TablePatterns/" + number, Size, Size, px) { Wrap = TextureWrap.Repeat, Mipmaps = true };
    }

    /// <summary>How much the design darkens the cloth where it is solid.</summary>
    public const float Strength = 0.28f;

    // One texel in tile units, for soft edges.
    private const float T = 1f / Size;

    private static float Line(float d, float halfWidth) => Math.Clamp(0.5f - (MathF.Abs(d) - halfWidth) / T, 0f, 1f);
    private static float Inside(float d) => Math.Clamp(0.5f - d / T, 0f, 1f);
    private static float Frac(float v) => v - MathF.Floor(v);

    private static float Diamonds(float x, float y)
    {
        // Two families of diagonal lines make a lattice of diamonds, four across the tile, with a dot in each.
        float a = Frac((x + y) * 4f) - 0.5f, b = Frac((x - y) * 4f) - 0.5f;
        float lines = MathF.Max(Line(a / 4f / 1.414f, 0.004f), Line(b / 4f / 1.414f, 0.004f));
        float dot = Inside((MathF.Abs(a) + MathF.Abs(b)) / 4f / 1.414f - 0.012f) * 0.7f;
        return MathF.Max(lines, dot);
    }

    private static float Pinstripes(float x, float y) => Line((Frac(x * 16f) - 0.5f) / 16f, 0.0035f) * 0.9f + Line((Frac(x * 4f) - 0.5f) / 4f, 0.006f) * 0.4f;

    private static float Checks(float x, float y) => ((int)(x * 8f) + (int)(y * 8f)) % 2 == 0 ? 0.38f : 0f;

    private static float Honeycomb(float x, float y)
    {
        // Hexagon cells, four across and four rows down; the edge is where the nearest two cell centres tie.
        var p = new Vector2(x * 4f, y * 4f * 0.866f);
        float best = float.MaxValue, second = float.MaxValue;
        for (int j = -1; j <= 5; j++)
            for (int i = -1; i <= 5; i++)
            {
                var c = new Vector2(i + ((j & 1) == 0 ? 0f : 0.5f), j * 0.866f);
                float d = Vector2.Distance(p, c);
                if (d < best) { second = best; best = d; }
                else if (d < second) second = d;
            }
        return Line((second - best) / 2f / 4f, 0.004f);
    }

    private static float Stars(float x, float y)
    {
        float best = 0f;
        // A five-pointed star in every cell of a 4 by 4 grid, alternate rows shifted by half a cell.
        for (int k = 0; k < 2; k++)
        {
            float ox = k * 0.125f, oy = k * 0.125f;
            float cx = Frac((x + ox) * 4f) - 0.5f, cy = Frac((y + oy) * 4f) - 0.5f;
            float r = MathF.Sqrt(cx * cx + cy * cy), a = MathF.Atan2(cy, cx) + MathF.PI / 2f;
            float sector = MathF.PI * 2f / 5f;
            float m = MathF.Abs(Frac(a / sector) - 0.5f) * 2f;
            float radius = (k == 0 ? 0.2f : 0.11f) * (0.5f + 0.5f * m * m);
            best = MathF.Max(best, Inside((r - radius) / 4f) * (k == 0 ? 1f : 0.6f));
        }
        return best;
    }

    private static float Waves(float x, float y)
    {
        float phase = MathF.Sin(x * MathF.PI * 2f * 4f) * 0.035f;
        return Line((Frac((y + phase) * 8f) - 0.5f) / 8f, 0.005f);
    }

    private static float Polka(float x, float y)
    {
        float a = Inside((Vector2.Distance(new(Frac(x * 6f), Frac(y * 6f)), new(0.5f, 0.5f)) - 0.18f) / 6f);
        float b = Inside((Vector2.Distance(new(Frac(x * 6f + 0.5f), Frac(y * 6f + 0.5f)), new(0.5f, 0.5f)) - 0.18f) / 6f);
        return MathF.Max(a, b) * 0.8f;
    }

    private static float Scales(float x, float y)
    {
        // Overlapping half circles in rows, like fish scales.
        float sx = x * 6f, sy = y * 6f;
        float best = 0f;
        for (int row = -1; row <= 1; row++)
        {
            float ry = MathF.Floor(sy) + row;
            float shift = ((int)ry & 1) == 0 ? 0f : 0.5f;
            float cx = MathF.Floor(sx - shift) + shift + 0.5f;
            for (int k = -1; k <= 1; k++)
            {
                float d = Vector2.Distance(new(sx, sy), new(cx + k, ry));
                if (sy < ry) continue;
                best = MathF.Max(best, Line((d - 0.5f) / 6f, 0.004f) * (d < 1.2f ? 1f : 0f));
            }
        }
        return best;
    }

    private static float Rings(float x, float y)
    {
        // Interlocking rings on a square grid.
        float a = Line((Vector2.Distance(new(Frac(x * 4f), Frac(y * 4f)), new(0.5f, 0.5f)) - 0.36f) / 4f, 0.004f);
        float b = Line((Vector2.Distance(new(Frac(x * 4f + 0.5f), Frac(y * 4f + 0.5f)), new(0.5f, 0.5f)) - 0.36f) / 4f, 0.004f);
        return MathF.Max(a, b);
    }

    private static float Tartan(float x, float y)
    {
        float Band(float v) => MathF.Max(Line((Frac(v * 2f) - 0.5f) / 2f, 0.03f) * 0.45f, Line((Frac(v * 2f) - 0.25f) / 2f, 0.006f) * 0.8f);
        float bx = Band(x), by = Band(y);
        // The weave lets the crossing threads show through each other.
        return MathF.Min(1f, bx + by * 0.8f);
    }
}
