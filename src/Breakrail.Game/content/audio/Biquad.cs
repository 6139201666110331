/*
 * Turns a frequency, q and sample rate into fixed coefficients, then computes each output from the
 * current input and the two inputs and outputs before it, so samples must arrive in order. Being a
 * mutable struct, a copy continues with its own separate history.
 */
namespace Breakrail.Game.content.audio;

/// <summary>A second-order filter (the usual cookbook shapes) with its state, for shaping noise in effects.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float freq, float q, int rate) => Make(freq, q, rate, 0);
    public static Biquad HighPass(float freq, float q, int rate) => Make(freq, q, rate, 1);
    public static Biquad BandPass(float freq, float q, int rate) => Make(freq, q, rate, 2);

    private static Biquad Make(float freq, float q, int rate, int kind)
    {
        // Capped below half the sample rate: at rate 44100, a freq of 30000 becomes 19845.
        double w = 2 * Math.PI * Math.Min(freq, rate * 0.45) / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            // Gain at freq is 1 whatever q is; q only sets the width.
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        double a0 = 1 + alpha;
        return new Biquad
        {
            _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
            _a1 = (float)(-2 * cos / a0), _a2 = (float)((1 - alpha) / a0),
        };
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first, or both would hold x.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    /// <summary>Filters a buffer in place.</summary>
    public void Process(Span<float> samples)
    {
        // History carries over between calls, so consecutive blocks filter like one buffer.
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }
}
