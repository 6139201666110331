/*
 * Builds tiny PNG files in memory and checks that the decoder returns exact RGBA bytes for sound
 * ones, and null with an error text for broken ones. Png assembles a file from raw filtered rows,
 * while IdatStart, IdatLength and WithIdat find or replace the compressed data in a finished one.
 * The last theory decodes thousands of randomly damaged copies, with fixed seeds so that a failing
 * case can be repeated.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.Tests.Services;

/// <summary>Pictures from outside: sound ones decode, damaged or oversized ones are refused with a reason.</summary>
public class PngDecoderTests
{
    /// <summary>
    /// The rows are passed as stored in PNG, with a filter byte before the pixels of each row, and
    /// are compressed unchecked, so a test can hand in rows that are too short or have a bad
    /// filter. The extra chunks go before IDAT, where a palette has to be.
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
            // The checksum field is filled with zeros, so the sound pictures here decode only as
            // long as the decoder does not insist on a matching checksum.
            file.Write(new byte[4]);
        }
        // Width and height take bytes 0 to 7, then follow 8 bits per channel and the colour type.
        // The last three bytes stay 0: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        Chunk("IHDR", header);
        foreach (var (type, data) in extra) Chunk(type, data);
        var z = new MemoryStream();
        // The compressor must be disposed before ToArray, or the end of the stream would be
        // missing; the last argument leaves the memory stream open.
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
        // The second row uses filter 2, "up", which adds the byte above: 1, 2, 3, 4 plus ones
        // gives 2, 3, 4, 5.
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
    /// The short data holds 3 bytes where a 4 x 4 RGB picture needs 4 * (1 + 12) = 52. The 16-bit
    /// case keeps the signature and the start of IHDR, 16 bytes, and appends a header written by
    /// hand. The last case ends at byte 40, three letters into the name of the IDAT chunk.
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
        // The limit of 2048 is what makes the 5000 x 5000 picture too large.
        Assert.Null(PngDecoder.Decode(file, "t", 2048, out var error));
        Assert.False(string.IsNullOrEmpty(error), what);
    }

    [Fact]
    public void A_zlib_stream_asking_for_a_preset_dictionary_is_refused()
    {
        // A 9-byte zlib stream: header with the dictionary flag (FDICT) and the dictionary's checksum.
        byte[] presetDictionary = { 0x78, 0xBB, 0x00, 0x00, 0x00, 0x01, 0x03, 0x00, 0x00 };
        var file = Png(1, 1, 0, new byte[] { 0, 1 });
        file = WithIdat(file, presetDictionary);
        Assert.Null(PngDecoder.Decode(file, "t", 64, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Damaged_copies_of_a_sound_picture_never_throw(int seed)
    {
        var rows = new byte[(8 * 3 + 1) * 8];
        new Random(seed).NextBytes(rows);
        // A row is 1 + 8 * 3 = 25 bytes. Its first byte is set to a valid filter, 0 to 4, because
        // a random one would mostly make the picture unreadable from the start.
        for (int y = 0; y < 8; y++) rows[y * 25] = (byte)(y % 5);
        var sound = Png(8, 8, 2, rows, ("PLTE", new byte[] { 1, 2, 3 }));
        Assert.NotNull(PngDecoder.Decode(sound, "t", 64, out _));
        int idat = IdatStart(sound);
        var random = new Random(seed);
        int refused = 0;
        for (int i = 0; i < 3000; i++)
        {
            var copy = (byte[])sound.Clone();
            switch (i % 4)
            {
                case 0:   // flipped bits anywhere
                    for (int n = random.Next(1, 4); n > 0; n--) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:   // cut short
                    // The new length is below the old one, so at least one byte is lost, and the
                    // copy may even be empty.
                    copy = copy[..random.Next(copy.Length)];
                    break;
                case 2:   // damage inside the compressed data only, where the decoder's own checks cannot see it
                    for (int n = random.Next(1, 6); n > 0; n--) copy[idat + random.Next(IdatLength(sound))] = (byte)random.Next(256);
                    break;
                default:  // random bytes in place of the compressed data
                    copy = WithIdat(sound, Enumerable.Range(0, random.Next(1, 40)).Select(_ => (byte)random.Next(256)).ToArray());
                    break;
            }
            var picture = PngDecoder.Decode(copy, "t", 64, out var error);
            // Exactly one of the two must be null, so the comparison fails both when a refusal
            // lacks a reason and when a picture comes with an error.
            Assert.True((picture is null) != (error is null), $"case {i}: a picture and an error, or neither");
            if (picture is null) refused++;
            else Assert.Equal(8 * 8 * 4, picture.Pixels.Length);
        }
        // Guards against a decoder that passes the loop by accepting nearly everything.
        Assert.True(refused > 1000, $"only {refused} of 3000 damaged copies were refused");
    }

    /// <summary>
    /// Walks the chunks from the end of the 8-byte signature and returns where the IDAT data
    /// begins. A chunk takes 12 bytes besides its data, so IHDR leads from 8 to 8 + 12 + 13 = 33.
    /// </summary>
    private static int IdatStart(byte[] png)
    {
        for (int pos = 8; pos + 8 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (png.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8)) return pos + 8;
            pos += 12 + length;
        }
        throw new InvalidOperationException("no IDAT");
    }

    /// <summary>
    /// The length field lies 8 bytes before the data, ahead of the four-letter type.
    /// </summary>
    private static int IdatLength(byte[] png) => BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(IdatStart(png) - 8));

    private static byte[] WithIdat(byte[] png, byte[] data)
    {
        int start = IdatStart(png), length = IdatLength(png);
        var lengthBytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(lengthBytes, data.Length);
        // Keeps everything before the old length field, writes the new length, type and data, and
        // goes on from the old checksum, so the chunks behind it stay readable.
        return png[..(start - 8)].Concat(lengthBytes).Concat("IDAT"u8.ToArray()).Concat(data).Concat(png[(start + length)..]).ToArray();
    }
}
