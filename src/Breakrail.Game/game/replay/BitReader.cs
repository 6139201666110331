namespace Breakrail.Game.game.replay;

/// <summary>Reads the fields a <see cref="BitWriter"/> packed; running past the end throws <see cref="EndOfStreamException"/>.</summary>
public sealed class BitReader(ReadOnlyMemory<byte> bytes)
{
    private int _bit;

    public uint Read(int bits)
    {
        if (bits is < 1 or > 32) throw new ArgumentOutOfRangeException(nameof(bits));
        var span = bytes.Span;
        if (_bit + bits > span.Length * 8) throw new EndOfStreamException();
        uint value = 0;
        for (int i = 0; i < bits; i++, _bit++)
            value = (value << 1) | (uint)((span[_bit >> 3] >> (7 - (_bit & 7))) & 1);
        return value;
    }

    public bool ReadBool() => Read(1) != 0;

    public int ReadSigned(int bits) => (int)Read(bits) - (1 << (bits - 1));

    /// <summary>Whole bytes not yet begun; padding bits of the last byte do not count.</summary>
    public int BytesLeft => bytes.Length - (_bit + 7) / 8;
}
