namespace Breakrail.Engine.Audio;

/// <summary>A device that plays clips (the window host's), or none when running headless or without sound.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; pan is -1 (left) to 1 (right). Returns a handle for Stop and IsPlaying.</summary>
    int Play(AudioClip clip, float volume, float pan, bool loop);

    void SetVolume(int voice, float volume);
    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>Called once a frame to keep streams fed.</summary>
    void Update();
}
