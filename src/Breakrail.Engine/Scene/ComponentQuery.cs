using System.Collections;

namespace Breakrail.Engine.Scene;

/// <summary>
/// The components of type T in a world, in creation order, read when enumerated. A foreach over it allocates
/// nothing, so the renderer and other per-frame code can walk the scene's cameras, lights and meshes freely.
/// </summary>
public readonly struct ComponentQuery<T> : IEnumerable<T> where T : Component
{
    private readonly Lifecycle _lifecycle;
    private readonly bool _includeInactive;

    internal ComponentQuery(Lifecycle lifecycle, bool includeInactive)
    {
        _lifecycle = lifecycle;
        _includeInactive = includeInactive;
    }

    /// <summary>Starts a walk over the components as they stand now; a struct, so a foreach makes no garbage.</summary>
    public Enumerator GetEnumerator() => new(_lifecycle.OfType<T>(), _includeInactive);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Steps over the live components (and the inactive ones too when asked), skipping destroyed ones.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly Component[] _all;
        private readonly bool _includeInactive;
        private int _index;

        internal Enumerator(Component[] all, bool includeInactive)
        {
            _all = all;
            _includeInactive = includeInactive;
            _index = -1;
            Current = null!;
        }

        /// <summary>The component the walk stands on; undefined before the first MoveNext and after the last.</summary>
        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        /// <summary>Steps to the next component still alive (and active, unless inactive ones were asked for); false at the end.</summary>
        public bool MoveNext()
        {
            while (++_index < _all.Length)
            {
                var c = _all[_index];
                if (c.Destroyed || (!_includeInactive && !c.GameObject.ActiveInHierarchy)) continue;
                Current = (T)c;
                return true;
            }
            return false;
        }

        /// <summary>Goes back to before the first component.</summary>
        public void Reset() => _index = -1;

        /// <summary>Nothing to let go of.</summary>
        public readonly void Dispose() { }
    }
}
