namespace Breakrail.Engine.Audio;

/// <summary>
/// Sound made once and shared by every source that plays it: either samples held in memory (effects) or a
/// renderer that produces any stretch of frames on demand (long music, so that loading it costs nothing).
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly IClipRenderer? _renderer;

    /// <summary>A clip held in memory as interleaved samples in -1 to 1.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Validate(sampleRate, channels);
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = samples.Length / channels;
    }

    /// <summary>A clip of frameCount frames whose samples the renderer produces when they are read.</summary>
    public AudioClip(string name, int frameCount, int sampleRate, int channels, IClipRenderer renderer)
    {
        Validate(sampleRate, channels);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        Name = name;
        _renderer = renderer;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
    }

    /// <summary>Name that play records and error messages report the clip by.</summary>
    public string Name { get; }

    /// <summary>Frames per second; the mixer resamples a clip within a factor of four of its own rate.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per frame: 1 for mono, 2 for interleaved stereo.</summary>
    public int Channels { get; }

    /// <summary>Length in frames (samples per channel).</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The samples when the clip is held in memory; null for a rendered clip (use Read).</summary>
    public float[]? Samples => _samples;

    /// <summary>Whether the samples are produced on demand rather than held.</summary>
    public bool IsRendered => _renderer is not null;

    /// <summary>
    /// Fills destination (interleaved, destination.Length / Channels frames) from startFrame on; frames before
    /// the start or past the end are silence.
    /// </summary>
    public void Read(int startFrame, Span<float> destination)
    {
        int frames = destination.Length / Channels;
        int first = Math.Max(0, startFrame);
        int last = Math.Min(FrameCount, startFrame + frames);
        if (last <= first)
        {
            destination.Clear();
            return;
        }
        int lead = (first - startFrame) * Channels;
        int count = (last - first) * Channels;
        destination[..lead].Clear();
        var inside = destination.Slice(lead, count);
        if (_samples is not null) _samples.AsSpan(first * Channels, count).CopyTo(inside);
        else
        {
            inside.Clear();
            _renderer!.Render(first, inside);
        }
        destination[(lead + count)..].Clear();
    }

    /// <summary>Every sample of the clip; renders a rendered clip in full.</summary>
    public float[] ReadAll()
    {
        if (_samples is not null) return (float[])_samples.Clone();
        var all = new float[FrameCount * Channels];
        Read(0, all);
        return all;
    }

    private static void Validate(int sampleRate, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a sample rate above 0.");
    }
}
