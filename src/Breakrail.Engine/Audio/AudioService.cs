using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Audio;

/// <summary>
/// Plays clips through the output, or only keeps time when there is none. Sounds of one burst asked for in the
/// same frame are merged when the frame ends. A sound that carries the game time of what made it (a contact in the
/// middle of a physics step) starts that far into the next stretch of sound, so the sounds of a frame keep the
/// spacing they happened with instead of all starting on the frame's tick. Everything started is recorded, so
/// headless runs and tests can check what was heard.
/// </summary>
public sealed class AudioService
{
    private const int Pending = -2, Silent = -1;

    private readonly IAudioOutput? _output;
    private readonly PlayLog _played = new(10_000);
    private readonly BurstMerger _bursts = new();
    private readonly Dictionary<int, int> _voices = new();   // our handle -> the output's voice, or Pending / Silent
    private readonly List<BurstMerger.Merged> _kept = new();
    private readonly List<int> _dropped = new();
    private readonly List<int> _ended = new();
    private int _nextHandle = 1;
    private double _lastSweep;
    private double _frameGameTime;
    private RoomSound _room = RoomSound.Dry;

    /// <summary>Longest frame whose events are spread over their frame; past it (a stall) they start at once.</summary>
    public const float MaxSpreadFrameSeconds = 0.05f;

    /// <summary>
    /// A service playing through output, or only keeping time and records when it is null (headless, or no sound
    /// device).
    /// </summary>
    public AudioService(IAudioOutput? output, Logger log)
    {
        _output = output;
        Log = log;
    }

    internal Logger Log { get; }

    /// <summary>
    /// Whether a device plays the sounds; without one, whether a sound is playing is judged from its clip's length.
    /// </summary>
    public bool HasOutput => _output is not null;

    /// <summary>
    /// Real seconds at the end of the last frame (the clock Update was given); play records carry it.
    /// </summary>
    public double Now { get; private set; }

    /// <summary>Sounds started, oldest first, the last RecordLimit of them, with or without an output.</summary>
    public IReadOnlyList<PlayRecord> Played => _played;

    /// <summary>Where the listener is, for panning; set by the camera each frame.</summary>
    public Vector3 ListenerPosition { get; set; }

    /// <summary>The listener's right in the world, a unit vector; sounds along it pan right.</summary>
    public Vector3 ListenerRight { get; set; } = Vector3.UnitX;

    /// <summary>Keep only the last this many records.</summary>
    public int RecordLimit
    {
        get => _played.Limit;
        set => _played.Limit = value;
    }

    /// <summary>
    /// How late a sound made at the very end of the frame's game time starts: one physics step and one frame, the
    /// furthest back a contact of this frame can lie. Set by BeginFrame.
    /// </summary>
    public float EventLatency { get; private set; }

    /// <summary>The room the effects are heard in; the output hears it from its next block.</summary>
    public RoomSound Room
    {
        get => _room;
        set
        {
            _room = value ?? throw new ArgumentNullException(nameof(value));
            _output?.SetRoom(value);
        }
    }

    /// <summary>
    /// Begins a frame whose game time has reached gameTime after frameSeconds of it, with physics steps of stepSeconds:
    /// a sound made at game time t in this frame starts EventLatency - (gameTime - t) into the next stretch of sound.
    /// </summary>
    public void BeginFrame(double gameTime, float frameSeconds, float stepSeconds)
    {
        _frameGameTime = gameTime;
        EventLatency = frameSeconds > MaxSpreadFrameSeconds ? 0f : Math.Max(0f, stepSeconds) + Math.Max(0f, frameSeconds);
    }

    /// <summary>The delay that puts a sound made at eventTime where it belongs in the stream; 0 for an untimed sound.</summary>
    private float DelayOf(double? eventTime) =>
        eventTime is double t ? (float)Math.Clamp(EventLatency - (_frameGameTime - t), 0.0, EventLatency) : 0f;

