namespace Breakrail.Engine.Audio;

/// <summary>
/// The true peak of a stream: the highest level its wave reaches once a converter rebuilds it between the
/// samples, which can lie above every sample. It is found as loudness meters find it, by oversampling four times
/// with a windowed-sinc interpolator of twelve taps a phase.
/// </summary>
public static class TruePeak
{
    /// <summary>Points looked at per sample interval: the sample itself and three between it and the next.</summary>
    public const int Oversampling = 4;

    /// <summary>Samples each interpolated point is made from: six before it and six after.</summary>
    public const int Taps = 12;

    /// <summary>How far the interpolator reaches ahead of the point it makes, in frames.</summary>
    public const int Reach = Taps / 2;

    /// <summary>
    /// The coefficients of phase p (1 to 3, the point p/4 of the way from sample n to n + 1), at index
    /// (p - 1) * Taps + k for the sample n - 5 + k.
    /// </summary>
    internal static readonly float[] Coefficients = Build();

    /// <summary>The true peak of an interleaved stream, as a linear level (1 is full scale).</summary>
    public static float Of(ReadOnlySpan<float> interleaved, int channels)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A stream has at least one channel.");
        int frames = interleaved.Length / channels;
        float peak = 0f;
        for (int ch = 0; ch < channels; ch++)
        {
            for (int n = 0; n < frames; n++)
            {
                peak = MathF.Max(peak, MathF.Abs(interleaved[n * channels + ch]));
                for (int p = 1; p < Oversampling; p++)
                {
                    float sum = 0f;
                    for (int k = 0; k < Taps; k++)
                    {
                        int at = n - Reach + 1 + k;
                        if (at >= 0 && at < frames) sum += Coefficients[(p - 1) * Taps + k] * interleaved[at * channels + ch];
                    }
                    peak = MathF.Max(peak, MathF.Abs(sum));
                }
            }
        }
        return peak;
    }

    /// <summary>A linear level in dB relative to full scale (dBTP for a true peak).</summary>
    public static double Db(float level) => level > 0f ? 20.0 * Math.Log10(level) : double.NegativeInfinity;

    private static float[] Build()
    {
        var c = new float[(Oversampling - 1) * Taps];
        const double beta = 6.0, halfWidth = Reach + 0.5;
        for (int p = 1; p < Oversampling; p++)
        {
            double f = p / (double)Oversampling, sum = 0;
            for (int k = 0; k < Taps; k++)
            {
                double d = f - (k - Reach + 1);
                double sinc = Math.Abs(d) < 1e-12 ? 1.0 : Math.Sin(Math.PI * d) / (Math.PI * d);
                double r = d / halfWidth;
                double window = BesselI0(beta * Math.Sqrt(Math.Max(0.0, 1.0 - r * r))) / BesselI0(beta);
                c[(p - 1) * Taps + k] = (float)(sinc * window);
                sum += sinc * window;
            }
            // Each phase passes a constant unchanged.
            for (int k = 0; k < Taps; k++) c[(p - 1) * Taps + k] = (float)(c[(p - 1) * Taps + k] / sum);
        }
        return c;
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 40; k++)
        {
            term *= x / (2 * k) * (x / (2 * k));
            sum += term;
            if (term < 1e-12 * sum) break;
        }
        return sum;
    }
}
