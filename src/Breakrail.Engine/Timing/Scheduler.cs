using System.Reflection;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Timing;

/// <summary>
/// Delayed calls of a component's method by name. A call is due once its delay, in game time from the moment
/// it was scheduled, has passed, and runs in the next frame in which it is due: delay 0 runs on the next frame
/// even while the time scale is 0, a longer delay waits until time runs again.
/// </summary>
public sealed class Scheduler
{
    private const double Tolerance = 1e-6;
    private readonly GameTime _time;
    private readonly List<PendingCall> _pending = new();
    private readonly Dictionary<(Type, string), MethodInfo> _methods = new();
    private long _sequence;

    /// <summary>A scheduler whose delays run in time's game time.</summary>
    public Scheduler(GameTime time) => _time = time;

    /// <summary>Calls scheduled and not yet run or cancelled (a repeating call stays pending).</summary>
    public int PendingCount => _pending.Count;

    internal void Schedule(Component target, string methodName, float delay, float interval)
    {
        var method = Resolve(target.GetType(), methodName);
        _pending.Add(new PendingCall(target, methodName, method, _time.TimeAsDouble + Math.Max(0f, delay), interval,
            _time.FrameCount, _sequence++));
    }

    internal void Cancel(Component target, string methodName) =>
        _pending.RemoveAll(p => p.Target == target && p.Name == methodName);

    internal void CancelAll(Component target) => _pending.RemoveAll(p => p.Target == target);

    internal bool IsPending(Component target, string methodName) =>
        _pending.Exists(p => p.Target == target && p.Name == methodName);

    /// <summary>Runs the calls that are due this frame, earliest first.</summary>
    public void RunDue()
    {
        if (_pending.Count == 0) return;
        double now = _time.TimeAsDouble;
        long frame = _time.FrameCount;
        var due = _due;
        due.Clear();
        foreach (var p in _pending)
            if (p.ScheduledFrame < frame && p.DueTime <= now + Tolerance) due.Add(p);
        if (due.Count == 0) return;
        due.Sort((a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in due)
        {
            // An earlier call in this batch may have cancelled this one.
            int index = _pending.IndexOf(call);
            if (index < 0) continue;
            if (call.Interval > 0f)
            {
                call.DueTime += call.Interval;
                call.ScheduledFrame = frame;
            }
            else
                _pending.RemoveAt(index);
            if (call.Target.Destroyed) continue;
            call.Method.Invoke(call.Target, null);
        }
    }

    private MethodInfo Resolve(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t is not null; t = t.BaseType)
        {
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m is not null) break;
        }
        if (m is null)
            throw new MissingMethodException($"{type.Name} has no method '{name}' without parameters to call later.");
        _methods[(type, name)] = m;
        return m;
    }

    // Kept between frames so that running due calls allocates nothing.
    private readonly List<PendingCall> _due = new();

    /// <summary>A call waiting for its time; a repeating one moves its own time on, so each repeat allocates nothing.</summary>
    private sealed class PendingCall(Component target, string name, MethodInfo method, double dueTime, float interval, long scheduledFrame,
        long sequence)
    {
        public Component Target { get; } = target;
        public string Name { get; } = name;
        public MethodInfo Method { get; } = method;
        public double DueTime { get; set; } = dueTime;
        public float Interval { get; } = interval;
        public long ScheduledFrame { get; set; } = scheduledFrame;
        public long Sequence { get; } = sequence;
    }
}
