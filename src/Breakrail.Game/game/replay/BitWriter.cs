namespace Breakrail.Game.game.replay;

/// <summary>Packs unsigned fields of a few bits each into bytes, most significant bit first.</summary>
public sealed class BitWriter
{
    private readonly List<byte> _bytes = new();
    private int _bitsInLast = 8;

    public void Write(uint value, int bits)
    {
        if (bits is < 1 or > 32) throw new ArgumentOutOfRangeException(nameof(bits));
        if (bits < 32 && value >> bits != 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"{value} does not fit in {bits} bits.");
        for (int i = bits - 1; i >= 0; i--)
        {
            if (_bitsInLast == 8)
            {
                _bytes.Add(0);
                _bitsInLast = 0;
            }
            if (((value >> i) & 1) != 0) _bytes[^1] |= (byte)(0x80 >> _bitsInLast);
            _bitsInLast++;
        }
    }

    public void Write(bool value) => Write(value ? 1u : 0u, 1);

    /// <summary>A signed value stored with an offset, so that -limit to limit fit in the bits.</summary>
    public void WriteSigned(int value, int bits) => Write((uint)(value + (1 << (bits - 1))), bits);

    public byte[] ToArray() => _bytes.ToArray();
}
