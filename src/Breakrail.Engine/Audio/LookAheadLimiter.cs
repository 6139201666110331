namespace Breakrail.Engine.Audio;

/// <summary>
/// Holds a stereo stream under a ceiling without bending the wave: the stream is delayed by a few milliseconds
/// so the gain can start falling before a peak arrives, reaches what the peak needs exactly when it arrives, and
/// recovers slowly afterwards. Both channels share one gain, so the image does not shift.
/// </summary>
/// <remarks>
/// The gain needed by each frame is held over the look-ahead window (a sliding minimum), released
/// exponentially, then averaged over the window. Every value in the average is at most what the delayed frame
/// needs, so the ceiling holds exactly, while the average turns the steps into ramps.
/// </remarks>
public sealed class LookAheadLimiter
{
    private readonly int _window;
    private readonly float _ceiling;
    private readonly float _release;
    private readonly float[] _delay;      // stereo frames, ring of _window
    private readonly double[] _box;       // held gains, ring of _window
    private readonly float[] _need;       // needed gains of the last _window + 1 frames, ring
    private readonly long[] _minQueue;    // frames whose need may still be the window's minimum, oldest first, ring
    private int _queueHead, _queueCount;
    private long _frame;
    private double _boxSum;
    private double _held = 1.0;
    private long _reduced;
    private float _minGain = 1f, _peakOut;
    private readonly long[] _reductionSteps = new long[ReductionSteps + 1]; // frames by their cut, in quarter decibels

    private const int StepsPerDb = 4, ReductionSteps = 12 * StepsPerDb;

    /// <summary>A limiter for a stereo stream.</summary>
    /// <param name="sampleRate">Frames per second of the stream.</param>
    /// <param name="ceiling">Highest sample let out, in (0, 1].</param>
    /// <param name="lookAheadSeconds">How long the stream is delayed so the gain can fall before a peak.</param>
    /// <param name="releaseSeconds">Time constant with which the gain recovers after a peak.</param>
    public LookAheadLimiter(int sampleRate, float ceiling = 0.88f, float lookAheadSeconds = 0.003f, float releaseSeconds = 0.08f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (ceiling is <= 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "The ceiling lies in (0, 1].");
        _window = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _ceiling = ceiling;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        _delay = new float[_window * 2];
        _box = new double[_window];
        Array.Fill(_box, 1.0);
        _boxSum = _window;
        _need = new float[_window + 1];
        _minQueue = new long[_window + 1];
    }

    /// <summary>How many frames late the stream comes out.</summary>
    public int LatencyFrames => _window;

    /// <summary>The highest sample value let out.</summary>
    public float Ceiling => _ceiling;

    /// <summary>What the limiter has done since it was made or ResetStats was last called.</summary>
    public LimiterStats Stats => new(_frame, _reduced, _minGain >= 1f ? 0f : -20f * MathF.Log10(_minGain), _peakOut);

    /// <summary>Starts the statistics afresh; the frame count and the gain itself carry on.</summary>
    public void ResetStats()
    {
        _reduced = 0;
        _minGain = 1f;
        _peakOut = 0f;
        Array.Clear(_reductionSteps);
    }

    /// <summary>
    /// Frames since the statistics were reset that were turned down by more than dB (counted in quarter decibels,
    /// cuts past 12 dB as 12 dB).
    /// </summary>
    public long FramesReducedBy(float dB)
    {
        long n = 0;
        for (int step = Math.Clamp((int)MathF.Ceiling(dB * StepsPerDb), 0, ReductionSteps); step <= ReductionSteps; step++) n += _reductionSteps[step];
        return n;
    }

    /// <summary>Scales the interleaved stereo block by gain and limits it in place (the output lags by LatencyFrames).</summary>
    public void Process(Span<float> block, float gain)
    {
        int frames = block.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            float l = block[i * 2] * gain, r = block[i * 2 + 1] * gain;
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float need = peak > _ceiling ? _ceiling / peak : 1f;

            // Sliding minimum of the needs of this frame and the window before it.
            _need[(int)(_frame % _need.Length)] = need;
            while (_queueCount > 0 && _need[(int)(_minQueue[(_queueHead + _queueCount - 1) % _minQueue.Length] % _need.Length)] >= need) _queueCount--;
            _minQueue[(_queueHead + _queueCount) % _minQueue.Length] = _frame;
            _queueCount++;
            while (_minQueue[_queueHead] < _frame - _window)
            {
                _queueHead = (_queueHead + 1) % _minQueue.Length;
                _queueCount--;
            }
            float windowMin = _need[(int)(_minQueue[_queueHead] % _need.Length)];

            _held = Math.Min(windowMin, _held + (1.0 - _held) * _release);
            // Recovery is exponential; once inaudibly close it is complete, so a quiet stream is left untouched.
            if (1.0 - _held < 1e-6) _held = 1.0;
            int boxSlot = (int)(_frame % _window);
            _boxSum += _held - _box[boxSlot];
            _box[boxSlot] = _held;
            float g = (float)Math.Min(1.0, _boxSum / _window);

            // Out goes the frame that came in a window ago, in goes this one.
            float outL = _delay[boxSlot * 2] * g, outR = _delay[boxSlot * 2 + 1] * g;
            _delay[boxSlot * 2] = l;
            _delay[boxSlot * 2 + 1] = r;
            // Rounding in the running sum can leave a hair above the ceiling; it is never more.
            outL = Math.Clamp(outL, -_ceiling, _ceiling);
            outR = Math.Clamp(outR, -_ceiling, _ceiling);
            block[i * 2] = outL;
            block[i * 2 + 1] = outR;

            if (g < 0.999f)
            {
                _reduced++;
                _reductionSteps[Math.Min(ReductionSteps, (int)(-20f * MathF.Log10(g) * StepsPerDb))]++;
            }
            if (g < _minGain) _minGain = g;
            _peakOut = MathF.Max(_peakOut, MathF.Max(MathF.Abs(outL), MathF.Abs(outR)));
            _frame++;
        }
    }
}
