namespace Breakrail.Game.content.audio.music;

/// <summary>A note of a written melody: beat from the phrase start, length in beats, MIDI pitch.</summary>
public readonly record struct MelodyNote(double Beat, double Beats, int Pitch);
