using System.Runtime.CompilerServices;
using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;

namespace Breakrail.Game.content;

/// <summary>
/// The cloth textures "TableTextures/0".."3": green, blue and coral felt, and a light grey felt that the other
/// cloth colours tint. Tileable; the fibres are fine noise with a faint weave.
/// </summary>
public static class ClothTextures
{
    public const int Size = 256;
    public const int Count = 4;

    /// <summary>Size of one tile of cloth on the table, in scene units.</summary>
    public const float TileSize = 6.4f;

    private static readonly Color[] Felt =
    {
        new(0.02f, 0.36f, 0.16f),  // green
        new(0.04f, 0.24f, 0.52f),  // blue
        new(0.72f, 0.31f, 0.25f),  // coral
        new(0.46f, 0.46f, 0.46f),  // grey, tinted by the cloth colour: dark enough for the tint to read as brown
    };

    /// <summary>The felt colour of texture index, before any tint.</summary>
    public static Color FeltColour(int index) => Felt[index];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture2D? Make(int index)
    {
        if (index is < 0 or >= Count) return null;
        var felt = Felt[index];
        var px = new byte[Size * Size * 4];
        int seed = 101 + index * 7;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Broad mottling, then fibres stretched along the table, then a weave of one texel.
                float broad = Noise.Fractal(x / 32f, y / 32f, Size / 32, 3, seed) - 0.5f;
                float fibre = Noise.Fractal(x / 2f, y / 8f, Size / 2, 2, seed + 3) - 0.5f;
                float weave = ((x + y) & 1) == 0 ? 0.012f : -0.012f;
                float k = 1f + broad * 0.09f + fibre * 0.11f + weave;
                int i = (y * Size + x) * 4;
                px[i] = Raster.ToByte(felt.R * k);
                px[i + 1] = Raster.ToByte(felt.G * k);
                px[i + 2] = Raster.ToByte(felt.B * k);
                px[i + 3] = 255;
            }
        return new Texture2D("TableTextures/" + index, Size, Size, px) { Wrap = TextureWrap.Repeat, Mipmaps = true };
    }
}
