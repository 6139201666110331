using System.Collections;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Timing;

/// <summary>
/// Runs step routines. Yield null to wait a frame, WaitForEndOfFrame for the end of this frame, WaitForSeconds
/// or WaitForSecondsRealtime for time, a Task or WaitForTask for a task, another IEnumerator to run it to its end.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly GameTime _time;
    private readonly List<Coroutine> _running = new();

    /// <summary>A runner timing its waits with time's clocks.</summary>
    public CoroutineRunner(GameTime time) => _time = time;

    /// <summary>Routines started and not yet finished.</summary>
    public int RunningCount => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.Finished = true;
        _running.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.Finished = true;
        _running.RemoveAll(co => co.Owner == owner);
    }

    /// <summary>Resumes the routines waiting for a frame, for time or for a task.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes the routines waiting for the end of this frame.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    // The routines resumed in one pass; those a routine starts wait for the next pass. Kept for reuse.
    private readonly List<Coroutine> _resuming = new();

    private void Resume(bool endOfFrame)
    {
        if (_running.Count == 0) return;
        _resuming.Clear();
        _resuming.AddRange(_running);
        foreach (var co in _resuming)
        {
            if (co.Finished) continue;
            if (co.Owner.Destroyed) { Stop(co); continue; }
            if (IsReady(co, endOfFrame)) Advance(co);
        }
    }

    private bool IsReady(Coroutine co, bool endOfFrame)
    {
        switch (co.Waiting)
        {
            case WaitForEndOfFrame:
                return endOfFrame;
            case null:
                return !endOfFrame && co.YieldFrame < _time.FrameCount;
            case WaitForSeconds:
                return !endOfFrame && _time.TimeAsDouble + 1e-6 >= co.ResumeAt;
            case WaitForSecondsRealtime:
                return !endOfFrame && _time.RealtimeAsDouble + 1e-6 >= co.ResumeAt;
            case Task task:
                return !endOfFrame && task.IsCompleted && co.YieldFrame < _time.FrameCount;
            default:
                return !endOfFrame;
        }
    }

    private void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0 && !co.Finished)
        {
            var top = co.Stack.Peek();
            if (!top.MoveNext())
            {
                co.Stack.Pop();
                continue;
            }
            object? y = top.Current;
            co.YieldFrame = _time.FrameCount;
            switch (y)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.Waiting = w;
                    co.ResumeAt = _time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Waiting = r;
                    co.ResumeAt = _time.RealtimeAsDouble + r.Seconds;
                    return;
                case WaitForTask t:
                    co.Waiting = t.Task;
                    return;
                default:
                    co.Waiting = y;
                    return;
            }
        }
        co.Finished = true;
        _running.Remove(co);
    }
}
