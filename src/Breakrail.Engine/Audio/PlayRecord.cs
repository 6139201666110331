namespace Breakrail.Engine.Audio;

/// <summary>
/// One sound that was started: which clip, how loud, where, its pan, when in real time (Delay seconds later
/// it sounds), which source, and the rate and tone it played at.
/// </summary>
public readonly record struct PlayRecord(string Clip, float Volume, Vector3 Position, float Pan, bool Loop, double Time, string Source,
    float Rate = 1f, float Tone = 1f, float Delay = 0f);
