using System.Collections.Concurrent;

namespace Breakrail.Engine.Audio;

/// <summary>
/// Mixes the playing voices into one stereo stream, passes the effects through the room's reverberation and holds
/// the whole under a true-peak ceiling with a look-ahead limiter. The output device pulls blocks with Mix from its own
/// thread while the game thread starts, changes and stops voices; the two never wait for each other: the game's calls
/// only queue commands (and mark which voices sound), and the mixing thread alone owns the voices, so rendering a
/// block of music holds up nobody. Voices are reused, so mixing allocates nothing once it runs. Volume and pan changes
/// glide over one block and fades follow an equal-power curve, so nothing clicks and a cross-fade keeps its level.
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
    private readonly List<MixerVoice> _voices;
    private readonly Stack<MixerVoice> _spare;
    private readonly float[] _scratch;
    private readonly float[] _send = new float[BlockFrames];
    private readonly LookAheadLimiter _limiter;
    private readonly RoomReverb _room;
    private int _nextId;
    private volatile float _master = 1f;
    private volatile int _voiceCount;
    private volatile RoomSound _roomWanted = RoomSound.Dry;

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
        _room = new RoomReverb(sampleRate);
        // Voices that give way fade out beside the ones that took their place, so the pool holds twice the budget.
        _voices = new List<MixerVoice>(maxVoices * 2);
        _spare = new Stack<MixerVoice>(maxVoices * 2);
        for (int i = 0; i < maxVoices * 2; i++) _spare.Push(new MixerVoice());
    }

    /// <summary>Frames per second of the mixed stream.</summary>
    public int SampleRate { get; }

    /// <summary>Voices sounding at once; past it the voice the player would least miss gives way.</summary>
    public int MaxVoices { get; }

    /// <summary>How many frames the limiter's look-ahead delays the stream.</summary>
    public int LatencyFrames => _limiter.LatencyFrames;

    /// <summary>The highest true peak the mix lets out.</summary>
    public float Ceiling => _limiter.Ceiling;

    /// <summary>Scales the whole mix, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The room the effects are heard in (the music never is); a change fades over a block or two.</summary>
    public RoomSound Room
    {
        get => _roomWanted;
        set => _roomWanted = value ?? throw new ArgumentNullException(nameof(value));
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
        _commands.Enqueue(new Command(CommandKind.Play, id, clip, start, default, 0f));
        return id;
    }

    /// <summary>Changes a voice's volume (ramped over the next block).</summary>
    public void SetVolume(int voice, float volume) => _commands.Enqueue(new Command(CommandKind.Volume, voice, null, default, default, volume));

    /// <summary>Changes a playing voice's volume, pan, rate and tone; it glides to them over the next block.</summary>
    public void Adjust(int voice, VoiceSettings settings) => _commands.Enqueue(new Command(CommandKind.Adjust, voice, null, default, settings, 0f));

    /// <summary>Fades a voice out (over fadeSeconds, or a few milliseconds when 0); it stops counting as playing at once.</summary>
    public void Stop(int voice, float fadeSeconds = 0f)
    {
        _sounding.TryRemove(voice, out _);
        _commands.Enqueue(new Command(CommandKind.Stop, voice, null, default, default, fadeSeconds));
    }

    /// <summary>Whether the voice is still sounding (not ended, not stopped, not given way).</summary>
    public bool IsPlaying(int voice) => _sounding.ContainsKey(voice);

    /// <summary>Fills output (interleaved stereo) with the next frames of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        TakeCommands();
        float master = _master;
        _room.SetRoom(_roomWanted);
        for (int start = 0; start < output.Length / 2; start += BlockFrames)
        {
            int frames = Math.Min(BlockFrames, output.Length / 2 - start);
            var block = output.Slice(start * 2, frames * 2);
            bool room = _room.Active;
            var send = _send.AsSpan(0, frames);
            if (room) send.Clear();
            for (int i = 0; i < _voices.Count; i++) MixVoice(_voices[i], block, frames, room ? send : Span<float>.Empty);
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var v = _voices[i];
                if (!v.Done) continue;
                _sounding.TryRemove(v.Id, out _);
                _voices.RemoveAt(i);
                _spare.Push(v);
            }
            if (room) _room.Process(send, block, frames);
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
                case CommandKind.Adjust:
                    if (Find(c.Id) is { } a) a.Apply(c.Settings, SampleRate);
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
        var voice = _spare.Count > 0 ? _spare.Pop() : new MixerVoice();
        voice.Begin(c.Id, c.Clip!, c.Start, SampleRate);
        if (!MakeRoomFor(voice))
        {
            _sounding.TryRemove(c.Id, out _);
            _spare.Push(voice);
            return;
        }
        _voices.Add(voice);
    }

    /// <summary>
    /// Keeps the voices within the budget. Looping voices (music) never give way; among the one-shots, the new
    /// one included, the one that will be heard least (quiet, or nearly over) does. False when that is the new one.
    /// </summary>
    private bool MakeRoomFor(MixerVoice incoming)
    {
        int live = 0;
        foreach (var v in _voices) if (!v.Stopping) live++;
        if (live < MaxVoices) return true;
        MixerVoice? weakest = incoming.Loop ? null : incoming;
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

    private MixerVoice? Find(int id)
    {
        foreach (var v in _voices) if (v.Id == id) return v;
        return null;
    }

    private void MixVoice(MixerVoice v, Span<float> block, int frames, Span<float> send)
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
        float stepL = (v.TargetL - startL) / count, stepR = (v.TargetR - startR) / count;
        float roomSend = send.IsEmpty ? 0f : v.RoomSend * 0.5f;
        float tone = v.ToneCoefficient;
        // The voice's running state is kept in locals through the block and written back after it.
        float t1l = v.ToneL1, t1r = v.ToneR1, t2l = v.ToneL2, t2r = v.ToneR2;
        long played = v.Played;
        int fadeIn = v.FadeIn, fadeLeft = v.FadeLeft, fadeTotal = v.FadeTotal;
        bool stopping = v.Stopping, loop = v.Loop, mono = channels == 1;
        double position = v.Position;
        int length = clip.FrameCount;
        int i = 0;
        for (; i < count; i++)
        {
            double p = position + i * step;
            float gl = startL + stepL * (i + 1), gr = startR + stepR * (i + 1);
            float env = 1f;
            // Fades follow a quarter sine: two voices crossing keep their summed power, so a cross-fade does not dip.
            if (played < fadeIn) env = MathF.Sin(0.5f * MathF.PI * (played + 1) / fadeIn);
            if (stopping)
            {
                if (fadeLeft <= 0) break;
                env *= MathF.Sin(0.5f * MathF.PI * fadeLeft / fadeTotal);
                fadeLeft--;
            }
            if (!loop)
            {
                // The last frames of a one-shot fade out, so a clip cut mid-sound still ends cleanly.
                double left = length - p;
                if (left <= 0) break;
                if (left < FadeFrames) env *= (float)(left / FadeFrames);
            }
            played++;
            double local = p - srcStart;
            int j = (int)local;
            float frac = (float)(local - j);
            float l, r;
            if (mono)
            {
                l = r = src[j] + (src[j + 1] - src[j]) * frac;
            }
            else
            {
                l = src[j * 2] + (src[j * 2 + 2] - src[j * 2]) * frac;
                r = src[j * 2 + 1] + (src[j * 2 + 3] - src[j * 2 + 1]) * frac;
            }
            if (tone < 1f)
            {
                t1l += (l - t1l) * tone;
                t1r += (r - t1r) * tone;
                t2l += (t1l - t2l) * tone;
                t2r += (t1r - t2r) * tone;
                l = t2l;
                r = t2r;
            }
            else
            {
                // Kept in step, so a tone closing later starts from the sound as it is.
                t1l = t2l = l;
                t1r = t2r = r;
            }
            int o = (skip + i) * 2;
            float outL = l * gl * env, outR = r * gr * env;
            block[o] += outL;
            block[o + 1] += outR;
            if (roomSend > 0f) send[skip + i] += (outL + outR) * roomSend;
        }
        v.ToneL1 = t1l;
        v.ToneR1 = t1r;
        v.ToneL2 = t2l;
        v.ToneR2 = t2r;
        v.Played = played;
        v.FadeLeft = fadeLeft;
        float endL = v.TargetL, endR = v.TargetR;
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

    private enum CommandKind { Play, Volume, Adjust, Stop }

    private readonly record struct Command(CommandKind Kind, int Id, AudioClip? Clip, SoundStart Start, VoiceSettings Settings, float Value);
}
