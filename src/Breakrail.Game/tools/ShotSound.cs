namespace Breakrail.Game.tools;

/// <summary>A sound the shot played: seconds after the strike, the clip, its volume and its pan (-1 left to 1 right).</summary>
public sealed record ShotSound(double Time, string Sound, float Volume, float Pan);
