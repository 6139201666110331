namespace Breakrail.Engine.Audio;

/// <summary>
/// An output that only mixes, with no device behind it: whoever owns it pulls the stream with Mix. The window
/// host's device output wraps one; tests use it to hear what a scene would sound like.
/// </summary>
public class MixerOutput : IAudioOutput
{
    public MixerOutput(AudioMixer mixer) => Mixer = mixer;

    public AudioMixer Mixer { get; }

    public int Play(AudioClip clip, SoundStart start) => Mixer.Play(clip, start);
    public void SetVolume(int voice, float volume) => Mixer.SetVolume(voice, volume);
    public void Stop(int voice, float fadeSeconds = 0f) => Mixer.Stop(voice, fadeSeconds);
    public bool IsPlaying(int voice) => Mixer.IsPlaying(voice);
    public virtual void Update() { }
}
