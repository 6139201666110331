using System.Collections;

namespace Breakrail.Engine.Audio;

/// <summary>The last Limit sounds started, oldest first, kept in a ring so that adding one never shifts the rest.</summary>
public sealed class PlayLog : IReadOnlyList<PlayRecord>
{
    private PlayRecord[] _ring;
    private int _start, _count;

    /// <summary>A log that keeps the last limit records (at least one).</summary>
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

    /// <summary>Records kept, at most Limit.</summary>
    public int Count => _count;

    /// <summary>The record at index, 0 being the oldest kept.</summary>
    public PlayRecord this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(_start + index) % _ring.Length];
        }
    }

    /// <summary>Appends a record, dropping the oldest when the log is full.</summary>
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

    /// <summary>Forgets every record; Limit stays.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    /// <summary>The records oldest first.</summary>
    public IEnumerator<PlayRecord> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return _ring[(_start + i) % _ring.Length];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
