namespace Breakrail.Game.content.audio.music;

/// <summary>
/// A sine that decays exponentially, stepped by rotating a phasor: two multiplies per sample instead of a
/// sine and an exponential. It is started exactly at any time, so drawing stays a pure function of time.
/// </summary>
public struct Resonator
{
    private double _re, _im;
    private readonly double _c, _s;

    /// <param name="freq">Frequency in hertz.</param>
    /// <param name="amp">Amplitude at the sine's start.</param>
    /// <param name="decay">e-folding time in seconds; 0 or less for no decay.</param>
    /// <param name="t0">Time of the first sample drawn, in seconds from the sine's start.</param>
    /// <param name="rate">Samples per second.</param>
    /// <param name="phaseCycles">Phase at the sine's start, in cycles.</param>
    public Resonator(double freq, double amp, double decay, double t0, int rate, double phaseCycles = 0)
    {
        double cycles = freq * t0 + phaseCycles;
        double phase = 2 * Math.PI * (cycles - Math.Floor(cycles));
        double a = decay > 0 ? amp * Math.Exp(-t0 / decay) : amp;
        _re = a * Math.Cos(phase);
        _im = a * Math.Sin(phase);
        double k = decay > 0 ? Math.Exp(-1.0 / (decay * rate)) : 1.0;
        double w = 2 * Math.PI * freq / rate;
        _c = k * Math.Cos(w);
        _s = k * Math.Sin(w);
    }

    /// <summary>The current value (the sine), then one step on.</summary>
    public double Next()
    {
        double v = _im;
        double re = _re * _c - _im * _s;
        _im = _re * _s + _im * _c;
        _re = re;
        return v;
    }

    /// <summary>The current value of the matching cosine (before Next).</summary>
    public readonly double Cos => _re;
}
