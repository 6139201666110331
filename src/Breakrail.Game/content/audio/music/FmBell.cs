/*
 * Draws a bell note by letting a modulator at ratio times the pitch bend the phase of a sine at
 * the pitch, with all state rebuilt from the block's start time.
 */
namespace Breakrail.Game.content.audio.music;

/// <summary>A bell or celesta: FM with a whole-number ratio, bright at the strike and mellowing as it rings.</summary>
public sealed class FmBell(double ratio = 4, float index = 1.4f, float sustain = 0.9f) : MusicInstrument
{
    public override float Release => 0.35f;

    public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
    {
        double f = note.Frequency;
        double t0 = from / (double)rate;
        var carrier = new Resonator(f, 1, 0, t0, rate);
        var modulator = new Resonator(ratio * f, index, 0.25, t0, rate);
        // Higher notes ring shorter: the time constant is sustain at 523 Hz and about 0.81 of it
        // at 1046 Hz.
        var amp = new Decay(sustain * Math.Pow(523.0 / f, 0.3), t0, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = t0 + i / (double)rate;
            double mod = modulator.Next();
            double cos = carrier.Cos, sin = carrier.Next();
            float m = (float)mod;
            double s = sin * MathF.Cos(m) + cos * MathF.Sin(m);
            output[i] = note.Velocity * (float)(Attack(t, 0.0015) * amp.Next() * s);
        }
    }
}
