namespace Breakrail.Engine.Audio;

/// <summary>
/// Holds a stereo stream under a true-peak ceiling without bending the wave: the stream is delayed by a few
/// milliseconds so the gain can start falling before a peak arrives, reaches what the peak needs exactly when it
/// arrives, and recovers slowly afterwards. Peaks are judged as a converter rebuilds the wave, between the samples
/// too (oversampled four times), so the wave a listener hears stays under the ceiling, not only its samples. Both
/// channels share one gain, so the image does not shift.
/// </summary>
/// <remarks>
/// The gain needed by each frame (for itself and the stretch to the next frame) is held over the look-ahead window
/// (a sliding minimum), released exponentially, then averaged over the window. Every value in the average is at
/// most what the delayed frame and its neighbour need, so the ceiling holds, while the average turns the steps into
/// ramps. The ramp is slow against the interpolator's reach, so a peak between samples stays under it too.
/// </remarks>
public sealed class LookAheadLimiter
{
    private readonly int _window;
    private readonly float _ceiling;
    private readonly float _release;
    private readonly float[] _delay;      // stereo frames, ring of _window
    private readonly double[] _box;       // held gains, ring of _window
    private readonly float[] _queueNeeds; // needs that may still be the window's minimum, oldest first, ring
    private readonly long[] _queueFrames; // the frame of each of them
    private int _queueHead, _queueCount, _boxAt;
    private long _frame;
    private double _boxSum;
    private readonly double _inverseWindow;
    private double _held = 1.0;
    private long _reduced;
    private float _minGain = 1f, _peakOut;
    private readonly long[] _reductionSteps = new long[ReductionSteps + 1]; // frames by their cut, in quarter decibels
    private readonly float[] _history = new float[TruePeak.Taps * 2];   // the last Taps input frames, stereo, ring
    private int _historyAt;
    private readonly float[] _stretchNeeds = new float[2 * TruePeak.Reach + 1]; // the gains the last stretches need, ring
    private readonly float[] _pending = new float[TruePeak.Reach * 2];          // judged frames waiting for their neighbours' needs, stereo, ring
    private int _stretchAt, _pendingAt;
    private long _lastLoudFrame = long.MinValue / 2; // the last frame loud enough that the wave near it might reach the ceiling

    private const int StepsPerDb = 4, ReductionSteps = 12 * StepsPerDb;

    /// <summary>A limiter for a stereo stream.</summary>
    /// <param name="sampleRate">Frames per second of the stream.</param>
    /// <param name="ceiling">Highest true peak let out, in (0, 1].</param>
    /// <param name="lookAheadSeconds">How long the stream is delayed so the gain can fall before a peak.</param>
    /// <param name="releaseSeconds">Time constant with which the gain recovers after a peak.</param>
    public LookAheadLimiter(int sampleRate, float ceiling = 0.88f, float lookAheadSeconds = 0.003f, float releaseSeconds = 0.08f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (ceiling is <= 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "The ceiling lies in (0, 1].");
        _window = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _inverseWindow = 1.0 / _window;
        _ceiling = ceiling;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        _delay = new float[_window * 2];
        _box = new double[_window];
        Array.Fill(_box, 1.0);
        Array.Fill(_stretchNeeds, 1f);
        _boxSum = _window;
        _queueNeeds = new float[_window + 1];
        _queueFrames = new long[_window + 1];
    }

    /// <summary>How many frames late the stream comes out: the look-ahead and the interpolator's reach.</summary>
    public int LatencyFrames => _window + 2 * TruePeak.Reach;

    /// <summary>The highest true peak let out (no sample goes above it either).</summary>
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

    private int Slot(int i) => i >= _queueNeeds.Length ? i - _queueNeeds.Length : i;

