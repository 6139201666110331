namespace Breakrail.Game.Tests.Audio;

/// <summary>Measurements of one channel of a clip, as sox would report them; the audio benchmarks take them too.</summary>
internal static class ClipMeasure
{
    public static float[] Channel(float[] interleaved, int channels, int channel)
    {
        var c = new float[interleaved.Length / channels];
        for (int i = 0; i < c.Length; i++) c[i] = interleaved[i * channels + channel];
        return c;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    public static double Mean(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x;
        return sum / s.Length;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>Sign changes per second: a rough pitch, high for clicks, low for thumps.</summary>
    public static double CrossingsPerSecond(ReadOnlySpan<float> s, int rate)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n * (double)rate / s.Length;
    }

    /// <summary>The largest |second difference| over a stretch: how sharply the wave bends.</summary>
    public static float MaxBend(ReadOnlySpan<float> s)
    {
        float m = 0;
        for (int i = 2; i < s.Length; i++) m = Math.Max(m, Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
        return m;
    }

    /// <summary>The share of a clip's energy between lo and hi Hz (through a high-pass and a low-pass).</summary>
    public static double BandShare(float[] s, float lo, float hi, int rate)
    {
        var band = (float[])s.Clone();
        var hp = Breakrail.Game.content.audio.Biquad.HighPass(lo, 0.707f, rate);
        var lp = Breakrail.Game.content.audio.Biquad.LowPass(hi, 0.707f, rate);
        hp.Process(band);
        lp.Process(band);
        return Rms(band) * Rms(band) / (Rms(s) * Rms(s));
    }

    /// <summary>Milliseconds from the loudest 2 ms of a clip until it has fallen below that by dB for good.</summary>
    public static double DecayMs(float[] s, double dB, int rate)
    {
        int w = rate / 500;
        var levels = new List<double>();
        for (int at = 0; at + w <= s.Length; at += w) levels.Add(Rms(s.AsSpan(at, w)));
        int loudest = levels.IndexOf(levels.Max());
        double floor = levels[loudest] * Math.Pow(10, -dB / 20);
        int last = levels.FindLastIndex(l => l >= floor);
        return (last + 1 - loudest) * 2.0;
    }

    private const int FinePoints = 16, FineReach = 32;
    private static readonly float[] FineKernel = BuildFineKernel();

    /// <summary>
    /// The true peak of an interleaved stream, measured more finely than a meter does: 16 points in every sample
    /// interval, each rebuilt from 64 samples through a long windowed sinc. Only intervals next to a sample within
    /// 8 dB of the loudest are rebuilt; the wave cannot swing that far above its neighbours.
    /// </summary>
    public static float TruePeakFine(ReadOnlySpan<float> s, int channels)
    {
        int frames = s.Length / channels;
        float peak = Peak(s), look = peak * 0.4f;
        for (int ch = 0; ch < channels; ch++)
        {
            for (int n = 0; n + 1 < frames; n++)
            {
                if (Math.Abs(s[n * channels + ch]) < look && Math.Abs(s[(n + 1) * channels + ch]) < look) continue;
                for (int p = 1; p < FinePoints; p++)
                {
                    double sum = 0;
                    for (int k = 0; k < 2 * FineReach; k++)
                    {
                        int at = n - FineReach + 1 + k;
                        if (at >= 0 && at < frames) sum += FineKernel[p * 2 * FineReach + k] * s[at * channels + ch];
                    }
                    peak = Math.Max(peak, (float)Math.Abs(sum));
                }
            }
        }
        return peak;
    }

    private static float[] BuildFineKernel()
    {
        var c = new float[FinePoints * 2 * FineReach];
        const double beta = 9.0, half = FineReach + 0.5;
        static double I0(double x)
        {
            double sum = 1, term = 1;
            for (int k = 1; k < 60; k++) { term *= x / (2 * k) * (x / (2 * k)); sum += term; }
            return sum;
        }
        for (int p = 0; p < FinePoints; p++)
        {
            double f = p / (double)FinePoints;
            for (int k = 0; k < 2 * FineReach; k++)
            {
                double d = f - (k - FineReach + 1);
                double sinc = Math.Abs(d) < 1e-12 ? 1 : Math.Sin(Math.PI * d) / (Math.PI * d);
                double r = d / half;
                c[p * 2 * FineReach + k] = (float)(sinc * I0(beta * Math.Sqrt(Math.Max(0, 1 - r * r))) / I0(beta));
            }
        }
        return c;
    }
}
