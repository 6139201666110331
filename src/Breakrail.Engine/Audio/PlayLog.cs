using System.Collections;

namespace Breakrail.Engine.Audio;

/// <summary>The last Limit sounds started, oldest first, kept in a ring so that adding one never shifts the rest.</summary>
public sealed class PlayLog : IReadOnlyList<PlayRecord>
{
    private PlayRecord[] _ring;
    private int _start, _count;

    public PlayLog(int limit) => _ring = new PlayRecord[Math.Max(1, limit)];

    /// <summary>How many records are kept; changing it keeps the newest.</summary>
    public int Limit
    {
        get => _ring.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            var kept = this.Skip(Math.Max(0, _count - value)).ToArray();
            _ring = new PlayRecord[value];
            kept.CopyTo(_ring, 0);
            _start = 0;
            _count = kept.Length;
        }
    }

    public int Count => _count;

    public PlayRecord this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(_start + index) % _ring.Length];
        }
    }

    public void Add(PlayRecord record)
    {
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = record;
            _count++;
            return;
        }
        _ring[_start] = record;
        _start = (_start + 1) % _ring.Length;
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    public IEnumerator<PlayRecord> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return _ring[(_start + i) % _ring.Length];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
