namespace Breakrail.Engine.Timing;

/// <summary>
/// The clocks. Game time advances with the time scale and stands still at 0; real time never stops.
/// The host advances both once per frame.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Length of one physics step in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>
    /// Longest step one frame may take, so a stall (a dragged window, a debugger) does not run hundreds of physics
    /// steps or jump an animation: it bounds DeltaTime and UnscaledDeltaTime, never the real-time clock.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Seconds of game time since the application started.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>TimeAsDouble as a float, for per-frame arithmetic.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Game time when the current scene was loaded.</summary>
    public double SceneLoadTime { get; private set; }

    /// <summary>Seconds of game time since the current scene was loaded.</summary>
    public float TimeSinceLevelLoad => (float)(TimeAsDouble - SceneLoadTime);

    /// <summary>Game time since the previous frame; 0 while the time scale is 0. Inside FixedUpdate, the step length.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the application started.</summary>
    public double RealtimeAsDouble { get; private set; }

    /// <summary>RealtimeAsDouble as a float.</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;

    /// <summary>Real seconds since the previous frame, at most MaximumDeltaTime.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since start.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Game time up to which physics has stepped.</summary>
    public double FixedTimeAsDouble { get; private set; }

    /// <summary>True while fixed steps are running.</summary>
    public bool InFixedStep { get; private set; }

    private float _frameDelta;

    /// <summary>How fast game time runs against real time: 1 normal, 0 paused; never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            _timeScale = value;
        }
    }

    /// <summary>Starts a frame that took realDelta seconds of real time, the whole of it as the wall clock measured.</summary>
    public void BeginFrame(double realDelta)
    {
        FrameCount++;
        // The clock keeps the whole stall, so it stays with the wall clock; only the frame's steps are bounded.
        RealtimeAsDouble += realDelta;
        double step = Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = (float)step;
        double scaled = step * _timeScale;
        TimeAsDouble += scaled;
        _frameDelta = (float)scaled;
        DeltaTime = _frameDelta;
    }

    /// <summary>Number of fixed steps due this frame; the host runs them, calling EnterFixedStep for each.</summary>
    public int FixedStepsDue()
    {
        int n = 0;
        double t = FixedTimeAsDouble;
        // A tiny tolerance keeps a 60 Hz clock from skipping a step through rounding.
        while (t + FixedDeltaTime <= TimeAsDouble + 1e-9) { t += FixedDeltaTime; n++; }
        return n;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        FixedTimeAsDouble += FixedDeltaTime;
        DeltaTime = FixedDeltaTime;
    }

    internal void LeaveFixedSteps()
    {
        InFixedStep = false;
        DeltaTime = _frameDelta;
    }

    /// <summary>
    /// Starts the physics steps afresh at this moment, so that the next one comes a whole step later: what runs
    /// from here steps the same way whatever the frames before it. Not inside a physics step.
    /// </summary>
    public void RestartFixedSteps()
    {
        if (InFixedStep) throw new InvalidOperationException("The physics steps cannot be restarted from inside one.");
        FixedTimeAsDouble = TimeAsDouble;
    }

    /// <summary>Marks the load of a new scene.</summary>
    public void MarkSceneLoaded() => SceneLoadTime = TimeAsDouble;
}