    /// <summary>Forgets the sounds recorded so far; sounds already playing go on.</summary>
    public void ClearRecord() => _played.Clear();

    /// <summary>The pan of a sound at position as the listener hears it: -0.8 to 0.8 by its direction along the listener's right.</summary>
    public float PanOf(Vector3 position)
    {
        Vector3 toSound = position - ListenerPosition;
        float len = toSound.Length();
        return len > 1e-4f ? Math.Clamp(Vector3.Dot(toSound / len, ListenerRight), -1f, 1f) * 0.8f : 0f;
    }

    internal int Start(in SoundRequest request)
    {
        float pan = request.Spatial ? PanOf(request.Position) : 0f;
        float delay = DelayOf(request.EventTime);
        int handle = _nextHandle++;
        if (request.Burst is not null && !request.Loop)
        {
            _bursts.Add(handle, request, pan, delay);
            if (_output is not null) _voices[handle] = Pending;
            return handle;
        }
        Begin(handle, request, request.Volume, pan, delay);
        return handle;
    }

    private void Begin(int handle, in SoundRequest r, float volume, float pan, float delay)
    {
        _played.Add(new PlayRecord(r.Clip.Name, volume, r.Position, pan, r.Loop, Now, r.Source, r.Rate, r.Tone, delay));
        if (_output is null) return;
        _voices[handle] = _output.Play(r.Clip, new SoundStart(volume, pan, r.Loop, r.Rate, r.Tone, delay, r.FadeInSeconds, r.OffsetSeconds, r.RoomSend));
    }

    internal void SetVolume(int handle, float volume)
    {
        if (Voice(handle) is int voice) _output!.SetVolume(voice, volume);
    }

    internal void Adjust(int handle, in VoiceSettings settings)
    {
        if (Voice(handle) is int voice) _output!.Adjust(voice, settings);
    }

    internal void Stop(int handle, float fadeSeconds = 0f)
    {
        if (_output is null || !_voices.TryGetValue(handle, out int voice)) return;
        if (voice >= 0) _output.Stop(voice, fadeSeconds);
        // A burst sound stopped before its frame ended is left out of the merge's voices.
        _voices[handle] = Silent;
    }

    internal bool IsPlaying(int handle)
    {
        if (_output is null || !_voices.TryGetValue(handle, out int voice)) return false;
        if (voice == Pending) return true;
        if (voice >= 0 && _output.IsPlaying(voice)) return true;
        _voices.Remove(handle);
        return false;
    }

    /// <summary>Whether handle sounds on the output now, so a change to it can be heard.</summary>
    internal bool HasVoice(int handle) => Voice(handle) is not null;

    private int? Voice(int handle) => _output is not null && _voices.TryGetValue(handle, out int v) && v >= 0 ? v : null;

    /// <summary>Ends the frame: starts the merged bursts, moves the clock to realTime and feeds the output.</summary>
    public void Update(double realTime)
    {
        if (_bursts.HasPending) StartBursts();
        Now = realTime;
        if (_output is not null && realTime - _lastSweep > 2.0) Sweep(realTime);
        _output?.Update();
    }

    private void StartBursts()
    {
        _kept.Clear();
        _dropped.Clear();
        _bursts.Flush(_kept, _dropped);
        foreach (var m in _kept)
        {
            if (_output is not null && _voices.TryGetValue(m.Handle, out int state) && state == Silent) continue;
            Begin(m.Handle, m.Request, m.Volume, m.Pan, m.Delay);
        }
        foreach (int h in _dropped) _voices.Remove(h);
    }

    /// <summary>Forgets handles whose sound has ended that nobody asked about.</summary>
    private void Sweep(double realTime)
    {
        _lastSweep = realTime;
        _ended.Clear();
        foreach (var (handle, voice) in _voices)
            if (voice != Pending && (voice < 0 || !_output!.IsPlaying(voice))) _ended.Add(handle);
        foreach (int h in _ended) _voices.Remove(h);
    }
}
