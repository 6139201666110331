using System.Diagnostics;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Diagnostics;

/// <summary>
/// Where the engine loop's frames spend their time, part by part, and, when asked, component type by component type
/// within the FixedUpdate, Update and LateUpdate parts. Set on the loop to measure; without one the loop takes no
/// timings at all.
/// </summary>
public sealed class FrameProfile
{
    private static readonly int PartCount = Enum.GetValues<FrameStage>().Length;
    private readonly long[] _ticks = new long[PartCount];
    private readonly Dictionary<(FrameStage Part, Type Type), long> _byComponent = new();

    /// <summary>Times every component's call on its own, by component type (each call then costs two timestamps).</summary>
    public bool ByComponent { get; init; }

    /// <summary>Frames measured since the profile was made or reset.</summary>
    public long Frames { get; private set; }

    /// <summary>Microseconds a frame spent in a part, on average.</summary>
    public double MicrosPerFrame(FrameStage part) => Frames == 0 ? 0 : _ticks[(int)part] * 1e6 / Stopwatch.Frequency / Frames;

    /// <summary>Microseconds a frame spent in every part together, on average.</summary>
    public double TotalMicrosPerFrame() => Enum.GetValues<FrameStage>().Sum(MicrosPerFrame);

    /// <summary>Microseconds a frame spent in each component type's calls of a part, most first.</summary>
    public IReadOnlyList<(Type Type, double Micros)> ComponentMicrosPerFrame(FrameStage part) =>
        _byComponent.Where(e => e.Key.Part == part)
            .Select(e => (e.Key.Type, Frames == 0 ? 0 : e.Value * 1e6 / Stopwatch.Frequency / Frames))
            .OrderByDescending(e => e.Item2).ToList();

    /// <summary>Forgets what was measured.</summary>
    public void Reset()
    {
        Array.Clear(_ticks);
        _byComponent.Clear();
        Frames = 0;
    }

    internal void EndFrame() => Frames++;

    /// <summary>Adds the time since a timestamp to a part; returns the timestamp of now.</summary>
    internal long Lap(FrameStage part, long since)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)part] += now - since;
        return now;
    }

    internal void Add(FrameStage part, long ticks) => _ticks[(int)part] += ticks;

    /// <summary>Runs one component's call, timed under its type when ByComponent is set.</summary>
    internal void Call(FrameStage part, Component component, Action<Component> call)
    {
        long start = Stopwatch.GetTimestamp();
        call(component);
        var key = (part, component.GetType());
        _byComponent[key] = _byComponent.GetValueOrDefault(key) + Stopwatch.GetTimestamp() - start;
    }
}
