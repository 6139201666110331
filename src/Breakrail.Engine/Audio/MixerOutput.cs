namespace Breakrail.Engine.Audio;

/// <summary>
/// An output that only mixes, with no device behind it: whoever owns it pulls the stream with Mix. The window
/// host's device output is one with a device pulling; tests use it to hear what a scene would sound like.
/// </summary>
public class MixerOutput : IAudioOutput
{
    /// <summary>An output that hands every voice to mixer.</summary>
    public MixerOutput(AudioMixer mixer) => Mixer = mixer;

    /// <summary>The mixer the voices play in; its owner pulls the stream with Mix.</summary>
    public AudioMixer Mixer { get; }

    /// <inheritdoc/>
    public virtual int Play(AudioClip clip, SoundStart start) => Mixer.Play(clip, start);

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume) => Mixer.SetVolume(voice, volume);

    /// <inheritdoc/>
    public void Adjust(int voice, VoiceSettings settings) => Mixer.Adjust(voice, settings);

    /// <inheritdoc/>
    public void SetRoom(RoomSound room) => Mixer.Room = room;

    /// <inheritdoc/>
    public void Stop(int voice, float fadeSeconds = 0f) => Mixer.Stop(voice, fadeSeconds);

    /// <inheritdoc/>
    public bool IsPlaying(int voice) => Mixer.IsPlaying(voice);

    /// <summary>Does nothing: the owner pulls the stream; a subclass mixes or reports here once a frame.</summary>
    public virtual void Update() { }
}
