namespace Breakrail.Engine.Audio;

/// <summary>
/// One voice of the mixer: where it is in its clip, how fast it reads it, its gains gliding to their targets, its tone
/// filter, its fades and its share of the room. Voices are kept and reused, so starting one allocates nothing.
/// </summary>
internal sealed class MixerVoice
{
    public int Id { get; private set; }
    public AudioClip Clip { get; private set; } = null!;
    public bool Loop { get; private set; }
    public double Position { get; set; }
    public double Step { get; private set; } = 1.0;
    public int Delay { get; set; }
    public int FadeIn { get; private set; }
    public long Played { get; set; }
    public float Pan { get; private set; }
    public float Volume { get; private set; }
    public float TargetL { get; private set; }
    public float TargetR { get; private set; }
    public float GainL { get; set; }
    public float GainR { get; set; }
    public float RoomSend { get; private set; }
    public float ToneCoefficient { get; private set; } = 1f;
    public float ToneL1, ToneR1, ToneL2, ToneR2;
    public bool Stopping { get; private set; }
    public int FadeLeft { get; set; }
    public int FadeTotal { get; private set; }
    public bool Done { get; set; }

    private double _baseStep;

    /// <summary>Makes this voice the start of a new sound.</summary>
    public void Begin(int id, AudioClip clip, in SoundStart start, int sampleRate)
    {
        Id = id;
        Clip = clip;
        Loop = start.Loop;
        _baseStep = clip.SampleRate / (double)sampleRate;
        SetRate(start.Rate);
        Delay = Math.Max(0, (int)(start.DelaySeconds * sampleRate));
        FadeIn = Math.Max(0, (int)(start.FadeInSeconds * sampleRate));
        Played = 0;
        double offset = Math.Max(0f, start.OffsetSeconds) * clip.SampleRate;
        Position = Loop && clip.FrameCount > 0 ? offset % clip.FrameCount : offset;
        RoomSend = Math.Clamp(start.RoomSend, 0f, 1f);
        ToneL1 = ToneR1 = ToneL2 = ToneR2 = 0f;
        ToneCoefficient = 1f;
        SetTone(start.Tone, sampleRate);
        SetTarget(start.Volume, start.Pan);
        GainL = TargetL;
        GainR = TargetR;
        Stopping = false;
        FadeLeft = FadeTotal = 0;
        Done = false;
    }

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

    public void SetRate(float rate) => Step = _baseStep * Math.Clamp(rate, AudioMixer.MinRate, AudioMixer.MaxRate);

    /// <summary>
    /// Tone 1 leaves the clip as it is; lower values close a two-pole low-pass from 20 kHz down to 1.2 kHz, so a
    /// soft sound loses its top as a struck thing does when struck gently.
    /// </summary>
    public void SetTone(float tone, int sampleRate)
    {
        tone = Math.Clamp(tone, 0f, 1f);
        if (tone >= 0.999f)
        {
            ToneCoefficient = 1f;
            return;
        }
        float cutoff = 1200f * MathF.Pow(20000f / 1200f, tone);
        ToneCoefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
    }

    public void Apply(in VoiceSettings settings, int sampleRate)
    {
        SetTarget(settings.Volume, settings.Pan);
        SetRate(settings.Rate);
        SetTone(settings.Tone, sampleRate);
    }

    public void BeginStop(int fadeFrames)
    {
        if (Stopping) return;
        Stopping = true;
        FadeTotal = FadeLeft = Math.Max(1, fadeFrames);
    }
}
