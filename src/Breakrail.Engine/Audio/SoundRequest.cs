namespace Breakrail.Engine.Audio;

/// <summary>
/// A sound a source asks for: the clip, its volume, where it is (and whether that pans it), looping, rate and
/// tone, a fade-in, and the burst it belongs to. Sounds of one burst asked for in the same frame are merged.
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
    string? Burst = null);
