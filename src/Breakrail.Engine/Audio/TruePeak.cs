namespace Breakrail.Engine.Audio;

/// <summary>
/// The true peak of a stream: the highest level its wave reaches once a converter rebuilds it between the
/// samples, which can lie above every sample. Meters find it by oversampling four times with a windowed-sinc
/// interpolator of twelve taps a phase, as the limiter does; a finer measure, sixteen points an interval from 64
/// taps each, checks both.
/// </summary>
public static class TruePeak
{
    /// <summary>Points looked at per sample interval: the sample itself and three between it and the next.</summary>
    public const int Oversampling = 4;

    /// <summary>Samples each interpolated point is made from: six before it and six after.</summary>
    public const int Taps = 12;

    /// <summary>How far the interpolator reaches ahead of the point it makes, in frames.</summary>
    public const int Reach = Taps / 2;

    private const int FinePoints = 16, FineTaps = 64;

    /// <summary>
    /// The coefficients of phase p (1 to 3, the point p/4 of the way from sample n to n + 1), at index
    /// (p - 1) * Taps + k for the sample n - 5 + k.
    /// </summary>
    internal static readonly float[] Coefficients = Kernel(Oversampling, Taps, 6.0);

    private static readonly float[] FineCoefficients = Kernel(FinePoints, FineTaps, 9.0);

    /// <summary>The true peak of an interleaved stream as a meter reads it, a linear level (1 is full scale).</summary>
    public static float Of(ReadOnlySpan<float> interleaved, int channels) => Measure(interleaved, channels, Oversampling, Taps, Coefficients, 0f);

    /// <summary>
    /// The true peak of an interleaved stream measured finely, closer to the wave a converter rebuilds. Only intervals
    /// next to a sample within 8 dB of the loudest are rebuilt: the wave cannot swing that far above its neighbours.
    /// </summary>
    public static float Fine(ReadOnlySpan<float> interleaved, int channels) => Measure(interleaved, channels, FinePoints, FineTaps, FineCoefficients, 0.4f);

    /// <summary>A linear level in dB relative to full scale (dBTP for a true peak).</summary>
    public static double Db(float level) => level > 0f ? 20.0 * Math.Log10(level) : double.NegativeInfinity;

    private static float Measure(ReadOnlySpan<float> s, int channels, int points, int taps, float[] kernel, float lookFrom)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A stream has at least one channel.");
        int frames = s.Length / channels, reach = taps / 2;
        float peak = 0f;
        foreach (float x in s) peak = MathF.Max(peak, MathF.Abs(x));
        float look = peak * lookFrom;
        for (int ch = 0; ch < channels; ch++)
        {
            for (int n = 0; n < frames; n++)
            {
                if (n + 1 < frames && MathF.Abs(s[n * channels + ch]) < look && MathF.Abs(s[(n + 1) * channels + ch]) < look) continue;
                for (int p = 1; p < points; p++)
                {
                    double sum = 0;
                    for (int k = 0; k < taps; k++)
                    {
                        int at = n - reach + 1 + k;
                        if (at >= 0 && at < frames) sum += kernel[(p - 1) * taps + k] * s[at * channels + ch];
                    }
                    peak = MathF.Max(peak, (float)Math.Abs(sum));
                }
            }
        }
        return peak;
    }

    /// <summary>
    /// A Kaiser-windowed sinc for each point p/points of the way between two samples, from the taps samples around it;
    /// each passes a constant unchanged.
    /// </summary>
    private static float[] Kernel(int points, int taps, double beta)
    {
        int reach = taps / 2;
        double halfWidth = reach + 0.5;
        var c = new float[(points - 1) * taps];
        for (int p = 1; p < points; p++)
        {
            double f = p / (double)points, sum = 0;
            var row = new double[taps];
            for (int k = 0; k < taps; k++)
            {
                double d = f - (k - reach + 1);
                double sinc = Math.Abs(d) < 1e-12 ? 1.0 : Math.Sin(Math.PI * d) / (Math.PI * d);
                double r = d / halfWidth;
                row[k] = sinc * BesselI0(beta * Math.Sqrt(Math.Max(0.0, 1.0 - r * r))) / BesselI0(beta);
                sum += row[k];
            }
            for (int k = 0; k < taps; k++) c[(p - 1) * taps + k] = (float)(row[k] / sum);
        }
        return c;
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 60; k++)
        {
            term *= x / (2 * k) * (x / (2 * k));
            sum += term;
            if (term < 1e-12 * sum) break;
        }
        return sum;
    }
}
