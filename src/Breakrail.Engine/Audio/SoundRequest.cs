namespace Breakrail.Engine.Audio;

/// <summary>
/// A sound a source asks for: the clip, its volume, where it is (and whether that pans it), looping, rate and
/// tone, a fade-in, the burst it belongs to, the game time of what made it (so it sounds at its moment within the
/// frame), where in the clip it begins, and its share of the room.
/// </summary>
internal readonly record struct SoundRequest(
    AudioClip Clip,
    float Volume,
    Vector3 Position,
    bool Spatial,
    bool Loop,
    string Source,
    float Rate = 1f,
    float Tone = 1f,
    float FadeInSeconds = 0f,
    string? Burst = null,
    double? EventTime = null,
    float OffsetSeconds = 0f,
    float RoomSend = 1f);
