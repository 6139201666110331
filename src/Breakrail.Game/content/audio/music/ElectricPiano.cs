/*
 * Draws a note by bending the phase of a sine with a second sine at the same pitch, then adding a
 * short partial at seven times that pitch. Oscillators and decays all start at t0, so a note drawn
 * in blocks joins up.
 */
namespace Breakrail.Game.content.audio.music;

/// <summary>A tine piano: two-operator FM whose brightness fades after the strike, with a short metallic tine on top.</summary>
public sealed class ElectricPiano(float brightness = 1f, float sustain = 1.4f) : MusicInstrument
{
    public override float Release => 0.3f;

    public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
    {
        double f = note.Frequency;
        double t0 = from / (double)rate;
        var carrier = new Resonator(f, 1, 0, t0, rate);
        var modulator = new Resonator(f, 1, 0, t0, rate);
        // Muted near the top of the band to avoid aliasing: at 44100 the limit is 19845 Hz, so
        // notes from 2835 Hz up lose it.
        var tine = new Resonator(7 * f, f * 7 < rate * 0.45 ? 0.12 * note.Velocity : 0, 0.05, t0, rate);
        var amp = new Decay(sustain * Math.Pow(220.0 / f, 0.35), t0, rate);
        var bright = new Decay(0.35, t0, rate);
        double i0 = brightness * 0.25, i1 = brightness * 1.6 * note.Velocity;
        for (int i = 0; i < output.Length; i++)
        {
            double t = t0 + i / (double)rate;
            double mod = (i0 + i1 * bright.Next()) * modulator.Next();
            double cos = carrier.Cos, sin = carrier.Next();
            // sin(carrier + mod) without evaluating the carrier's sine.
            float m = (float)mod;
            double body = sin * MathF.Cos(m) + cos * MathF.Sin(m);
            output[i] = note.Velocity * (float)(Attack(t, 0.002) * amp.Next() * body + tine.Next());
        }
    }
}
