namespace Breakrail.Engine.Audio;

/// <summary>
/// Hears a headless run as a device would: after every frame it mixes that frame's share of sound into memory,
/// so a test, a benchmark or an export gets the stream the player would have heard, limiter included.
/// </summary>
public sealed class RecordingOutput : MixerOutput
{
    private readonly int _framesPerUpdate;
    private float[] _recorded = new float[1 << 16];
    private int _frames;
    private float[]? _dropped;
    private long _mixTicks, _mixBytes;

    /// <summary>An output that mixes one frame's share of mixer's stream into memory on each Update.</summary>
    /// <param name="mixer">The mixer whose stream is recorded.</param>
    /// <param name="frameSeconds">Length of one game frame (the headless host's 1/60 s).</param>
    public RecordingOutput(AudioMixer mixer, double frameSeconds = 1.0 / 60.0) : base(mixer) =>
        _framesPerUpdate = Math.Max(1, (int)Math.Round(frameSeconds * mixer.SampleRate));

    /// <summary>Whether frames are being kept; while off, Update still mixes (and drops) them.</summary>
    public bool Recording { get; set; } = true;

    /// <summary>Stereo frames kept so far.</summary>
    public int Frames => _frames;

    /// <summary>The kept stream, interleaved stereo.</summary>
    public ReadOnlySpan<float> Samples => _recorded.AsSpan(0, _frames * 2);

    /// <summary>Seconds of wall time spent mixing so far: what the stream costs the thread that mixes it.</summary>
    public double MixSeconds => _mixTicks / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Bytes the mixer allocated while mixing so far; a mixer fit for a device's thread allocates none once it runs.</summary>
    public long MixAllocatedBytes => _mixBytes;

    /// <summary>Forgets the frames kept so far, keeping the memory for the next recording.</summary>
    public void Clear() => _frames = 0;

    /// <summary>Mixes one frame's worth of the stream, keeping it while Recording and dropping it otherwise.</summary>
    public override void Update()
    {
        if (!Recording)
        {
            _dropped ??= new float[_framesPerUpdate * 2];
            TimedMix(_dropped);
            return;
        }
        int needed = (_frames + _framesPerUpdate) * 2;
        if (needed > _recorded.Length) Array.Resize(ref _recorded, Math.Max(needed, _recorded.Length * 2));
        TimedMix(_recorded.AsSpan(_frames * 2, _framesPerUpdate * 2));
        _frames += _framesPerUpdate;
    }

    private void TimedMix(Span<float> block)
    {
        int collections = GC.CollectionCount(0) + GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Mixer.Mix(block);
        _mixTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        // A collection started elsewhere meanwhile retires this thread's allocation buffer and counts what was left of
        // it, as though this thread had allocated it; such a block says nothing of the mixer.
        long after = GC.GetAllocatedBytesForCurrentThread();
        if (GC.CollectionCount(0) + GC.CollectionCount(2) == collections) _mixBytes += after - bytes;
    }
}
