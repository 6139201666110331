namespace Breakrail.Game.tools;

/// <summary>
/// A sound the shot played: seconds after the strike it began to sound, the clip, its volume, its pan (-1 left to 1
/// right), and the rate and tone it played at.
/// </summary>
public sealed record ShotSound(double Time, string Sound, float Volume, float Pan, float Rate = 1f, float Tone = 1f);
