namespace Breakrail.Game.content.audio.music;

/// <summary>Writes a score in bars and beats: instruments, notes (with swing and echoes) and the finished score.</summary>
public sealed class ScoreBuilder
{
    private readonly List<MusicInstrument> _instruments = new();
    private readonly List<MusicNote> _notes = new();
    private uint _seed = 1;

    public ScoreBuilder(float bpm, int beatsPerBar = 4, float swing = 0.5f, int rate = SoundLibrary.SampleRate)
    {
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Swing = swing;
        Rate = rate;
    }

    public float Bpm { get; }
    public int BeatsPerBar { get; }

    /// <summary>Where the off-beat eighth falls within the beat: 0.5 straight, about 0.62 for a light swing.</summary>
    public float Swing { get; }
    public int Rate { get; }

    /// <summary>Adds an instrument and returns its number for Note.</summary>
    public int Use(MusicInstrument instrument)
    {
        _instruments.Add(instrument);
        return _instruments.Count - 1;
    }

    /// <summary>Frames from the start of the piece to beat (counted from 0, bars × BeatsPerBar + beat in bar), swung.</summary>
    public int FrameAt(double beat)
    {
        double whole = Math.Floor(beat);
        double frac = beat - whole;
        if (Math.Abs(frac - 0.5) < 1e-6) frac = Swing;
        return (int)Math.Round((whole + frac) * 60.0 / Bpm * Rate);
    }

    /// <summary>A note at beat, held for beats.</summary>
    public void Note(int instrument, double beat, double beats, float pitch, float velocity, float pan = 0f)
    {
        int start = FrameAt(beat);
        int held = Math.Max(1, (int)(beats * 60.0 / Bpm * Rate));
        _notes.Add(new MusicNote(start, held, pitch, velocity, pan, instrument, _seed++));
    }

    /// <summary>A note with echoes every delay beats, each feedback times softer, alternating sides.</summary>
    public void EchoedNote(int instrument, double beat, double beats, float pitch, float velocity, float pan, double delay, float feedback, int echoes)
    {
        Note(instrument, beat, beats, pitch, velocity, pan);
        float v = velocity;
        for (int e = 1; e <= echoes; e++)
        {
            v *= feedback;
            float side = (e % 2 == 1 ? -1f : 1f) * 0.45f;
            int start = FrameAt(beat) + (int)(e * delay * 60.0 / Bpm * Rate);
            int held = Math.Max(1, (int)(beats * 60.0 / Bpm * Rate));
            _notes.Add(new MusicNote(start, held, pitch, v, Math.Clamp(pan + side, -1f, 1f), instrument, _seed++));
        }
    }

    /// <summary>Frames in the given number of bars.</summary>
    public int FramesIn(int bars) => (int)Math.Round(bars * BeatsPerBar * 60.0 / Bpm * Rate);

    /// <summary>The finished score of the given length; notes past the end wrap round to the start.</summary>
    public MusicScore Build(int bars, float gain)
    {
        int frames = FramesIn(bars);
        var notes = _notes.Select(n => n with { Start = n.Start % frames }).OrderBy(n => n.Start).ToList();
        return new MusicScore(notes, _instruments, frames, gain, Rate);
    }
}
