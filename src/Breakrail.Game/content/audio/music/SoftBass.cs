/*
 * Adds steady and decaying sines under one envelope, all placed by the block's start time, so
 * successive blocks of a note join up.
 */
namespace Breakrail.Game.content.audio.music;

/// <summary>A round bass: a sine with a little second and third harmonic, plucked or held.</summary>
public sealed class SoftBass(float sustain = 0.9f, float pluck = 0.6f) : MusicInstrument
{
    public override float Release => 0.1f;

    public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
    {
        double f = note.Frequency;
        double t0 = from / (double)rate;
        var one = new Resonator(f, 1, 0, t0, rate);
        var two = new Resonator(2 * f, 0.3, 0, t0, rate);
        // In phase with two, so the second harmonic starts at 0.65 and settles to 0.3 as this part
        // dies.
        var bite = new Resonator(2 * f, 0.35, 0.15, t0, rate);
        var three = new Resonator(3 * f, 0.1, 0, t0, rate);
        var fall = new Decay(sustain, t0, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = t0 + i / (double)rate;
            // Only the pluck share follows fall; the other 1 - pluck, 0.4 by default, holds until
            // the note ends.
            double env = Attack(t, 0.006) * ((1 - pluck) + pluck * fall.Next());
            output[i] = note.Velocity * (float)(env * (one.Next() + two.Next() + bite.Next() + three.Next()));
        }
    }
}
