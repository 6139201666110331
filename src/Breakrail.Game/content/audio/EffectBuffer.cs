namespace Breakrail.Game.content.audio;

/// <summary>
/// A mono buffer that effects are built in: struck resonances (damped sines), filtered noise bursts and
/// falling-pitch thumps, then finished to a clean clip (no DC, a set peak, a tail faded to silence).
/// </summary>
public sealed class EffectBuffer
{
    public EffectBuffer(float seconds, int rate = SoundLibrary.SampleRate)
    {
        Rate = rate;
        Samples = new float[(int)(seconds * rate)];
    }

    public int Rate { get; }
    public float[] Samples { get; }

    /// <summary>A struck resonance: amp · e^(-t/decay) · sin(2πft), from start on.</summary>
    public EffectBuffer Mode(float freq, float amp, float decay, float start = 0f)
    {
        if (freq >= Rate * 0.48f) return this;
        int first = (int)(start * Rate);
        // Rotate a phasor instead of calling sin per sample; the decay folds into its length.
        double w = 2 * Math.PI * freq / Rate;
        double k = Math.Exp(-1.0 / (decay * Rate));
        double c = Math.Cos(w) * k, s = Math.Sin(w) * k;
        double re = amp, im = 0;
        double floor = 1e-6 * Math.Abs(amp) + 1e-9;
        var span = Samples.AsSpan();
        for (int i = first; i < span.Length; i++)
        {
            span[i] += (float)im;
            double r2 = re * c - im * s;
            im = re * s + im * c;
            re = r2;
            // Checked now and then: the test costs more than the step.
            if ((i & 255) == 0 && Math.Abs(re) + Math.Abs(im) < floor) break;
        }
        return this;
    }

    /// <summary>Several struck resonances from the same moment (the harmonics of one string), stepped together.</summary>
    public EffectBuffer Modes(ReadOnlySpan<float> freqs, ReadOnlySpan<float> amps, ReadOnlySpan<float> decays, float start = 0f)
    {
        int n = freqs.Length;
        Span<double> re = stackalloc double[n], im = stackalloc double[n], c = stackalloc double[n], s = stackalloc double[n];
        double floor = 1e-9;
        for (int k = 0; k < n; k++)
        {
            bool audible = freqs[k] < Rate * 0.48f;
            double w = 2 * Math.PI * freqs[k] / Rate;
            double d = Math.Exp(-1.0 / (decays[k] * Rate));
            c[k] = Math.Cos(w) * d;
            s[k] = Math.Sin(w) * d;
            re[k] = audible ? amps[k] : 0;
            im[k] = 0;
            floor += 1e-6 * Math.Abs(amps[k]);
        }
        var span = Samples.AsSpan();
        for (int i = (int)(start * Rate); i < span.Length; i++)
        {
            double sum = 0, size = 0;
            for (int k = 0; k < n; k++)
            {
                sum += im[k];
                double r2 = re[k] * c[k] - im[k] * s[k];
                im[k] = re[k] * s[k] + im[k] * c[k];
                re[k] = r2;
            }
            span[i] += (float)sum;
            if ((i & 255) == 0)
            {
                for (int k = 0; k < n; k++) size += Math.Abs(re[k]) + Math.Abs(im[k]);
                if (size < floor) break;
            }
        }
        return this;
    }

    /// <summary>A thump whose pitch falls from f0 to f1 with time constant sweep, decaying with decay.</summary>
    public EffectBuffer Thump(float f0, float f1, float sweep, float amp, float decay, float start = 0f)
    {
        int first = (int)(start * Rate);
        double phase = 0;
        for (int i = first; i < Samples.Length; i++)
        {
            double t = (i - first) / (double)Rate;
            double env = Math.Exp(-t / decay);
            if (env < 1e-6) break;
            double f = f1 + (f0 - f1) * Math.Exp(-t / sweep);
            Samples[i] += (float)(amp * env * Math.Sin(phase));
            phase += 2 * Math.PI * f / Rate;
        }
        return this;
    }

    /// <summary>
    /// A noise burst: rises over attack, decays with decay, shaped by filter (band or low pass); seed picks the
    /// noise so variants differ.
    /// </summary>
    public EffectBuffer Noise(uint seed, float amp, float attack, float decay, Biquad filter, float start = 0f, float length = 1f)
    {
        int first = (int)(start * Rate);
        int count = Math.Min(Samples.Length - first, (int)(length * Rate));
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            double env = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
            float x = filter.Process(SynthNoise.At(seed, i));
            Samples[first + i] += (float)(amp * env) * x;
        }
        return this;
    }

    /// <summary>Adds another buffer's samples scaled, from start on.</summary>
    public EffectBuffer Add(float[] other, float gain, float start)
    {
        int first = (int)(start * Rate);
        for (int i = 0; i < other.Length && first + i < Samples.Length; i++) Samples[first + i] += other[i] * gain;
        return this;
    }

    /// <summary>Low-passes everything (a muffled sound, as through leather).</summary>
    public EffectBuffer Muffle(float freq)
    {
        var f = Biquad.LowPass(freq, 0.707f, Rate);
        f.Process(Samples);
        return this;
    }

    /// <summary>
    /// Removes DC with a gentle high-pass (and what a short clip's cut-off tail leaves of it), softens the first millisecond, fades the last fadeOut seconds to
    /// silence and scales to the given peak.
    /// </summary>
    public float[] Finish(float peak, float fadeOut = 0.02f, float highPass = 30f)
    {
        var s = Samples;
        var hp = Biquad.HighPass(highPass, 0.707f, Rate);
        hp.Process(s);
        int attack = Math.Max(1, Rate / 2000);
        for (int i = 0; i < attack && i < s.Length; i++) s[i] *= i / (float)attack;
        int fade = Math.Min(s.Length, (int)(fadeOut * Rate));
        for (int i = 0; i < fade; i++)
        {
            float g = 0.5f + 0.5f * MathF.Cos(MathF.PI * (i + 1) / fade);
            s[s.Length - fade + i] *= g;
        }
        RemoveOffset(s);
        float max = 0f;
        foreach (float x in s) max = Math.Max(max, Math.Abs(x));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return s;
    }

    /// <summary>
    /// Takes out what offset is left by spreading its opposite over the first 20 ms as one smooth bump, hidden
    /// under the loudest part of the sound, so the start stays silent and the tail rings exactly as it was made.
    /// </summary>
    private static void RemoveOffset(float[] s)
    {
        int span = Math.Min(s.Length, SoundLibrary.SampleRate / 50);
        if (span < 2) return;
        double sum = 0, weights = 0;
        foreach (float x in s) sum += x;
        for (int i = 0; i < span; i++)
        {
            double w = Math.Sin(Math.PI * i / (span - 1));
            weights += w * w;
        }
        double k = sum / weights;
        for (int i = 0; i < span; i++)
        {
            double w = Math.Sin(Math.PI * i / (span - 1));
            s[i] -= (float)(k * w * w);
        }
    }
}
