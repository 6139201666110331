namespace Breakrail.Bench.Audio;

/// <summary>
/// Measurements of mono effects and of stereo mixes that only the benchmarks take; the level and decay measures
/// the tests take too are ClipMeasure's, shared with them.
/// </summary>
internal static class SoundMeasure
{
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

    /// <summary>
    /// The energy-weighted mean frequency of a sound that starts at its first sample (a click heard alone): its first
    /// 4096 samples, the later half tapered, so the onset counts in full.
    /// </summary>
    public static double OnsetCentroidHz(float[] s, int rate)
    {
        const int n = 4096;
        var x = new double[n];
        for (int i = 0; i < n && i < s.Length; i++) x[i] = s[i] * (i < n / 2 ? 1.0 : 0.5 + 0.5 * Math.Cos(Math.PI * (i - n / 2) / (n / 2)));
        double weighted = 0, total = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double re = 0, im = 0, w = 2 * Math.PI * k / n;
            for (int i = 0; i < n; i++)
            {
                re += x[i] * Math.Cos(w * i);
                im -= x[i] * Math.Sin(w * i);
            }
            double p = re * re + im * im;
            weighted += p * k * rate / n;
            total += p;
        }
        return total > 0 ? weighted / total : 0;
    }

    /// <summary>
    /// The width of an interleaved stereo stream: how far its side (L - R) lies under its mid (L + R) in energy, and
    /// the correlation of its two channels (1 for mono).
    /// </summary>
    public static (double SideDb, double Correlation) Width(ReadOnlySpan<float> stereo)
    {
        double mid = 0, side = 0, lr = 0, ll = 0, rr = 0;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            double l = stereo[i], r = stereo[i + 1];
            mid += (l + r) * (l + r);
            side += (l - r) * (l - r);
            lr += l * r;
            ll += l * l;
            rr += r * r;
        }
        return (10 * Math.Log10(mid / Math.Max(side, 1e-30)), lr / Math.Sqrt(Math.Max(ll * rr, 1e-30)));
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
