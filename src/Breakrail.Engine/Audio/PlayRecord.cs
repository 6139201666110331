namespace Breakrail.Engine.Audio;

/// <summary>One sound that was started: which clip, how loud, where, and when in real time.</summary>
public readonly record struct PlayRecord(string Clip, float Volume, Vector3 Position, float Pan, bool Loop, double Time, string Source);
