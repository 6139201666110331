/*
 * Builds small PNG files in memory and hands them to PngDecoder.Decode. The Png helper writes the
 * signature, the header, any extra chunks, the compressed rows and the end chunk, so each test
 * states only the size, the colour type and the raw rows. Sound pictures must come back as RGBA
 * bytes with no error, while damaged ones must give null and a message.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.Tests.Services;

/// <summary>Pictures from outside: sound ones decode, damaged or oversized ones are refused with a reason.</summary>
public class PngDecoderTests
{
    /// <summary>
    /// Each row in rows starts with its filter byte, followed by the pixel bytes. The bit depth is
    /// fixed at 8.
    /// </summary>
    private static byte[] Png(int width, int height, byte colourType, byte[] rows, params (string type, byte[] data)[] extra)
    {
        var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        void Chunk(string type, byte[] data)
        {
            var len = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            file.Write(len);
            file.Write(System.Text.Encoding.ASCII.GetBytes(type));
            file.Write(data);
            // Zeros fill the place of the CRC. The sound pictures decode with them, so a decoder
            // that began to compare checksums would refuse the files built here.
            file.Write(new byte[4]);
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        Chunk("IHDR", header);
        // Extra chunks go before IDAT because a palette has to be known before the pixels that
        // index it.
        foreach (var (type, data) in extra) Chunk(type, data);
        var z = new MemoryStream();
        // The compressor must be disposed before z is read, since that writes its last bytes; the
        // true keeps z open afterwards.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true)) zs.Write(rows);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    [Fact]
    public void Rgb_rgba_grey_and_palette_pictures_decode_with_their_row_filters()
    {
        // 2 x 1 RGB, "sub" filter: the second pixel adds to the first.
        var rgb = PngDecoder.Decode(Png(2, 1, 2, new byte[] { 1, 10, 20, 30, 5, 5, 5 }), "t", 64, out var e1)!;
        Assert.Null(e1);
        Assert.Equal(new byte[] { 10, 20, 30, 255, 15, 25, 35, 255 }, rgb.Pixels);
        // The second row uses filter 2, "up": each byte adds to the one above, so 1, 2, 3, 4 plus
        // ones gives 2, 3, 4, 5.
        var rgba = PngDecoder.Decode(Png(1, 2, 6, new byte[] { 0, 1, 2, 3, 4, 2, 1, 1, 1, 1 }), "t", 64, out _)!;
        Assert.Equal(new byte[] { 1, 2, 3, 4, 2, 3, 4, 5 }, rgba.Pixels);
        var grey = PngDecoder.Decode(Png(1, 1, 0, new byte[] { 0, 77 }), "t", 64, out _)!;
        Assert.Equal(new byte[] { 77, 77, 77, 255 }, grey.Pixels);
        // Index 1 picks the second palette entry, 9, 8, 7, and the second tRNS byte, 128, as its
        // alpha.
        var palette = PngDecoder.Decode(Png(1, 1, 3, new byte[] { 0, 1 }, ("PLTE", new byte[] { 0, 0, 0, 9, 8, 7 }), ("tRNS", new byte[] { 255, 128 })), "t", 64, out _)!;
        Assert.Equal(new byte[] { 9, 8, 7, 128 }, palette.Pixels);
    }

    /// <summary>
    /// Two rows are cut by hand. The 16-bit one keeps 16 bytes (signature, length and type of IHDR)
    /// and appends its own header with depth 16. The last one stops at byte 40, inside the type of
    /// the IDAT chunk, which starts at byte 33.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not a PNG", "GIF89a...."u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "too large", Png(5000, 5000, 2, new byte[] { 0 }) },
        { "data cut short", Png(4, 4, 2, new byte[] { 0, 1, 2 }) },
        { "unknown filter", Png(1, 1, 0, new byte[] { 9, 1 }) },
        { "palette colour missing", Png(1, 1, 3, new byte[] { 0, 5 }, ("PLTE", new byte[] { 1, 2, 3 })) },
        { "palette missing", Png(1, 1, 3, new byte[] { 0, 0 }) },
        { "16-bit", Png(1, 1, 2, new byte[] { 0, 1, 2, 3 })[..16].Concat(new byte[] { 0, 0, 0, 1, 0, 0, 0, 1, 16, 2, 0, 0, 0, 0, 0, 0, 0 }).ToArray() },
        { "chunk longer than the file", Png(1, 1, 0, new byte[] { 0, 1 })[..40] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_oversized_picture_is_refused_with_a_reason(string what, byte[] file)
    {
        // The limit of 2048 is what the 5000 x 5000 row exceeds.
        Assert.Null(PngDecoder.Decode(file, "t", 2048, out var error));
        Assert.False(string.IsNullOrEmpty(error), what);
    }
}
