/*
 * Checks how a score places, wraps, pans and limits its notes, using an instrument simple enough
 * to predict each sample. Notes give their start and length in frames, and Render fills
 * interleaved stereo from a chosen frame, so frame f has its left sample at index 2f. At 1000
 * frames a second the 10 Hz test sine repeats every 100 frames and peaks 25 frames into a note.
 */
using Breakrail.Game.content.audio.music;

namespace Breakrail.Game.Tests.Audio;

[Collection(nameof(MusicScoreTests))]
public class MusicScoreTests
{
    private const int Rate = 1000;

    /// <summary>A plain sine with no envelope, so any seam or misplaced frame shows at once.</summary>
    private sealed class PlainSine : MusicInstrument
    {
        /// <summary>
        /// In seconds: 500 frames at the test rate, added after the note's length.
        /// </summary>
        public override float Release => 0.5f;

        /// <summary>
        /// The argument from counts frames since the note began, so a note drawn in several blocks
        /// keeps its phase. The note's pitch is ignored.
        /// </summary>
        public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
        {
            for (int i = 0; i < output.Length; i++) output[i] = note.Velocity * MathF.Sin(2 * MathF.PI * 10f * (from + i) / rate);
        }
    }

    private static float[] Render(MusicScore score, int start, int frames)
    {
        var d = new float[frames * 2];
        score.Render(start, d);
        return d;
    }

    [Fact]
    public void A_note_held_past_the_end_carries_on_at_the_start()
    {
        // 2000 frames; the note starts at 1800 and sounds 400 + 500 frames, so 700 of them wrap round.
        var score = new MusicScore(new[] { new MusicNote(1800, 400, 69, 0.5f, 0f, 0, 1) }, new MusicInstrument[] { new PlainSine() }, 2000, 1f, Rate);
        var end = Render(score, 1990, 10);
        var start = Render(score, 0, 10);
        float Expected(int local) => 0.5f * MathF.Sin(2 * MathF.PI * 10f * local / Rate);
        // Frame 1999 is the last before the seam and 199 frames into the note; its left sample is
        // at index 18. The next one, local frame 200, must be frame 0 of the loop.
        Assert.Equal(Expected(199), end[18], 4);
        Assert.Equal(Expected(200), start[0], 4);
        Assert.Equal(Expected(205), start[10], 4);
        // The release has faded it to nothing 900 frames after it began.
        Assert.All(Render(score, 700, 500), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void A_note_spanning_many_render_blocks_is_drawn_once_in_each()
    {
        var score = new MusicScore(new[] { new MusicNote(100, 30000, 69, 0.5f, 0f, 0, 1) }, new MusicInstrument[] { new PlainSine() }, 40000, 1f, Rate);
        var whole = Render(score, 0, 40000);
        var joined = new float[80000];
        // 777 does not divide 40000, so block edges fall at odd places in the note and the last
        // block is a short one of 373 frames.
        for (int at = 0; at < 40000; at += 777)
        {
            int n = Math.Min(777, 40000 - at);
            score.Render(at, joined.AsSpan(at * 2, n * 2));
        }
        Assert.Equal(whole, joined);
        Assert.Equal(0.5f * MathF.Sin(2 * MathF.PI * 10f * 20000 / Rate), whole[20100 * 2], 4);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void A_note_is_placed_by_its_pan(float pan, float left, float right)
    {
        var score = new MusicScore(new[] { new MusicNote(0, 1000, 69, 0.5f, pan, 0, 1) }, new MusicInstrument[] { new PlainSine() }, 2000, 1f, Rate);
        // At frame 25 the sine is at its peak of 1, so each side reads as the velocity, 0.5, times
        // that side's gain.
        var d = Render(score, 25, 1);
        Assert.Equal(0.5f * left, d[0], 4);
        Assert.Equal(0.5f * right, d[1], 4);
    }

    [Fact]
    public void A_pile_of_loud_notes_is_bent_under_full_scale()
    {
        // Twelve equal notes in phase add up to 12 at frame 25, far above full scale.
        var notes = Enumerable.Range(0, 12).Select(i => new MusicNote(0, 1000, 69, 1f, 0f, 0, (uint)i)).ToArray();
        var score = new MusicScore(notes, new MusicInstrument[] { new PlainSine() }, 2000, 1f, Rate);
        var d = Render(score, 0, 2000);
        Assert.All(d, x => Assert.True(Math.Abs(x) <= 0.98f));
        Assert.True(d[25 * 2] > 0.95f);
    }
}
