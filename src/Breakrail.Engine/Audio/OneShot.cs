namespace Breakrail.Engine.Audio;

/// <summary>
/// How a sound played once over a source's others is played: its volume (times the source's), rate (1 its own pitch)
/// and tone (1 as it is, lower duller); where it comes from (the source's own place when null); the burst it belongs
/// to (the sounds of one burst asked for in one frame are merged into a few voices); and the game time of what made
/// it, so that it sounds at its moment within the frame rather than on the frame's tick (now when null).
/// </summary>
public readonly record struct OneShot(float Volume = 1f, float Rate = 1f, float Tone = 1f, Vector3? At = null, string? Burst = null, double? EventTime = null);
