namespace Breakrail.Engine.Scene;

/// <summary>
/// The components that override one per-frame method, in creation order, and which of them could run the last
/// time. Most components of a scene sit on hidden screens: a frame looks only at those that could run last time,
/// unless something was added, shown, hidden, enabled, disabled, destroyed or started since, or changes while
/// the list runs, when it looks at every component again from there on.
/// </summary>
internal sealed class CallList
{
    private readonly List<Component> _all = new();
    private int[] _runnable = new int[32];
    private int _runnableCount;
    private long _runnableAt = -1;

    public void Add(Component c) => _all.Add(c);

    public void RemoveDestroyed()
    {
        _all.RemoveAll(c => c.Destroyed);
        _runnableAt = -1;
    }

    /// <summary>Calls every started, active and enabled component, in creation order; one added meanwhile waits for the next frame.</summary>
    public void Run(Lifecycle owner, Action<Component> call)
    {
        long state = owner.RunState;
        int count = _all.Count;
        if (state == _runnableAt)
        {
            for (int k = 0; k < _runnableCount; k++)
            {
                int i = _runnable[k];
                var c = _all[i];
                if (c.Started && c.IsActiveAndEnabled) call(c);
                if (owner.RunState == state) continue;
                _runnableAt = -1;
                for (int j = i + 1; j < count; j++) CallIfRunnable(_all[j], call);
                return;
            }
            return;
        }
        _runnableCount = 0;
        bool changed = false;
        for (int i = 0; i < count; i++)
        {
            var c = _all[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            if (_runnableCount == _runnable.Length) Array.Resize(ref _runnable, _runnable.Length * 2);
            _runnable[_runnableCount++] = i;
            call(c);
            changed |= owner.RunState != state;
        }
        _runnableAt = changed ? -1 : state;
    }

    private static void CallIfRunnable(Component c, Action<Component> call)
    {
        if (c.Started && c.IsActiveAndEnabled) call(c);
    }
}
