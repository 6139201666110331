/*
 * Three decaying partials share one tremolo, all set from the block's start time, so a note can be
 * drawn in successive blocks.
 */
namespace Breakrail.Game.content.audio.music;

/// <summary>Metal bars with a slow tremolo from the turning resonator discs; long, soft ring.</summary>
public sealed class Vibraphone(float tremoloHz = 5f) : MusicInstrument
{
    public override float Release => 0.5f;

    public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
    {
        double f = note.Frequency;
        double t0 = from / (double)rate;
        var low = new Resonator(f, 1, 2.2, t0, rate);
        // Too high a partial gets zero amplitude instead of aliasing; at 48000 Hz this one is
        // silent from f = 5400.
        var mid = new Resonator(4 * f, f * 4 < rate * 0.45 ? 0.22 : 0, 0.45, t0, rate);
        var high = new Resonator(10 * f, f * 10 < rate * 0.45 ? 0.05 : 0, 0.08, t0, rate);
        var tremolo = new Resonator(tremoloHz, 1, 0, t0, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = t0 + i / (double)rate;
            // Maps the sine's -1 to 1 onto a gain of 1 down to 0.72; each note starts at 0.86.
            double depth = 1 - 0.28 * (0.5 + 0.5 * tremolo.Next());
            output[i] = note.Velocity * (float)(Attack(t, 0.002) * depth * (low.Next() + mid.Next() + high.Next()));
        }
    }
}