    /// <summary>
    /// The highest the rebuilt wave goes from the frame judged now to the next one, in either channel. Only a stretch
    /// that could reach the ceiling is interpolated: a wave far under it cannot swing over it between its samples.
    /// </summary>
    private float StretchPeak(int centre)
    {
        // Oldest first: history slot _historyAt holds the frame Taps - 1 back.
        float peak = MathF.Max(MathF.Abs(_history[centre * 2]), MathF.Abs(_history[centre * 2 + 1]));
        if (_frame - _lastLoudFrame >= TruePeak.Taps) return peak;
        var c = TruePeak.Coefficients;
        for (int ch = 0; ch < 2; ch++)
        {
            for (int p = 0; p < TruePeak.Oversampling - 1; p++)
            {
                float sum = 0f;
                for (int k = 0; k < TruePeak.Taps; k++)
                {
                    int slot = _historyAt + k;
                    if (slot >= TruePeak.Taps) slot -= TruePeak.Taps;
                    sum += c[p * TruePeak.Taps + k] * _history[slot * 2 + ch];
                }
                peak = MathF.Max(peak, MathF.Abs(sum));
            }
        }
        return peak;
    }

    // The most any interpolated point can exceed the loudest sample it is made from.
    private static readonly float InterpolatorGain = MaxAbsSum();

    private static float MaxAbsSum()
    {
        float most = 1f;
        for (int p = 0; p < TruePeak.Oversampling - 1; p++)
        {
            float sum = 0f;
            for (int k = 0; k < TruePeak.Taps; k++) sum += MathF.Abs(TruePeak.Coefficients[p * TruePeak.Taps + k]);
            most = MathF.Max(most, sum);
        }
        return most;
    }

    /// <summary>Scales the interleaved stereo block by gain and limits it in place (the output lags by LatencyFrames).</summary>
    public void Process(Span<float> block, float gain)
    {
        int frames = block.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            float inL = block[i * 2] * gain, inR = block[i * 2 + 1] * gain;
            if (!float.IsFinite(inL)) inL = 0f;
            if (!float.IsFinite(inR)) inR = 0f;
            // The frame judged now is the one the interpolator can see both sides of, Reach frames back.
            _history[_historyAt * 2] = inL;
            _history[_historyAt * 2 + 1] = inR;
            if (MathF.Max(MathF.Abs(inL), MathF.Abs(inR)) * InterpolatorGain >= _ceiling) _lastLoudFrame = _frame;
            _historyAt = _historyAt + 1 == TruePeak.Taps ? 0 : _historyAt + 1;
            int centre = _historyAt + TruePeak.Reach - 1;
            if (centre >= TruePeak.Taps) centre -= TruePeak.Taps;
            float peak = StretchPeak(centre);
            _stretchNeeds[_stretchAt] = peak > _ceiling ? _ceiling / peak : 1f;
            _stretchAt = _stretchAt + 1 == _stretchNeeds.Length ? 0 : _stretchAt + 1;
            // A frame takes the least gain any stretch within the interpolator's reach needs: every sample that shapes
            // the wave at a crest is turned down as far as the crest asks, so no tap lifts it back over the ceiling.
            float need = 1f;
            foreach (float n in _stretchNeeds) need = MathF.Min(need, n);
            float l = _pending[_pendingAt * 2], r = _pending[_pendingAt * 2 + 1];
            _pending[_pendingAt * 2] = _history[centre * 2];
            _pending[_pendingAt * 2 + 1] = _history[centre * 2 + 1];
            _pendingAt = _pendingAt + 1 == TruePeak.Reach ? 0 : _pendingAt + 1;

            // Sliding minimum of the needs of this frame and the window before it: a queue of the needs that may still
            // be the least, each with its frame, oldest first.
            while (_queueCount > 0 && _queueNeeds[Slot(_queueHead + _queueCount - 1)] >= need) _queueCount--;
            int tail = Slot(_queueHead + _queueCount);
            _queueNeeds[tail] = need;
            _queueFrames[tail] = _frame;
            _queueCount++;
            while (_queueFrames[_queueHead] < _frame - _window)
            {
                _queueHead = Slot(_queueHead + 1);
                _queueCount--;
            }
            float windowMin = _queueNeeds[_queueHead];

            _held = Math.Min(windowMin, _held + (1.0 - _held) * _release);
            // Recovery is exponential; once inaudibly close it is complete, so a quiet stream is left untouched.
            if (1.0 - _held < 1e-6) _held = 1.0;
            int boxSlot = _boxAt;
            _boxAt = _boxAt + 1 == _window ? 0 : _boxAt + 1;
            _boxSum += _held - _box[boxSlot];
            _box[boxSlot] = _held;
            float g = (float)Math.Min(1.0, _boxSum * _inverseWindow);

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
