using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Breakrail.Engine.Mathematics;

namespace Breakrail.Engine.Rendering;

/// <summary>
/// Encodes 8-bit RGBA pixels (rows top to bottom) as a PNG file: RGB when every pixel is opaque, each row with the
/// filter that leaves the smallest differences, as the usual encoders choose. Pictures of the table, which are all
/// gradients, come out at about half the size of an unfiltered file.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The PNG file of a width x height picture; rgba holds 4 bytes a pixel, rows top to bottom.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width} x {height} picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        bool opaque = true;
        for (int i = 3; i < rgba.Length && opaque; i += 4) opaque = rgba[i] == 255;
        int channels = opaque ? 3 : 4;
        int stride = width * channels;

        var previous = new byte[stride];
        var row = new byte[stride];
        var candidates = new byte[5][];
        for (int f = 0; f < 5; f++) candidates[f] = new byte[stride];
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                var source = rgba.Slice(y * width * 4, width * 4);
                for (int x = 0; x < width; x++)
                    for (int c = 0; c < channels; c++) row[x * channels + c] = source[x * 4 + c];
                int best = Filter(row, previous, channels, candidates);
                z.WriteByte((byte)best);
                z.Write(candidates[best]);
                (previous, row) = (row, previous);
            }
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;                              // bits per channel
        header[9] = (byte)(opaque ? 2 : 6);         // RGB or RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Fills the five filtered forms of row and returns the filter whose bytes, read as signed, sum smallest.</summary>
    private static int Filter(byte[] row, byte[] above, int bpp, byte[][] output)
    {
        long bestSum = long.MaxValue;
        int best = 0;
        for (int f = 0; f < 5; f++)
        {
            var o = output[f];
            long sum = 0;
            for (int i = 0; i < row.Length; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                int predicted = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                byte v = (byte)(row[i] - predicted);
                o[i] = v;
                int signed = (sbyte)v;
                sum += signed < 0 ? -signed : signed;
            }
            if (sum < bestSum) (bestSum, best) = (sum, f);
        }
        return best;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        byte[] name = Encoding.ASCII.GetBytes(type);
        s.Write(name);
        s.Write(data);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, name), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        s.Write(word);
    }
}
