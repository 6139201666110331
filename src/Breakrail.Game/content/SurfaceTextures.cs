using System.Runtime.CompilerServices;
using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;

namespace Breakrail.Game.content;

/// <summary>
/// Textures of the table's and rooms' surfaces, served as "Surfaces/" + name: "rail" (polished wood, grain along
/// v), "drop" (the inside of a pocket, darkening toward its floor at v = 0), "leather", "shadow" (the soft shadow of the table on the floor), "floorboards", "wallpaper", "panelling",
/// "darkfloor" (the plain surround's floor, lit in the middle), "curtain" (the plain surround's folded curtain, darker toward the
/// top), "carpet".
/// </summary>
public static class SurfaceTextures
{
    public const string Folder = "Surfaces/";

    public static readonly string[] Names = { "rail", "drop", "leather", "shadow", "floorboards", "wallpaper", "panelling", "darkfloor", "curtain", "carpet" };

    public static Texture2D? Make(string name) => name switch
    {
        "rail" => Wood(Folder + name, 256, 512, new Color(0.34f, 0.15f, 0.065f), new Color(0.2f, 0.08f, 0.03f), 11),
        "drop" => Drop(Folder + name),
        "leather" => Leather(Folder + name),
        "shadow" => Shadow(Folder + name),
        "floorboards" => Floorboards(Folder + name),
        "wallpaper" => Wallpaper(Folder + name),
        "panelling" => Panelling(Folder + name),
        "darkfloor" => DarkFloor(Folder + name),
        "curtain" => Curtain(Folder + name),
        "carpet" => Carpet(Folder + name),
        _ => null,
    };

