namespace Breakrail.Engine.Audio;

/// <summary>
/// Mixes the playing voices into one stereo stream. The output device pulls blocks with Mix from its own
/// thread while the game thread starts and stops voices, so every call takes the same lock. Volume and pan
/// changes ramp over one block and stopped voices fade out, so nothing clicks.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Longest block mixed in one go; longer requests are split.</summary>
    public const int BlockFrames = 1024;

    /// <summary>A voice that is stopped fades out over this many frames.</summary>
    public const int FadeFrames = 256;

    private readonly object _gate = new();
    private readonly List<Voice> _voices = new();
    private readonly float[] _scratch;
    private int _nextId = 1;

    public AudioMixer(int sampleRate = 44100, int maxVoices = 48)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxVoices);
        SampleRate = sampleRate;
        MaxVoices = maxVoices;
        // Room for a block of the fastest clip this mixer will resample (4x its rate), in stereo.
        _scratch = new float[(BlockFrames * 4 + 4) * 2];
    }

    /// <summary>Frames per second of the mixed stream.</summary>
    public int SampleRate { get; }

    /// <summary>Voices sounding at once; starting one more fades out the oldest one-shot.</summary>
    public int MaxVoices { get; }

    /// <summary>Scales the whole mix, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices that are sounding or fading out.</summary>
    public int VoiceCount { get { lock (_gate) return _voices.Count; } }

    /// <summary>Starts a voice; pan is -1 (left) to 1 (right). Returns its handle.</summary>
    public int Play(AudioClip clip, float volume, float pan, bool loop)
    {
        if (clip.SampleRate * 4 < SampleRate || clip.SampleRate > SampleRate * 4)
            throw new ArgumentException($"Clip {clip.Name} at {clip.SampleRate} Hz is too far from the mixer's {SampleRate} Hz.", nameof(clip));
        lock (_gate)
        {
            int live = 0;
            foreach (var v in _voices) if (!v.Stopping) live++;
            if (live >= MaxVoices)
            {
                var oldest = _voices.FirstOrDefault(v => !v.Stopping && !v.Loop) ?? _voices.First(v => !v.Stopping);
                oldest.Stopping = true;
            }
            var voice = new Voice(_nextId++, clip, loop);
            voice.SetTarget(volume, pan);
            voice.GainL = voice.TargetL;
            voice.GainR = voice.TargetR;
            _voices.Add(voice);
            return voice.Id;
        }
    }

    /// <summary>Changes a voice's volume (ramped over the next block).</summary>
    public void SetVolume(int voice, float volume)
    {
        lock (_gate)
        {
            var v = Find(voice);
            v?.SetTarget(volume, v.Pan);
        }
    }

    /// <summary>Fades a voice out; it stops counting as playing at once.</summary>
    public void Stop(int voice)
    {
        lock (_gate)
        {
            var v = Find(voice);
            if (v is not null) v.Stopping = true;
        }
    }

    /// <summary>Whether the voice is still sounding (not ended and not stopped).</summary>
    public bool IsPlaying(int voice)
    {
        lock (_gate) return Find(voice) is { Stopping: false };
    }

    /// <summary>Fills output (interleaved stereo) with the next frames of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (int start = 0; start < output.Length / 2; start += BlockFrames)
            {
                int frames = Math.Min(BlockFrames, output.Length / 2 - start);
                var block = output.Slice(start * 2, frames * 2);
                for (int i = 0; i < _voices.Count; i++) MixVoice(_voices[i], block, frames);
                _voices.RemoveAll(v => v.Done);
            }
        }
        Limit(output, MasterVolume);
    }

    private Voice? Find(int id)
    {
        foreach (var v in _voices) if (v.Id == id) return v;
        return null;
    }

    private void MixVoice(Voice v, Span<float> block, int frames)
    {
        var clip = v.Clip;
        int channels = clip.Channels;
        double step = clip.SampleRate / (double)SampleRate;
        int srcStart = (int)Math.Floor(v.Position);
        int srcCount = (int)Math.Floor(v.Position + (frames - 1) * step) - srcStart + 2;
        var src = _scratch.AsSpan(0, srcCount * channels);
        ReadWrapped(clip, srcStart, src, v.Loop);

        float startL = v.GainL, startR = v.GainR;
        float endL = v.Stopping ? 0f : v.TargetL, endR = v.Stopping ? 0f : v.TargetR;
        // A stopped voice fades over FadeFrames (or the block, if shorter) and is then silent.
        int ramp = v.Stopping ? Math.Min(frames, FadeFrames) : frames;
        int length = clip.FrameCount;
        for (int i = 0; i < frames; i++)
        {
            double p = v.Position + i * step;
            float t = i >= ramp ? 1f : (i + 1) / (float)ramp;
            float gl = startL + (endL - startL) * t, gr = startR + (endR - startR) * t;
            if (!v.Loop)
            {
                // The last frames of a one-shot fade out, so a clip cut mid-sound still ends cleanly.
                double left = length - p;
                if (left <= 0) break;
                if (left < FadeFrames) { float f = (float)(left / FadeFrames); gl *= f; gr *= f; }
            }
            double local = p - srcStart;
            int j = (int)local;
            float frac = (float)(local - j);
            if (channels == 1)
            {
                float s = src[j] + (src[j + 1] - src[j]) * frac;
                block[i * 2] += s * gl;
                block[i * 2 + 1] += s * gr;
            }
            else
            {
                float l = src[j * 2] + (src[j * 2 + 2] - src[j * 2]) * frac;
                float r = src[j * 2 + 1] + (src[j * 2 + 3] - src[j * 2 + 1]) * frac;
                block[i * 2] += l * gl;
                block[i * 2 + 1] += r * gr;
            }
        }
        v.GainL = endL;
        v.GainR = endR;
        v.Position += frames * step;
        if (v.Loop && length > 0) v.Position %= length;
        v.Done = v.Stopping || (!v.Loop && v.Position >= length);
    }

    /// <summary>Reads frames from start on, wrapping round the end of a looping clip.</summary>
    private static void ReadWrapped(AudioClip clip, int start, Span<float> dest, bool loop)
    {
        int channels = clip.Channels;
        int frames = dest.Length / channels;
        int length = clip.FrameCount;
        if (!loop || length == 0)
        {
            clip.Read(start, dest);
            return;
        }
        int done = 0;
        int pos = start % length;
        while (done < frames)
        {
            int n = Math.Min(frames - done, length - pos);
            clip.Read(pos, dest.Slice(done * channels, n * channels));
            done += n;
            pos = 0;
        }
    }

    /// <summary>Scales by master and bends peaks above 0.75 smoothly toward 0.99, so a pile of loud clicks never clips.</summary>
    private static void Limit(Span<float> output, float master)
    {
        const float knee = 0.75f, room = 0.99f - knee;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i] * master;
            float a = MathF.Abs(x);
            if (a > knee) x = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
            output[i] = x;
        }
    }

    private sealed class Voice(int id, AudioClip clip, bool loop)
    {
        public int Id { get; } = id;
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public double Position { get; set; }
        public float Pan { get; private set; }
        public float TargetL { get; private set; }
        public float TargetR { get; private set; }
        public float GainL { get; set; }
        public float GainR { get; set; }
        public bool Stopping { get; set; }
        public bool Done { get; set; }

        public void SetTarget(float volume, float pan)
        {
            volume = Math.Clamp(volume, 0f, 1f);
            Pan = Math.Clamp(pan, -1f, 1f);
            // Balance rather than a power law: centre is full level on both sides and no side is ever boosted.
            TargetL = volume * Math.Min(1f, 1f - Pan);
            TargetR = volume * Math.Min(1f, 1f + Pan);
        }
    }
}
