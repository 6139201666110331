using System.Collections.Concurrent;

namespace Breakrail.Engine.Audio;

/// <summary>
/// Mixes the playing voices into one stereo stream held under full scale by a look-ahead limiter. The output
/// device pulls blocks with Mix from its own thread while the game thread starts and stops voices; the two
/// never wait for each other: the game's calls only queue commands (and mark which voices sound), and the
/// mixing thread alone owns the voices, so rendering a block of music holds up nobody. Volume and pan changes
/// ramp over one block, voices fade in and out, so nothing clicks.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Longest block mixed in one go; longer requests are split.</summary>
    public const int BlockFrames = 1024;

    /// <summary>A voice that is stopped without a fade of its own fades out over this many frames.</summary>
    public const int FadeFrames = 256;

    /// <summary>Slowest and fastest playback rate a voice may ask for.</summary>
    public const float MinRate = 0.5f, MaxRate = 2f;

    private const double MaxStep = 4.0 * MaxRate;

    private readonly ConcurrentQueue<Command> _commands = new();
    private readonly ConcurrentDictionary<int, byte> _sounding = new();
    private readonly List<Voice> _voices = new();
    private readonly float[] _scratch;
    private readonly LookAheadLimiter _limiter;
    private int _nextId;
    private volatile float _master = 1f;
    private volatile int _voiceCount;

    /// <summary>A mixer producing sampleRate frames a second with at most maxVoices sounding at once.</summary>
    public AudioMixer(int sampleRate = 44100, int maxVoices = 48)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxVoices);
        SampleRate = sampleRate;
        MaxVoices = maxVoices;
        // Room for a block of the fastest voice this mixer will resample, in stereo.
        _scratch = new float[((int)(BlockFrames * MaxStep) + 4) * 2];
        _limiter = new LookAheadLimiter(sampleRate);
    }

    /// <summary>Frames per second of the mixed stream.</summary>
    public int SampleRate { get; }

    /// <summary>Voices sounding at once; past it the voice the player would least miss gives way.</summary>
    public int MaxVoices { get; }

    /// <summary>How many frames the limiter's look-ahead delays the stream.</summary>
    public int LatencyFrames => _limiter.LatencyFrames;

    /// <summary>The highest sample the mix lets out.</summary>
    public float Ceiling => _limiter.Ceiling;

    /// <summary>Scales the whole mix, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices that were sounding or fading out after the last block mixed.</summary>
    public int VoiceCount => _voiceCount;

    /// <summary>What the limiter did since the last reset (read it from the mixing thread or after mixing stopped).</summary>
    public LimiterStats Limiter => _limiter.Stats;

    /// <summary>Frames the limiter turned down by more than dB since its statistics were reset (read as Limiter is).</summary>
    public long FramesLimitedBy(float dB) => _limiter.FramesReducedBy(dB);

    /// <summary>Starts the limiter's statistics afresh, for measuring one stretch of sound.</summary>
    public void ResetLimiterStats() => _limiter.ResetStats();

    /// <summary>Starts a voice; pan is -1 (left) to 1 (right). Returns its handle.</summary>
    public int Play(AudioClip clip, float volume, float pan, bool loop) => Play(clip, new SoundStart(volume, pan, loop));

    /// <summary>Starts a voice as described. Returns its handle; it sounds from the next block mixed.</summary>
    public int Play(AudioClip clip, SoundStart start)
    {
        if (clip.SampleRate * 4 < SampleRate || clip.SampleRate > SampleRate * 4)
            throw new ArgumentException($"Clip {clip.Name} at {clip.SampleRate} Hz is too far from the mixer's {SampleRate} Hz.", nameof(clip));
        int id = Interlocked.Increment(ref _nextId);
        _sounding[id] = 0;
        _commands.Enqueue(new Command(CommandKind.Play, id, clip, start, 0f));
        return id;
    }

    /// <summary>Changes a voice's volume (ramped over the next block).</summary>
    public void SetVolume(int voice, float volume) => _commands.Enqueue(new Command(CommandKind.Volume, voice, null, default, volume));

    /// <summary>Fades a voice out (over fadeSeconds, or a few milliseconds when 0); it stops counting as playing at once.</summary>
    public void Stop(int voice, float fadeSeconds = 0f)
    {
        _sounding.TryRemove(voice, out _);
        _commands.Enqueue(new Command(CommandKind.Stop, voice, null, default, fadeSeconds));
    }

    /// <summary>Whether the voice is still sounding (not ended, not stopped, not given way).</summary>
    public bool IsPlaying(int voice) => _sounding.ContainsKey(voice);

    /// <summary>Fills output (interleaved stereo) with the next frames of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        TakeCommands();
        float master = _master;
        for (int start = 0; start < output.Length / 2; start += BlockFrames)
        {
            int frames = Math.Min(BlockFrames, output.Length / 2 - start);
            var block = output.Slice(start * 2, frames * 2);
            for (int i = 0; i < _voices.Count; i++) MixVoice(_voices[i], block, frames);
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                if (!_voices[i].Done) continue;
                _sounding.TryRemove(_voices[i].Id, out _);
                _voices.RemoveAt(i);
            }
            _limiter.Process(block, master);
        }
        _voiceCount = _voices.Count;
    }

    private void TakeCommands()
    {
        while (_commands.TryDequeue(out var c))
        {
            switch (c.Kind)
            {
                case CommandKind.Play:
                    Start(c);
                    break;
                case CommandKind.Volume:
                    if (Find(c.Id) is { } v) v.SetTarget(c.Value, v.Pan);
                    break;
                case CommandKind.Stop:
                    if (Find(c.Id) is { } s) s.BeginStop(c.Value > 0f ? (int)(c.Value * SampleRate) : FadeFrames);
                    break;
            }
        }
    }

    private void Start(Command c)
    {
        if (!_sounding.ContainsKey(c.Id)) return; // stopped before it ever sounded
        var start = c.Start;
        var voice = new Voice(c.Id, c.Clip!, start.Loop)
        {
            Step = c.Clip!.SampleRate / (double)SampleRate * Math.Clamp(start.Rate, MinRate, MaxRate),
            Delay = Math.Max(0, (int)(start.DelaySeconds * SampleRate)),
            FadeIn = Math.Max(0, (int)(start.FadeInSeconds * SampleRate)),
        };
        voice.SetTone(start.Tone, SampleRate);
        voice.SetTarget(start.Volume, start.Pan);
        voice.GainL = voice.TargetL;
        voice.GainR = voice.TargetR;
        if (!MakeRoomFor(voice))
        {
            _sounding.TryRemove(c.Id, out _);
            return;
        }
        _voices.Add(voice);
    }

    /// <summary>
    /// Keeps the voices within the budget. Looping voices (music) never give way; among the one-shots, the new
    /// one included, the one that will be heard least (quiet, or nearly over) does. False when that is the new one.
    /// </summary>
    private bool MakeRoomFor(Voice incoming)
    {
        int live = 0;
        foreach (var v in _voices) if (!v.Stopping) live++;
        if (live < MaxVoices) return true;
        Voice? weakest = incoming.Loop ? null : incoming;
        foreach (var v in _voices)
        {
            if (v.Stopping || v.Loop) continue;
            if (weakest is null || v.Audibility < weakest.Audibility) weakest = v;
        }
        if (weakest is null || weakest == incoming) return incoming.Loop;
        weakest.BeginStop(FadeFrames);
        _sounding.TryRemove(weakest.Id, out _);
        return true;
    }

    private Voice? Find(int id)
    {
        foreach (var v in _voices) if (v.Id == id) return v;
        return null;
    }

    private void MixVoice(Voice v, Span<float> block, int frames)
    {
        // Stopped while still waiting out its delay: it never sounds at all.
        if (v.Stopping && v.Played == 0)
        {
            v.Done = true;
            return;
        }
        int skip = Math.Min(v.Delay, frames);
        v.Delay -= skip;
        int count = frames - skip;
        if (count == 0) return;

        var clip = v.Clip;
        int channels = clip.Channels;
        double step = v.Step;
        int srcStart = (int)Math.Floor(v.Position);
        int srcCount = (int)Math.Floor(v.Position + (count - 1) * step) - srcStart + 2;
        var src = _scratch.AsSpan(0, srcCount * channels);
        ReadWrapped(clip, srcStart, src, v.Loop);

        float startL = v.GainL, startR = v.GainR;
        float endL = v.TargetL, endR = v.TargetR;
        int length = clip.FrameCount;
        int i = 0;
        for (; i < count; i++)
        {
            double p = v.Position + i * step;
            float t = (i + 1) / (float)count;
            float gl = startL + (endL - startL) * t, gr = startR + (endR - startR) * t;
            float env = 1f;
            if (v.FadeIn > 0 && v.Played < v.FadeIn) env = (v.Played + 1) / (float)v.FadeIn;
            if (v.Stopping)
            {
                if (v.FadeLeft <= 0) break;
                env *= v.FadeLeft / (float)v.FadeTotal;
                v.FadeLeft--;
            }
            if (!v.Loop)
            {
                // The last frames of a one-shot fade out, so a clip cut mid-sound still ends cleanly.
                double left = length - p;
                if (left <= 0) break;
                if (left < FadeFrames) env *= (float)(left / FadeFrames);
            }
            v.Played++;
            double local = p - srcStart;
            int j = (int)local;
            float frac = (float)(local - j);
            float l, r;
            if (channels == 1)
            {
                l = r = src[j] + (src[j + 1] - src[j]) * frac;
            }
            else
            {
                l = src[j * 2] + (src[j * 2 + 2] - src[j * 2]) * frac;
                r = src[j * 2 + 1] + (src[j * 2 + 3] - src[j * 2 + 1]) * frac;
            }
            if (v.ToneCoefficient < 1f)
            {
                v.ToneL += (l - v.ToneL) * v.ToneCoefficient;
                v.ToneR += (r - v.ToneR) * v.ToneCoefficient;
                l = v.ToneL;
                r = v.ToneR;
            }
            int o = (skip + i) * 2;
            block[o] += l * gl * env;
            block[o + 1] += r * gr * env;
        }
        v.GainL = endL;
        v.GainR = endR;
        v.Position += count * step;
        if (v.Loop && length > 0) v.Position %= length;
        v.Done = (v.Stopping && v.FadeLeft <= 0) || (!v.Loop && v.Position >= length) || i < count;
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

    private enum CommandKind { Play, Volume, Stop }

    private readonly record struct Command(CommandKind Kind, int Id, AudioClip? Clip, SoundStart Start, float Value);

    private sealed class Voice(int id, AudioClip clip, bool loop)
    {
        public int Id { get; } = id;
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public double Position { get; set; }
        public double Step { get; init; } = 1.0;
        public int Delay { get; set; }
        public int FadeIn { get; init; }
        public long Played { get; set; }
        public float Pan { get; private set; }
        public float Volume { get; private set; }
        public float TargetL { get; private set; }
        public float TargetR { get; private set; }
        public float GainL { get; set; }
        public float GainR { get; set; }
        public float ToneCoefficient { get; private set; } = 1f;
        public float ToneL { get; set; }
        public float ToneR { get; set; }
        public bool Stopping { get; private set; }
        public int FadeLeft { get; set; }
        public int FadeTotal { get; private set; }
        public bool Done { get; set; }

        /// <summary>How much of it the player would still hear: its volume times the share of it still to come.</summary>
        public double Audibility => Volume * (Loop || Clip.FrameCount == 0 ? 1.0 : Math.Max(0.0, 1.0 - Position / Clip.FrameCount));

        public void SetTarget(float volume, float pan)
        {
            Volume = Math.Clamp(volume, 0f, 1f);
            Pan = Math.Clamp(pan, -1f, 1f);
            // Balance rather than a power law: centre is full level on both sides and no side is ever boosted.
            TargetL = Volume * Math.Min(1f, 1f - Pan);
            TargetR = Volume * Math.Min(1f, 1f + Pan);
        }

        /// <summary>Tone 1 leaves the clip as it is; lower values close a gentle low-pass from 20 kHz down to 1.2 kHz.</summary>
        public void SetTone(float tone, int sampleRate)
        {
            tone = Math.Clamp(tone, 0f, 1f);
            if (tone >= 0.999f) return;
            float cutoff = 1200f * MathF.Pow(20000f / 1200f, tone);
            ToneCoefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        }

        public void BeginStop(int fadeFrames)
        {
            if (Stopping) return;
            Stopping = true;
            FadeTotal = FadeLeft = Math.Max(1, fadeFrames);
        }
    }
}
