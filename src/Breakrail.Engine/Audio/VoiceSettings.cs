namespace Breakrail.Engine.Audio;

/// <summary>
/// What a playing voice may change as it plays (a ball rolling faster, further to the left): volume 0 to 1, pan -1
/// to 1, playback rate and tone, as in SoundStart. The mixer glides to them over one block.
/// </summary>
public readonly record struct VoiceSettings(float Volume, float Pan = 0f, float Rate = 1f, float Tone = 1f);
