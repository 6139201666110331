/*
 * Builds numbers from bytes stored most significant first, whatever the machine's own order;
 * reading past the span's end throws. Bytes FF FE give -2 through I16.
 */
namespace Breakrail.Engine.UI.Typography;

/// <summary>Reads the big-endian numbers of font tables.</summary>
internal static class BigEndian
{
    public static ushort U16(ReadOnlySpan<byte> d, int at) => (ushort)((d[at] << 8) | d[at + 1]);
    public static short I16(ReadOnlySpan<byte> d, int at) => (short)((d[at] << 8) | d[at + 1]);
    public static uint U32(ReadOnlySpan<byte> d, int at) => (uint)((d[at] << 24) | (d[at + 1] << 16) | (d[at + 2] << 8) | d[at + 3]);
}
