using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Audio;

/// <summary>A source of sound on a scene object: a clip, a volume, play and play once, and whether it is playing.</summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, double EndsAt)> _shots = new();
    private int _voice = -1;
    private double _endsAt;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Pans the sound by the source's position relative to the listener.</summary>
    public bool Spatial { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            World.Audio.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Starts the clip from the beginning, stopping what this source played before.</summary>
    public void Play()
    {
        if (Clip is null) return;
        var audio = World.Audio;
        audio.Stop(_voice);
        _voice = audio.Start(Clip, _volume, Transform.Position, Spatial, Loop, Name);
        _endsAt = Loop ? double.PositiveInfinity : audio.Now + Clip.Length;
    }

    /// <summary>Plays a clip over whatever is playing, at volume x volumeScale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        var audio = World.Audio;
        PruneShots();
        int voice = audio.Start(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), Transform.Position, Spatial, false, Name);
        _shots.Add((voice, audio.Now + clip.Length));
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
    }

    /// <summary>
    /// Whether anything this source started is still sounding: the clip of Play or a sound played once (so a
    /// source can be kept to one sound at a time).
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

    private void PruneShots() => _shots.RemoveAll(s => !Sounding(s.Voice, s.EndsAt));

    protected internal override void OnDisable() => Stop();
}
