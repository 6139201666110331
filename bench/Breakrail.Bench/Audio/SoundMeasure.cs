using Breakrail.Game.content.audio;

namespace Breakrail.Bench.Audio;

/// <summary>Measurements of mono effects and of stereo mixes, as a sound engineer would take them.</summary>
internal static class SoundMeasure
{
    /// <summary>Milliseconds from the loudest 2 ms of a clip until it has fallen below that by dB for good.</summary>
    public static double DecayMs(float[] s, double dB, int rate)
    {
        int w = rate / 500;
        var levels = new List<double>();
        for (int at = 0; at + w <= s.Length; at += w) levels.Add(Rms(s.AsSpan(at, w)));
        int loudest = levels.IndexOf(levels.Max());
        double floor = levels[loudest] * Math.Pow(10, -dB / 20);
        return (levels.FindLastIndex(l => l >= floor) + 1 - loudest) * 2.0;
    }

    /// <summary>The share of a clip's energy between lo and hi Hz.</summary>
    public static double BandShare(float[] s, float lo, float hi, int rate)
    {
        var band = (float[])s.Clone();
        Biquad.HighPass(lo, 0.707f, rate).Process(band);
        Biquad.LowPass(hi, 0.707f, rate).Process(band);
        double all = Rms(s);
        return Rms(band) * Rms(band) / (all * all);
    }

    /// <summary>The energy-weighted mean frequency of a clip's first 8192 samples (a plain DFT, Hann-windowed).</summary>
    public static double CentroidHz(float[] s, int rate)
    {
        int n = Math.Min(8192, s.Length);
        double weighted = 0, total = 0;
        for (int k = 1; k < n / 2; k += 2)
        {
            double re = 0, im = 0, w = 2 * Math.PI * k / n;
            for (int i = 0; i < n; i++)
            {
                double x = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
                re += x * Math.Cos(w * i);
                im -= x * Math.Sin(w * i);
            }
            double p = re * re + im * im;
            weighted += p * k * rate / n;
            total += p;
        }
        return total > 0 ? weighted / total : 0;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    public static double Db(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    /// <summary>The largest step between neighbouring frames of either channel of an interleaved stereo stretch.</summary>
    public static float LargestJump(ReadOnlySpan<float> stereo)
    {
        float m = 0;
        for (int i = 2; i < stereo.Length; i++) m = Math.Max(m, Math.Abs(stereo[i] - stereo[i - 2]));
        return m;
    }
}
