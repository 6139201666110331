namespace Breakrail.Game.content.audio.music;

/// <summary>One note of a score: when it starts and how long it is held (in frames), its pitch, loudness, place and instrument.</summary>
public readonly record struct MusicNote(int Start, int Held, float Pitch, float Velocity, float Pan, int Instrument, uint Seed)
{
    /// <summary>Frequency in hertz of the (fractional) MIDI pitch.</summary>
    public double Frequency => 440.0 * Math.Pow(2.0, (Pitch - 69) / 12.0);
}
