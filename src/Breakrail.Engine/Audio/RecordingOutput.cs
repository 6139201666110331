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

    /// <summary>Forgets the frames kept so far, keeping the memory for the next recording.</summary>
    public void Clear() => _frames = 0;

    /// <summary>Mixes one frame's worth of the stream, keeping it while Recording and dropping it otherwise.</summary>
    public override void Update()
    {
        if (!Recording)
        {
            _dropped ??= new float[_framesPerUpdate * 2];
            Mixer.Mix(_dropped);
            return;
        }
        int needed = (_frames + _framesPerUpdate) * 2;
        if (needed > _recorded.Length) Array.Resize(ref _recorded, Math.Max(needed, _recorded.Length * 2));
        Mixer.Mix(_recorded.AsSpan(_frames * 2, _framesPerUpdate * 2));
        _frames += _framesPerUpdate;
    }
}
