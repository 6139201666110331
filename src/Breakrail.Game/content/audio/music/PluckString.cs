/*
 * Each block is a sum of decaying sines started at its own first frame, so a note drawn in pieces
 * joins up without stored state.
 */
namespace Breakrail.Game.content.audio.music;

/// <summary>A plucked string (nylon guitar, harp): harmonics weighted by the pluck point, the higher ones dying sooner.</summary>
public sealed class PluckString(float sustain = 0.9f, float pluckPoint = 0.2f, int harmonics = 7) : MusicInstrument
{
    public override float Release => 0.12f;

    public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
    {
        double f = note.Frequency;
        double t0 = from / (double)rate;
        // Higher notes die sooner: at 196 Hz tau equals sustain, an octave up it is about 0.81 of
        // it.
        double tau = sustain * Math.Pow(196.0 / f, 0.3);
        Span<Resonator> partials = stackalloc Resonator[harmonics];
        int count = 0;
        // Stops short of half the sample rate, where partials would alias, so count can end below
        // harmonics.
        for (int n = 1; n <= harmonics && f * n < rate * 0.45; n++)
            partials[count++] = new Resonator(f * n, Math.Abs(Math.Sin(n * Math.PI * pluckPoint)) / n, tau / (1 + 0.55 * (n - 1)), t0, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double s = 0;
            for (int n = 0; n < count; n++) s += partials[n].Next();
            double t = t0 + i / (double)rate;
            output[i] = note.Velocity * (float)(Attack(t, 0.0015) * s);
        }
    }
}
