namespace Breakrail.Engine.Audio;

/// <summary>What the output limiter has done since it was last reset: the frames it turned down, its deepest cut and the loudest sample it let out.</summary>
public readonly record struct LimiterStats(long Frames, long FramesReduced, float MaxReductionDb, float PeakOut)
{
    /// <summary>The loudest sample let out, in dB relative to full scale.</summary>
    public float PeakOutDb => PeakOut > 0f ? 20f * MathF.Log10(PeakOut) : float.NegativeInfinity;
}
