namespace Breakrail.Engine.Physics;

// Which trigger pairs a step has seen, by a mark per (trigger, other) slot instead of a search of the pair lists:
// every ball inside the table's bounds is a pair at every step, so the searches grew with the square of the balls.
public sealed partial class PhysicsWorld
{
    private int[] _triggerRow = Array.Empty<int>();
    private int[] _seenMark = Array.Empty<int>();
    private int[] _nextMark = Array.Empty<int>();
    private int _marksBuild = -1, _marksEntries = -1, _markStep;

    /// <summary>Starts a step's marks, laid out again after the tables were rebuilt; returns the step's mark.</summary>
    private int BeginPairMarks()
    {
        if (_marksBuild != _rebuilds || _marksEntries != _entryCount)
        {
            _marksBuild = _rebuilds;
            _marksEntries = _entryCount;
            if (_triggerRow.Length < _entryCount) _triggerRow = new int[_entryCount];
            int rows = 0;
            for (int e = 0; e < _entryCount; e++) _triggerRow[e] = _entries[e].IsTrigger ? rows++ : -1;
            int slots = rows * _entryCount;
            if (_seenMark.Length < slots)
            {
                _seenMark = new int[slots];
                _nextMark = new int[slots];
            }
            else
            {
                Array.Clear(_seenMark);
                Array.Clear(_nextMark);
            }
            _markStep = 0;
        }
        return ++_markStep;
    }

    /// <summary>
    /// The slot of a pair whose trigger and other are both in the tables now, or -1: a pair of a collider that left
    /// them cannot equal one found this step, and is looked for in the lists as before.
    /// </summary>
    private int PairSlot(Collider trigger, Collider other)
    {
        int t = trigger.Entry, o = other.Entry;
        if ((uint)t >= (uint)_entryCount || (uint)o >= (uint)_entryCount) return -1;
        if (_entries[t].Collider != trigger || _entries[o].Collider != other) return -1;
        int row = _triggerRow[t];
        return row < 0 ? -1 : row * _entryCount + o;
    }
}
