namespace Breakrail.Engine.Audio;

/// <summary>
/// How a voice starts: volume 0 to 1, pan -1 (left) to 1 (right), looping, playback rate (1 is the clip's own
/// pitch), tone (1 is the clip as it is, lower is duller), a delay before it sounds, a fade-in, where in the clip it
/// begins, and how much of it the room's reverberation hears (0 none, 1 all).
/// </summary>
public readonly record struct SoundStart(
    float Volume,
    float Pan = 0f,
    bool Loop = false,
    float Rate = 1f,
    float Tone = 1f,
    float DelaySeconds = 0f,
    float FadeInSeconds = 0f,
    float OffsetSeconds = 0f,
    float RoomSend = 1f);
