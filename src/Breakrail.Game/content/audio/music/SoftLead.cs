namespace Breakrail.Game.content.audio.music;

/// <summary>A mellow synth lead: odd harmonics (a rounded square), a gentle attack and a vibrato that sets in late.</summary>
public sealed class SoftLead : MusicInstrument
{
    public override float Release => 0.2f;

    public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
    {
        double f = note.Frequency;
        const double vibHz = 5.2, depth = 0.004;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (from + i) / (double)rate;
            // The vibrato's depth grows after 0.25 s; the phase is its closed-form integral.
            double grow = t < 0.25 ? 0 : Math.Min(1, (t - 0.25) / 0.4);
            double cycles = f * t + grow * depth * f / (2 * Math.PI * vibHz) * (1 - Math.Cos(2 * Math.PI * vibHz * t));
            float s = Sine(cycles) + 0.23f * Sine(3 * cycles) + 0.08f * Sine(5 * cycles) + 0.03f * Sine(7 * cycles);
            float env = Attack(t, 0.03) * (0.75f + 0.25f * (float)Math.Exp(-t / 0.3));
            output[i] = note.Velocity * env * s;
        }
    }
}
