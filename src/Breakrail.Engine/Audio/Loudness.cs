namespace Breakrail.Engine.Audio;

/// <summary>
/// Loudness as broadcast meters measure it (ITU-R BS.1770): the signal is K-weighted (a shelf that hears the
/// presence band louder, a high-pass that ignores the deepest bass), its mean square is taken per channel and
/// summed, and the result is given in LUFS. Integrated loudness gates out silence and quiet passages.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;

    /// <summary>Integrated loudness of an interleaved stream, in LUFS (negative infinity for silence).</summary>
    public static double Integrated(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var blocks = BlockPowers(interleaved, channels, sampleRate, BlockSeconds, BlockSeconds / 4);
        var loud = blocks.Where(p => ToLufs(p) > -70.0).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double relative = ToLufs(loud.Average()) - 10.0;
        var gated = loud.Where(p => ToLufs(p) > relative).ToList();
        return gated.Count == 0 ? double.NegativeInfinity : ToLufs(gated.Average());
    }

    /// <summary>Short-term loudness (3 s windows every 0.1 s) of an interleaved stream, in LUFS, one value a window.</summary>
    public static double[] ShortTerm(ReadOnlySpan<float> interleaved, int channels, int sampleRate) =>
        BlockPowers(interleaved, channels, sampleRate, 3.0, 0.1).Select(ToLufs).ToArray();

    /// <summary>
    /// Momentary power (400 ms windows every 0.1 s) of an interleaved stream: the summed K-weighted mean square of each
    /// window, one value a window (ToLufs gives its loudness).
    /// </summary>
    public static double[] MomentaryPowers(ReadOnlySpan<float> interleaved, int channels, int sampleRate) =>
        BlockPowers(interleaved, channels, sampleRate, BlockSeconds, 0.1).ToArray();

    /// <summary>Loudness of a mean-square power.</summary>
    public static double ToLufs(double power) => power > 0 ? -0.691 + 10.0 * Math.Log10(power) : double.NegativeInfinity;

    /// <summary>The summed K-weighted mean square of each window of the given length, windows hop seconds apart.</summary>
    private static List<double> BlockPowers(ReadOnlySpan<float> interleaved, int channels, int sampleRate, double window, double hop)
    {
        int frames = interleaved.Length / channels;
        var weighted = new double[frames * channels];
        for (int ch = 0; ch < channels; ch++)
        {
            var shelf = KShelf(sampleRate);
            var highPass = KHighPass(sampleRate);
            for (int i = 0; i < frames; i++)
                weighted[i * channels + ch] = highPass.Step(shelf.Step(interleaved[i * channels + ch]));
        }
        // Running sum of squares over frames, so every window is two look-ups.
        var cumulative = new double[frames + 1];
        for (int i = 0; i < frames; i++)
        {
            double sum = 0;
            for (int ch = 0; ch < channels; ch++) sum += weighted[i * channels + ch] * weighted[i * channels + ch];
            cumulative[i + 1] = cumulative[i] + sum;
        }
        int length = (int)(window * sampleRate), step = Math.Max(1, (int)(hop * sampleRate));
        var powers = new List<double>();
        if (frames < length) length = frames;
        if (length == 0) return powers;
        for (int at = 0; at + length <= frames; at += step) powers.Add((cumulative[at + length] - cumulative[at]) / length);
        return powers;
    }

    private static Section KShelf(int rate)
    {
        const double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10.0, g / 20.0), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / q + k * k;
        return new Section((vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    private static Section KHighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1.0 + k / q + k * k;
        return new Section(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    private sealed class Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Step(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
