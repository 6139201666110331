namespace Breakrail.Engine.Audio;

/// <summary>A device that plays clips (the window host's), or none when running headless or without sound.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice as described. Returns a handle for SetVolume, Adjust, Stop and IsPlaying.</summary>
    int Play(AudioClip clip, SoundStart start);

    /// <summary>Sets a playing voice's volume, 0 to 1; ignored for a voice that has ended.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a playing voice's volume, pan, rate and tone; ignored for a voice that has ended.</summary>
    void Adjust(int voice, VoiceSettings settings);

    /// <summary>Sets the room the effects are heard in.</summary>
    void SetRoom(RoomSound room);

    /// <summary>Fades the voice out over fadeSeconds (a few milliseconds when 0).</summary>
    void Stop(int voice, float fadeSeconds = 0f);

    /// <summary>Whether the voice is still sounding; false from the moment it is stopped, though it may still fade.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once a frame, after the frame's sounds have started, to keep streams fed.</summary>
    void Update();
}
