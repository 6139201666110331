using System.Diagnostics;

namespace Breakrail.Window;

/// <summary>
/// Holds the frame rate to a cap and measures what each frame cost before the wait, so the frame budget can be
/// read from a normal run. Sleeps most of the remaining time and spins the last stretch for an even pace.
/// </summary>
internal sealed class FramePacer
{
    private const double SpinSeconds = 0.0015;

    /// <summary>Frames whose work is kept for the summary (about four and a half minutes at 60): the latest ones.</summary>
    public const int KeptFrames = 16384;

    // Made at its full size and then written round, so a long session neither grows it nor allocates a frame.
    private readonly double[] _work = new double[KeptFrames];
    private long _recorded;
    private long _frameStart = Stopwatch.GetTimestamp();
    private long _lastStart;
    private bool _started;

    /// <summary>Seconds of work (update, drawing, presenting) of each frame so far, oldest first; the latest KeptFrames of them.</summary>
    public IReadOnlyList<double> WorkSeconds
    {
        get
        {
            if (_recorded <= KeptFrames) return new ArraySegment<double>(_work, 0, (int)_recorded);
            int oldest = (int)(_recorded % KeptFrames);
            return _work[oldest..].Concat(_work[..oldest]).ToArray();
        }
    }

    /// <summary>Seconds from the previous frame's start to this one's; the first frame reports one cap interval.</summary>
    public double BeginFrame(int targetFps)
    {
        long now = Stopwatch.GetTimestamp();
        double delta = _started ? (now - _lastStart) / (double)Stopwatch.Frequency : 1.0 / (targetFps > 0 ? targetFps : 60);
        _started = true;
        _lastStart = now;
        _frameStart = now;
        return delta;
    }

    /// <summary>Records the frame's work and waits out the rest of its interval at the target rate (0: no wait).</summary>
    public void EndFrame(int targetFps)
    {
        long end = Stopwatch.GetTimestamp();
        _work[(int)(_recorded++ % KeptFrames)] = (end - _frameStart) / (double)Stopwatch.Frequency;
        if (targetFps <= 0) return;
        double deadline = _frameStart / (double)Stopwatch.Frequency + 1.0 / targetFps;
        while (true)
        {
            double left = deadline - Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
            if (left <= 0) break;
            if (left > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
            else Thread.SpinWait(64);
        }
    }

    /// <summary>The longest frame from index first up to (not including) end, in milliseconds (0 when there is none).</summary>
    public static double Worst(IReadOnlyList<double> seconds, int first, int end)
    {
        double worst = 0;
        for (int i = Math.Max(0, first); i < Math.Min(end, seconds.Count); i++) worst = Math.Max(worst, seconds[i] * 1000.0);
        return worst;
    }

    /// <summary>The summary of the kept frames, leaving out those of the first warmUp frames that are still kept.</summary>
    public (double Mean, double P95, int Count) Summary(int warmUp) =>
        Summary(WorkSeconds, (int)Math.Max(0, warmUp - Math.Max(0, _recorded - KeptFrames)));

    /// <summary>The longest frame from index first up to (not including) end of the session; NaN once they are no longer kept.</summary>
    public double Worst(int first, int end) => _recorded > KeptFrames ? double.NaN : Worst(WorkSeconds, first, end);

    /// <summary>Mean and 95th percentile of the frame work in milliseconds, skipping the first frames of warm-up.</summary>
    public static (double Mean, double P95, int Count) Summary(IReadOnlyList<double> seconds, int warmUp)
    {
        var ms = seconds.Skip(Math.Min(warmUp, Math.Max(0, seconds.Count - 1))).Select(s => s * 1000.0).OrderBy(x => x).ToArray();
        if (ms.Length == 0) return (0, 0, 0);
        int idx = Math.Clamp((int)Math.Ceiling(ms.Length * 0.95) - 1, 0, ms.Length - 1);
        return (ms.Average(), ms[idx], ms.Length);
    }
}
