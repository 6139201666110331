using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Audio;

/// <summary>
/// Plays clips through the output, or only keeps time when there is none. Everything started is recorded, so
/// headless runs and tests can check what was heard.
/// </summary>
public sealed class AudioService
{
    private readonly IAudioOutput? _output;
    private readonly List<PlayRecord> _played = new();

    public AudioService(IAudioOutput? output, Logger log)
    {
        _output = output;
        Log = log;
    }

    internal Logger Log { get; }
    public bool HasOutput => _output is not null;
    public double Now { get; private set; }
    public IReadOnlyList<PlayRecord> Played => _played;

    /// <summary>Where the listener is, for panning; set by the camera each frame.</summary>
    public Vector3 ListenerPosition { get; set; }
    public Vector3 ListenerRight { get; set; } = Vector3.UnitX;

    /// <summary>Keep only the last this many records.</summary>
    public int RecordLimit { get; set; } = 10_000;

    public void ClearRecord() => _played.Clear();

    internal int Start(AudioClip clip, float volume, Vector3 position, bool spatial, bool loop, string source)
    {
        float pan = 0f;
        if (spatial)
        {
            Vector3 toSound = position - ListenerPosition;
            float len = toSound.Length();
            if (len > 1e-4f) pan = Math.Clamp(Vector3.Dot(toSound / len, ListenerRight), -1f, 1f) * 0.8f;
        }
        _played.Add(new PlayRecord(clip.Name, volume, position, pan, loop, Now, source));
        if (_played.Count > RecordLimit) _played.RemoveRange(0, _played.Count - RecordLimit);
        return _output?.Play(clip, volume, pan, loop) ?? -1;
    }

    internal void SetVolume(int voice, float volume) { if (voice >= 0) _output?.SetVolume(voice, volume); }
    internal void Stop(int voice) { if (voice >= 0) _output?.Stop(voice); }
    internal bool IsPlaying(int voice) => voice >= 0 && _output is not null && _output.IsPlaying(voice);

    public void Update(double realTime)
    {
        Now = realTime;
        _output?.Update();
    }
}
