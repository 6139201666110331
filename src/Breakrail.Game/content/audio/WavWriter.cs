/*
 * Streams a clip as a fixed 44-byte header followed by interleaved little-endian samples. The
 * sizes come from the frame count, so the header can go out first and the stream never has to
 * seek. Samples are then read, converted and written a block at a time through two reused buffers,
 * and the stream is left open for the caller.
 */
using System.Buffers.Binary;
using Breakrail.Engine.Audio;

namespace Breakrail.Game.content.audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, reading rendered clips a block at a time.</summary>
public static class WavWriter
{
    public static void Write(AudioClip clip, Stream output)
    {
        int channels = clip.Channels;
        // The cast comes first so the product is taken in 64 bits and the check below sees the
        // true size.
        long dataBytes = (long)clip.FrameCount * channels * 2;
        if (dataBytes > uint.MaxValue - 36) throw new InvalidOperationException($"{clip.Name} is too long for a WAV file.");
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // RIFF counts what follows its first 8 bytes: the other 36 header bytes plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(clip.SampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        output.Write(header);

        const int block = 8192;
        var samples = new float[block * channels];
        var bytes = new byte[block * channels * 2];
        for (int frame = 0; frame < clip.FrameCount; frame += block)
        {
            int n = Math.Min(block, clip.FrameCount - frame);
            var span = samples.AsSpan(0, n * channels);
            clip.Read(frame, span);
            for (int i = 0; i < span.Length; i++)
            {
                // Clamping first keeps the cast in range: 1 and 2 both give 32767, -1 gives
                // -32767.
                int v = (int)MathF.Round(Math.Clamp(span[i], -1f, 1f) * 32767f);
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), (short)v);
            }
            output.Write(bytes, 0, span.Length * 2);
        }
    }
}