    private static Texture2D FromFunc(string name, int w, int h, Func<int, int, Color> f, TextureWrap wrap = TextureWrap.Repeat)
    {
        var px = new byte[w * h * 4];
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var c = f(x, y);
                int i = (y * w + x) * 4;
                px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = c.A8;
            }
        });
        return new Texture2D(name, w, h, px) { Wrap = wrap, Mipmaps = true };
    }

    /// <summary>Wood grain: long wavy stripes along the rows' direction (v), with fine pores.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Grain(float x, float y, int w, int h, int seed)
    {
        // Rings across x, bent slowly along y; everything periodic in both directions.
        float warp = (Noise.Fractal(x / w * 4f, y / h * 2f, 4, 3, seed) - 0.5f) * 3.2f;
        float rings = x / w * 9f + warp;
        float band = 0.5f + 0.5f * MathF.Sin(rings * MathF.PI * 2f);
        band = MathF.Pow(band, 3f);
        float pores = Noise.Value(x / 1.5f, y / 24f, (int)(w / 1.5f), seed + 5);
        return Math.Clamp(band * 0.75f + pores * 0.25f, 0f, 1f);
    }

    private static Texture2D Wood(string name, int w, int h, Color light, Color dark, int seed) =>
        FromFunc(name, w, h, (x, y) => Color.Lerp(light, dark, Grain(x, y, w, h, seed)));

    private static Texture2D Leather(string name) => FromFunc(name, 128, 128, (x, y) =>
    {
        float n = Noise.Fractal(x / 6f, y / 6f, 128 / 6 + 0, 3, 41);
        float k = 0.85f + n * 0.3f;
        return new Color(0.15f * k, 0.09f * k, 0.055f * k);
    });

    private static Texture2D Drop(string name) => FromFunc(name, 64, 64, (x, y) =>
    {
        // Rows from the top: the top row is the rim (v = 1), the bottom row the floor (v = 0), all but black.
        float v = 1f - (y + 0.5f) / 64f;
        float k = (0.25f + 0.75f * v * v) * (0.85f + 0.3f * Noise.Value(x / 4f, y / 4f, 16, 43));
        return new Color(0.12f * k, 0.075f * k, 0.05f * k);
    }, TextureWrap.Clamp);

    private static Texture2D Shadow(string name) => FromFunc(name, 128, 128, (x, y) =>
    {
        // A rounded-rectangle fall-off: darkest under the body, fading out past the rails.
        float u = MathF.Abs((x + 0.5f) / 128f * 2f - 1f), v = MathF.Abs((y + 0.5f) / 128f * 2f - 1f);
        float d = MathF.Max(0f, MathF.Pow(MathF.Pow(u, 6f) + MathF.Pow(v, 6f), 1f / 6f) - 0.55f) / 0.45f;
        return new Color(0f, 0f, 0f, 0.55f * (1f - Shapes.SmoothStep(0f, 1f, d)));
    }, TextureWrap.Clamp);

    private static Texture2D Floorboards(string name)
    {
        const int w = 512, h = 512;
        var light = new Color(0.5f, 0.33f, 0.18f);
        var dark = new Color(0.33f, 0.2f, 0.1f);
        return FromFunc(name, w, h, (x, y) =>
        {
            // Eight boards across, each with its own shade and joints staggered along its length.
            int board = x / (w / 8);
            float bx = x % (w / 8);
            float offset = Noise.Hash(board, 0, 7) * h;
            float by = (y + offset) % h;
            float shade = 0.82f + Noise.Hash(board, 1, 7) * 0.3f;
            var c = Color.Lerp(light, dark, Grain(x * 3f, y, w, h, 17 + board)) * shade;
            bool joint = bx < 1.5f || (by % (h / 2f)) < 1.5f;
            return (joint ? c * 0.45f : c) with { A = 1f };
        });
    }

    private static Texture2D Wallpaper(string name)
    {
        const int s = 256;
        var baseC = new Color(0.36f, 0.1f, 0.1f);
        var figure = new Color(0.45f, 0.16f, 0.13f);
        return FromFunc(name, s, s, (x, y) =>
        {
            // Damask-like: a soft diamond lattice with a medallion in each cell, and faint vertical stripes.
            float u = (x + 0.5f) / s * 2f, v = (y + 0.5f) / s * 2f;
            float fu = u - MathF.Floor(u) - 0.5f, fv = v - MathF.Floor(v) - 0.5f;
            float diamond = MathF.Abs(fu) + MathF.Abs(fv);
            float medallion = MathF.Abs(MathF.Sqrt(fu * fu + fv * fv * 0.6f) - 0.22f);
            float k = Math.Clamp(1f - medallion / 0.035f, 0f, 1f) + Math.Clamp(1f - MathF.Abs(diamond - 0.5f) / 0.02f, 0f, 1f) * 0.6f;
            float stripe = 0.97f + 0.03f * MathF.Sin(x / (float)s * MathF.PI * 2f * 16f);
            float noise = 0.95f + Noise.Fractal(x / 16f, y / 16f, s / 16, 2, 9) * 0.1f;
            return (Color.Lerp(baseC, figure, Math.Min(1f, k)) * (stripe * noise)) with { A = 1f };
        });
    }

    private static Texture2D Panelling(string name)
    {
        const int w = 256, h = 128;
        var light = new Color(0.34f, 0.19f, 0.09f);
        var dark = new Color(0.2f, 0.1f, 0.04f);
        return FromFunc(name, w, h, (x, y) =>
        {
            // One raised panel per tile with a bevelled frame.
            var c = Color.Lerp(light, dark, Grain(y * 2f, x, h * 2, w, 23) * 0.8f);
            float px = (x + 0.5f) / w, py = (y + 0.5f) / h;
            float edge = MathF.Min(MathF.Min(px, 1 - px) * w, MathF.Min(py, 1 - py) * h);
            float k = edge < 3f ? 0.55f : edge < 14f ? 1.12f : edge < 18f ? 0.8f : 1f;
            return (c * k) with { A = 1f };
        });
    }

    private static Texture2D DarkFloor(string name) => FromFunc(name, 256, 256, (x, y) =>
    {
        float u = (x + 0.5f) / 256f * 2f - 1f, v = (y + 0.5f) / 256f * 2f - 1f;
        float r = MathF.Sqrt(u * u + v * v);
        float k = 0.55f + 0.45f * (1f - Shapes.SmoothStep(0.05f, 1f, r));
        float n = 0.94f + Noise.Fractal(x / 8f, y / 8f, 32, 2, 3) * 0.12f;
        return new Color(0.32f * k * n, 0.27f * k * n, 0.24f * k * n);
    }, TextureWrap.Clamp);

    private static Texture2D Curtain(string name) => FromFunc(name, 128, 128, (x, y) =>
    {
        float u = (x + 0.5f) / 128f, v = 1f - (y + 0.5f) / 128f;
        // Soft folds across, a faint weave, and the cloth fading into the dark toward the top.
        float fold = 0.72f + 0.28f * MathF.Sin(u * MathF.PI * 2f * 6f) * MathF.Sin(u * MathF.PI * 2f * 6f);
        float weave = 0.94f + Noise.Fractal(x / 2f, y / 2f, 64, 2, 71) * 0.12f;
        float k = fold * weave * (0.35f + 0.65f * (1f - Shapes.SmoothStep(0.1f, 1f, v)));
        return new Color(0.2f * k, 0.12f * k, 0.11f * k);
    });

    private static Texture2D Carpet(string name) => FromFunc(name, 256, 256, (x, y) =>
    {
        float n = Noise.Fractal(x / 3f, y / 3f, 256 / 3 + 1, 2, 61);
        float u = (x + 0.5f) / 256f, v = (y + 0.5f) / 256f;
        // A border of two bands round a plain field.
        float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
        var field = new Color(0.18f, 0.07f, 0.06f);
        var band = new Color(0.5f, 0.36f, 0.14f);
        var c = edge < 0.03f ? field * 0.7f : edge < 0.05f ? band : edge < 0.08f ? field * 0.85f : edge < 0.09f ? band * 0.9f : field;
        return (c * (0.9f + n * 0.2f)) with { A = 1f };
    }, TextureWrap.Clamp);
}
