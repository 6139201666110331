/*
 * Turns the bytes of a PNG into a Texture2D with four bytes per pixel. Decode wraps DecodeOrThrow
 * and turns its exceptions into a null result with a reason. DecodeOrThrow first walks the chunks,
 * collecting header, palette and compressed data, then inflates that data in one go, undoes each
 * row's filter and expands the row to RGBA. Rows must be handled top to bottom, because a filter
 * can refer to the row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Breakrail.Engine.Rendering;

/// <summary>
/// Decodes a PNG picture from bytes that came from outside (a download): 8-bit grey, grey with alpha, RGB, RGBA or
/// palette, not interlaced. Everything is checked against the file's own lengths and a size limit before any
/// memory is set aside, so a damaged or hostile file is refused with a reason and never read past its end.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The picture, or null with the reason in error.</summary>
    public static Texture2D? Decode(byte[] file, string name, int maxSide, out string? error)
    {
        try
        {
            var t = DecodeOrThrow(file, name, maxSide);
            error = null;
            return t;
        }
        catch (InvalidDataException e)
        {
            // These messages come from DecodeOrThrow's own checks and pass through unchanged.
            error = e.Message;
            return null;
        }
        // The compressed data is read by the runtime's zlib, which reports its own faults (a preset dictionary, a
        // bad checksum, a stream cut short) as IOException; any other fault of a crafted file refuses it the same way.
        catch (Exception e) when (e is IOException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            error = $"the picture's data is damaged ({e.Message})";
            return null;
        }
    }

    private static Texture2D DecodeOrThrow(byte[] file, string name, int maxSide)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG picture");
        // Width stays 0 until a header chunk is read, which is how the check after the loop
        // detects a missing one.
        int width = 0, height = 0, colourType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        bool ended = false;
        for (int pos = 8; pos < file.Length && !ended;)
        {
            // A chunk takes 12 bytes besides its data: length, type and checksum, four each.
            if (pos + 12 > file.Length) throw new InvalidDataException("the picture is cut short");
            // Read unsigned into a long, so a huge length stays positive and fails the next check;
            // only then is the cast to int sound.
            long length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            if (length > file.Length - pos - 12) throw new InvalidDataException("a part of the picture is cut short");
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, (int)length);
            switch (type)
            {
                case "IHDR":
                    if (data.Length != 13) throw new InvalidDataException("the picture's header is damaged");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    colourType = data[9];
                    if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
                        throw new InvalidDataException($"the picture is {width} x {height}; at most {maxSide} x {maxSide} is taken");
                    if (data[8] != 8 || colourType is not (0 or 2 or 3 or 4 or 6) || data[12] != 0)
                        throw new InvalidDataException("only 8-bit, non-interlaced pictures are taken");
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": paletteAlpha = data.ToArray(); break;
                // One compressed stream may be split over several IDAT chunks, so their data is
                // joined before inflating. Chunk types without a case are stepped over.
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + (int)length;
        }
        if (width == 0) throw new InvalidDataException("the picture has no header");
        if (colourType == 3 && palette is null) throw new InvalidDataException("the picture's palette is missing");

        // A palette picture stores one index byte per pixel, hence 1 channel for type 3.
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = width * channels;
        // Each row has a filter byte in front: 2 x 2 RGB gives a stride of 6 and 2 * 7 = 14 bytes.
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            try { z.ReadExactly(raw); }
            catch (EndOfStreamException) { throw new InvalidDataException("the picture's data is cut short"); }
        }

        var rgba = new byte[width * height * 4];
        // All zero at first, as the filters need for the row above the top one. The two buffers
        // swap after each row, so prev holds unfiltered bytes.
        var prev = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above, c the one above
                // left. a is already restored because i runs upwards.
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The sum keeps its low 8 bits, as PNG filtering requires: 200 + 100 gives 44.
                row[i] += (byte)(filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("the picture's data is damaged"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4, s = x * channels;
                switch (colourType)
                {
                    case 0: rgba[o] = rgba[o + 1] = rgba[o + 2] = row[s]; rgba[o + 3] = 255; break;
                    case 4: rgba[o] = rgba[o + 1] = rgba[o + 2] = row[s]; rgba[o + 3] = row[s + 1]; break;
                    case 2: rgba[o] = row[s]; rgba[o + 1] = row[s + 1]; rgba[o + 2] = row[s + 2]; rgba[o + 3] = 255; break;
                    case 6: Array.Copy(row, s, rgba, o, 4); break;
                    case 3:
                        int p = row[s];
                        // A 6-byte palette holds colours 0 and 1; index 2 needs byte 8 and is
                        // refused.
                        if (p * 3 + 2 >= palette!.Length) throw new InvalidDataException("the picture names a colour its palette lacks");
                        rgba[o] = palette[p * 3]; rgba[o + 1] = palette[p * 3 + 1]; rgba[o + 2] = palette[p * 3 + 2];
                        // The transparency table may be shorter than the palette; colours beyond
                        // its end are opaque.
                        rgba[o + 3] = paletteAlpha is not null && p < paletteAlpha.Length ? paletteAlpha[p] : (byte)255;
                        break;
                }
            }
            (prev, row) = (row, prev);
        }
        return new Texture2D(name, width, height, rgba) { Wrap = TextureWrap.Clamp, Mipmaps = false };
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c. With a = 10, b = 20, c = 15 the estimate is
        // 15, so c wins. Ties go to a, then b; another order would decode wrong bytes.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
