using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Audio;

/// <summary>A source of sound on a scene object: a clip, a volume, play and play once, and whether it is playing.</summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, double EndsAt)> _shots = new();
    private readonly List<(int Voice, double EndsAt)> _fading = new();
    private int _voice = -1;
    private double _endsAt;
    private float _volume = 1f, _pitch = 1f, _tone = 1f;

    /// <summary>What Play starts; nothing plays while it is null.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether Play repeats the clip until Stop.</summary>
    public bool Loop { get; set; }

    /// <summary>Pans the sound by the source's position relative to the listener.</summary>
    public bool Spatial { get; set; }

    /// <summary>How much of what this source plays the room's reverberation hears: 1 all (effects), 0 none (music).</summary>
    public float RoomSend { get; set; } = 1f;

    /// <summary>
    /// Changes the volume, pitch and tone of what Play started together, and for a spatial source its pan from where
    /// the source now is: a looping sound that follows a moving thing is kept up to date with one call a frame.
    /// </summary>
    public void Adjust(float volume, float pitch, float tone)
    {
        _volume = Math.Clamp(volume, 0f, 1f);
        _pitch = Math.Clamp(pitch, AudioMixer.MinRate, AudioMixer.MaxRate);
        _tone = Math.Clamp(tone, 0f, 1f);
        var audio = World.Audio;
        // Without a voice to hear it (no device, or nothing playing) the pan is not worked out.
        if (!audio.HasVoice(_voice)) return;
        audio.Adjust(_voice, new VoiceSettings(_volume, Spatial ? audio.PanOf(Transform.Position) : 0f, _pitch, _tone));
    }

    /// <summary>Whether what Play started sounds on a device now, so a change made to it is heard.</summary>
    public bool IsHeard => World.Audio.HasVoice(_voice);

    /// <summary>
    /// Volume of this source, 0 to 1. A change is heard at once in what Play started; sounds played once keep the
    /// volume they began with.
    /// </summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            var audio = World.Audio;
            audio.SetVolume(_voice, _volume);
            foreach (var (voice, _) in _fading) audio.SetVolume(voice, _volume);
        }
    }

    /// <summary>Starts the clip from the beginning, stopping what this source played before.</summary>
    public void Play() => Play(0f);

    /// <summary>Starts the clip from the beginning, rising from silence over fadeInSeconds; what played before is stopped.</summary>
    public void Play(float fadeInSeconds) => PlayFrom(0f, fadeInSeconds);

    /// <summary>
    /// Starts the clip offsetSeconds into it (a loop wraps round), rising from silence over fadeInSeconds; what played
    /// before is stopped. Copies of one loop started at different places do not sound as one.
    /// </summary>
    public void PlayFrom(float offsetSeconds, float fadeInSeconds)
    {
        if (Clip is null) return;
        var audio = World.Audio;
        audio.Stop(_voice);
        Begin(fadeInSeconds, offsetSeconds);
    }

    /// <summary>
    /// Fades what the source's Play started out over seconds while clip fades in over the same time, then plays
    /// clip as the source's clip (looping if Loop is set).
    /// </summary>
    public void CrossFade(AudioClip clip, float seconds)
    {
        var audio = World.Audio;
        PruneFading();
        if (_voice >= 0 && Sounding(_voice, _endsAt))
        {
            audio.Stop(_voice, seconds);
            _fading.Add((_voice, Math.Min(_endsAt, audio.Now + seconds)));
        }
        Clip = clip;
        Begin(seconds, 0f);
    }

    private void Begin(float fadeInSeconds, float offsetSeconds)
    {
        var audio = World.Audio;
        _voice = audio.Start(new SoundRequest(Clip!, _volume, Transform.Position, Spatial, Loop, Name, _pitch, _tone, fadeInSeconds,
            OffsetSeconds: offsetSeconds, RoomSend: RoomSend));
        _endsAt = Loop ? double.PositiveInfinity : audio.Now + Clip!.Length / _pitch;
    }

    /// <summary>Plays a clip over whatever is playing, at volume x volumeScale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => PlayOneShot(clip, new OneShot(volumeScale));

    /// <summary>Plays a clip once over whatever is playing, as the shot describes (its volume times the source's).</summary>
    public void PlayOneShot(AudioClip? clip, OneShot shot)
    {
        if (clip is null) return;
        var audio = World.Audio;
        PruneShots();
        float volume = Math.Clamp(_volume * shot.Volume, 0f, 1f);
        var request = new SoundRequest(clip, volume, shot.At ?? Transform.Position, Spatial || shot.At is not null, false, Name, shot.Rate, shot.Tone,
            Burst: shot.Burst, EventTime: shot.EventTime, RoomSend: RoomSend);
        int voice = audio.Start(request);
        _shots.Add((voice, audio.Now + clip.Length / Math.Clamp(shot.Rate, AudioMixer.MinRate, AudioMixer.MaxRate)));
    }

    /// <summary>Fades what Play started out over seconds; it stops counting as playing at once.</summary>
    public void FadeOut(float seconds)
    {
        World.Audio.Stop(_voice, seconds);
        _voice = -1;
        _endsAt = 0;
    }

    /// <summary>Stops everything this source is playing, the sounds played once included.</summary>
    public void Stop()
    {
        var audio = World.Audio;
        audio.Stop(_voice);
        _voice = -1;
        _endsAt = 0;
        foreach (var (voice, _) in _shots) audio.Stop(voice);
        _shots.Clear();
        foreach (var (voice, _) in _fading) audio.Stop(voice);
        _fading.Clear();
    }

    /// <summary>
    /// Whether anything this source started is still sounding: the clip of Play or a sound played once (so a
    /// source can be kept to one sound at a time). A clip fading out under a cross-fade does not count.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            PruneShots();
            return Sounding(_voice, _endsAt) || _shots.Count > 0;
        }
    }

    private bool Sounding(int voice, double endsAt)
    {
        var audio = World.Audio;
        return audio.HasOutput ? audio.IsPlaying(voice) : audio.Now < endsAt;
    }

    private void PruneShots() => RemoveSilent(_shots);

    private void PruneFading() => RemoveSilent(_fading);

    /// <summary>Drops the voices that have stopped, in place: IsPlaying is asked every frame, so no predicate is made.</summary>
    private void RemoveSilent(List<(int Voice, double EndsAt)> voices)
    {
        int kept = 0;
        for (int i = 0; i < voices.Count; i++)
            if (Sounding(voices[i].Voice, voices[i].EndsAt)) voices[kept++] = voices[i];
        voices.RemoveRange(kept, voices.Count - kept);
    }

    /// <summary>Stops the source's sounds when it is disabled or destroyed.</summary>
    protected internal override void OnDisable() => Stop();
}
