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
}
