namespace Breakrail.Game.content.audio.music;

/// <summary>e^(-t/tau) stepped by one multiply per sample, started exactly at t0.</summary>
public struct Decay
{
    private double _value;
    private readonly double _k;

    public Decay(double tau, double t0, int rate)
    {
        _value = Math.Exp(-t0 / tau);
        _k = Math.Exp(-1.0 / (tau * rate));
    }

    /// <summary>The current value, then one step on.</summary>
    public double Next()
    {
        double v = _value;
        _value *= _k;
        return v;
    }
}
