namespace Breakrail.Game.content.audio.music;

/// <summary>
/// A voice of the music. It draws a note as a pure function of the time since the note began, so any stretch
/// of a note can be drawn on its own; after the held time the score fades it out over Release seconds.
/// </summary>
public abstract class MusicInstrument
{
    /// <summary>How long a note sounds on after it is let go, in seconds.</summary>
    public abstract float Release { get; }

    /// <summary>Writes the note's samples for note-local frames from, from + output.Length into output (cleared).</summary>
    public abstract void Draw(in MusicNote note, int from, Span<float> output, int rate);

    /// <summary>sin(2π·cycles), keeping precision when cycles is large.</summary>
    protected static float Sine(double cycles) => MathF.Sin((float)(2 * Math.PI * (cycles - Math.Floor(cycles))));

    /// <summary>Rises from 0 to 1 over attack seconds with a smooth start.</summary>
    protected static float Attack(double t, double attack) => t >= attack ? 1f : (float)(0.5 - 0.5 * Math.Cos(Math.PI * t / attack));
}
