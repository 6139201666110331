using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Audio;

/// <summary>A source of sound on a scene object: a clip, a volume, play and play once, and whether it is playing.</summary>
public sealed class AudioSource : Component
{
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
        World.Audio.Start(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), Transform.Position, Spatial, false, Name);
    }

    public void Stop()
    {
        World.Audio.Stop(_voice);
        _voice = -1;
        _endsAt = 0;
    }

    /// <summary>Whether the clip started by Play is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var audio = World.Audio;
            if (audio.HasOutput) return audio.IsPlaying(_voice);
            return audio.Now < _endsAt;
        }
    }

    protected internal override void OnDisable() => Stop();
}
