/*
 * Generates interleaved test signals at 48000 samples a second and checks the readings of
 * `Loudness.Integrated` against known levels or against each other.
 */
using Breakrail.Engine.Audio;

namespace Breakrail.Engine.Tests.Audio;

public class LoudnessTests
{
    private static float[] Sine(float amplitude, float freq, double seconds, int channels)
    {
        int frames = (int)(seconds * 48000);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++) s[i * channels + c] = amplitude * MathF.Sin(2 * MathF.PI * freq * i / 48000f);
        return s;
    }

    /// <summary>
    /// An amplitude of 0.1 is 20 dB below full scale, and the same wave in a second channel doubles
    /// the power, which adds 3.01 dB.
    /// </summary>
    [Theory]
    // The reference points of the standard: a full-scale 1 kHz sine in one channel reads -3.01 LUFS, in two 0.
    [InlineData(1f, 1, -3.01)]
    [InlineData(1f, 2, 0.0)]
    [InlineData(0.1f, 2, -20.0)]
    public void A_steady_sine_at_1_kHz_reads_as_the_standard_says(float amplitude, int channels, double lufs) =>
        Assert.Equal(lufs, Loudness.Integrated(Sine(amplitude, 1000f, 5, channels), channels, 48000), 1);

    [Fact]
    public void Silence_and_quiet_gaps_are_gated_out()
    {
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[96000], 1, 48000));
        var tone = Sine(0.1f, 1000f, 4, 2);
        // Counting these 4 s of silence along with the 4 s of tone would halve the mean power and
        // lower the reading by about 3, ten times what the range below allows.
        var withGap = tone.Concat(new float[48000 * 2 * 4]).ToArray();
        // Only the blocks straddling the edge of the tone pull it down a little.
        Assert.InRange(Loudness.Integrated(withGap, 2, 48000) - Loudness.Integrated(tone, 2, 48000), -0.3, 0.0);
    }

    /// <summary>
    /// Both tones have the same amplitude, so the difference comes from how the measurement weights
    /// frequencies.
    /// </summary>
    [Fact]
    public void Deep_bass_counts_for_less_than_the_presence_band()
    {
        double bass = Loudness.Integrated(Sine(0.3f, 40f, 4, 1), 1, 48000);
        double presence = Loudness.Integrated(Sine(0.3f, 3000f, 4, 1), 1, 48000);
        Assert.True(presence - bass > 3, $"{presence:0.0} against {bass:0.0}");
    }
}
