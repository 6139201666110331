using Breakrail.Engine.Audio;

namespace Breakrail.Game.content.audio.music;

/// <summary>
/// A piece of music as notes, rendered on demand in stereo. Notes whose release runs past the end wrap round
/// to the start, so the piece loops without a seam; the sum is gently saturated so it never clips. A note off the
/// centre reaches the far side a little later, which gives the piece its width.
/// </summary>
public sealed class MusicScore : IClipRenderer
{
    private const int BucketFrames = 8192;

    [ThreadStatic] private static float[]? t_voice;

    private readonly MusicNote[] _notes;
    private readonly MusicInstrument[] _instruments;
    private readonly Segment[] _segments;
    private readonly int[][] _buckets;

    public MusicScore(IReadOnlyList<MusicNote> notes, IReadOnlyList<MusicInstrument> instruments, int frameCount, float gain, int rate)
    {
        _notes = notes.ToArray();
        _instruments = instruments.ToArray();
        FrameCount = frameCount;
        Gain = gain;
        Rate = rate;

        var segments = new List<Segment>();
        for (int i = 0; i < _notes.Length; i++)
        {
            var n = _notes[i];
            int release = (int)(_instruments[n.Instrument].Release * rate);
            int end = n.Start + n.Held + release;
            segments.Add(new Segment(i, n.Start, Math.Min(end, frameCount), -n.Start));
            if (end > frameCount) segments.Add(new Segment(i, 0, Math.Min(end - frameCount, n.Start), frameCount - n.Start));
        }
        _segments = segments.ToArray();
        var lists = new List<int>[(frameCount + BucketFrames - 1) / BucketFrames];
        for (int b = 0; b < lists.Length; b++) lists[b] = new List<int>();
        for (int s = 0; s < _segments.Length; s++)
        {
            var seg = _segments[s];
            if (seg.To <= seg.From) continue;
            for (int b = seg.From / BucketFrames; b <= (seg.To - 1) / BucketFrames && b < lists.Length; b++) lists[b].Add(s);
        }
        _buckets = lists.Select(l => l.ToArray()).ToArray();
    }

    public int FrameCount { get; }
    public float Gain { get; }
    public int Rate { get; }
    public IReadOnlyList<MusicNote> Notes => _notes;

    /// <summary>Makes the clip that plays this score.</summary>
    public AudioClip ToClip(string name) => new(name, FrameCount, Rate, 2, this);

    public void Render(int startFrame, Span<float> destination)
    {
        int count = destination.Length / 2;
        int end = startFrame + count;
        var voice = t_voice ??= new float[BucketFrames];
        int firstBucket = startFrame / BucketFrames;
        for (int b = firstBucket; b <= (end - 1) / BucketFrames && b < _buckets.Length; b++)
        {
            foreach (int s in _buckets[b])
            {
                var seg = _segments[s];
                // A segment spanning several buckets is drawn once, from the first bucket both share.
                if (Math.Max(seg.From / BucketFrames, firstBucket) != b) continue;
                int from = Math.Max(seg.From, startFrame), to = Math.Min(seg.To, end);
                if (to <= from) continue;
                DrawSegment(seg, from, to, startFrame, destination, ref voice);
            }
        }
        Saturate(destination, Gain);
    }

    private void DrawSegment(in Segment seg, int from, int to, int startFrame, Span<float> destination, ref float[] voice)
    {
        var note = _notes[seg.Note];
        var inst = _instruments[note.Instrument];
        int release = Math.Max(1, (int)(inst.Release * Rate));
        float gl = Math.Min(1f, 1f - note.Pan), gr = Math.Min(1f, 1f + note.Pan);
        // The side away from a note's place hears it a fraction of a millisecond later, as ears do: the mix gains width
        // without either side losing level.
        int lag = (int)MathF.Round(MathF.Min(1f, MathF.Abs(note.Pan)) * MaxLagSeconds * Rate);
        bool leftLate = note.Pan > 0f;
        int chunk = voice.Length - MaxLagFrames;
        for (int at = from; at < to; at += chunk)
        {
            int n = Math.Min(chunk, to - at);
            int local = at + seg.Offset;
            // The note from lag frames before this stretch, so the late side has what it needs; nothing before its start.
            int first = local - lag, lead = Math.Max(0, -first);
            var span = voice.AsSpan(0, n + lag);
            span.Clear();
            inst.Draw(note, first + lead, span[lead..], Rate);
            for (int i = 0; i < n; i++)
            {
                float near = Released(span[lag + i], local + i - note.Held, release);
                float late = Released(span[i], local + i - lag - note.Held, release);
                int o = (at - startFrame + i) * 2;
                destination[o] += (leftLate ? late : near) * gl;
                destination[o + 1] += (leftLate ? near : late) * gr;
            }
        }
    }

    private const float MaxLagSeconds = 0.0006f;
    private static readonly int MaxLagFrames = (int)MathF.Ceiling(MaxLagSeconds * 96000);

    /// <summary>A note's sample past frames after it was let go: faded over its release, silent after.</summary>
    private static float Released(float x, int past, int release) =>
        past <= 0 ? x : past >= release ? 0f : x * (0.5f + 0.5f * MathF.Cos(MathF.PI * past / release));

    /// <summary>Applies the gain and bends anything above 0.7 smoothly under 0.98.</summary>
    private static void Saturate(Span<float> samples, float gain)
    {
        const float knee = 0.7f, room = 0.98f - knee;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i] * gain;
            float a = MathF.Abs(x);
            if (a > knee) x = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
            samples[i] = x;
        }
    }

    /// <summary>A stretch [From, To) of the clip where one note sounds; a frame plus Offset is the note's own frame.</summary>
    private readonly record struct Segment(int Note, int From, int To, int Offset);
}
