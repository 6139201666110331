using Breakrail.Engine.Audio;

namespace Breakrail.Game.content.audio.music;

/// <summary>
/// A piece of music as notes, rendered on demand in stereo. Notes whose release runs past the end wrap round
/// to the start, so the piece loops without a seam; the sum is gently saturated so it never clips.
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
        for (int at = from; at < to; at += voice.Length)
        {
            int n = Math.Min(voice.Length, to - at);
            var span = voice.AsSpan(0, n);
            span.Clear();
            int local = at + seg.Offset;
            inst.Draw(note, local, span, Rate);
            for (int i = 0; i < n; i++)
            {
                float x = span[i];
                int past = local + i - note.Held;
                if (past > 0) x *= past >= release ? 0f : 0.5f + 0.5f * MathF.Cos(MathF.PI * past / release);
                int o = (at - startFrame + i) * 2;
                destination[o] += x * gl;
                destination[o + 1] += x * gr;
            }
        }
    }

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
