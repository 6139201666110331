namespace Breakrail.Game.content.audio.music;

/// <summary>
/// Light drums built from hashed noise, so each hit is pure and repeatable: a soft kick, a shaker, a brushed
/// snare, a clap and a rim tick. Pitch is ignored.
/// </summary>
public sealed class Percussion(PercussionKind kind) : MusicInstrument
{
    public override float Release => 0.05f;

    public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
    {
        uint seed = note.Seed;
        for (int i = 0; i < output.Length; i++)
        {
            int n = from + i;
            double t = n / (double)rate;
            float s = kind switch
            {
                PercussionKind.Kick => Kick(t),
                PercussionKind.Shaker => Attack(t, 0.006) * (float)Math.Exp(-t / 0.03) * 0.5f
                    * (SynthNoise.At(seed, n) - SynthNoise.At(seed, n - 1)),
                PercussionKind.Brush => Attack(t, 0.004) * (float)Math.Exp(-t / 0.09) * 0.45f
                    * (SynthNoise.At(seed, n) - SynthNoise.At(seed, n - 2))
                    + 0.25f * (float)Math.Exp(-t / 0.035) * Sine(185 * t),
                PercussionKind.Clap => Clap(seed, n, t),
                _ => (float)Math.Exp(-t / 0.012) * (0.6f * Sine(1650 * t) + 0.3f * Sine(2700 * t)),
            };
            output[i] = note.Velocity * s;
        }
    }

    private static float Kick(double t)
    {
        // Pitch falls from 110 Hz toward 48 Hz; the phase is the integral of that sweep.
        const double f0 = 110, f1 = 48, tau = 0.035;
        double cycles = f1 * t + (f0 - f1) * tau * (1 - Math.Exp(-t / tau));
        return Attack(t, 0.002) * (float)Math.Exp(-t / 0.16) * Sine(cycles);
    }

    private static float Clap(uint seed, int n, double t)
    {
        // Three quick slaps, then a short tail.
        double env = 0;
        for (int k = 0; k < 3; k++)
        {
            double tk = t - k * 0.009;
            if (tk >= 0) env += Math.Exp(-tk / (k == 2 ? 0.07 : 0.006)) * (k == 2 ? 1 : 0.7);
        }
        // (1 + z^-1)^2 (1 - z^-1): no DC, nothing at the top, a peak in the middle of the hiss.
        float noise = SynthNoise.At(seed, n) + SynthNoise.At(seed, n - 1) - SynthNoise.At(seed, n - 2) - SynthNoise.At(seed, n - 3);
        return Attack(t, 0.001) * (float)env * 0.2f * noise;
    }
}
