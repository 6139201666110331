/*
 * Checks how an AudioClip is read by frame and which shapes its constructor refuses. Reads go
 * through clips that hold their samples and clips that ask an IClipRenderer for them, and both
 * must give the same result.
 */
using Breakrail.Engine.Audio;

namespace Breakrail.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Start -2 puts frames -2 and -1 in the first two slots as zeros, then frames 0 and 1 as 1 and
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(-2, new[] { 0f, 0f, 1f, 2f })]
    [InlineData(1, new[] { 2f, 3f, 0f, 0f })]
    [InlineData(5, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(-9, new[] { 0f, 0f, 0f, 0f })]
    public void Read_outside_the_clip_is_silence(int start, float[] expected)
    {
        var held = new AudioClip("held", new[] { 1f, 2f, 3f }, 44100);
        // The renderer would give 4 for frame 3, so the zeros past the end must come from the
        // clip.
        var rendered = new AudioClip("rendered", 3, 44100, 1, new CountingRenderer());
        var a = new float[4];
        var b = new float[4];
        held.Read(start, a);
        rendered.Read(start, b);
        Assert.Equal(expected, a);
        Assert.Equal(expected, b);
    }

    [Fact]
    public void Stereo_frames_are_counted_and_read_in_pairs()
    {
        var clip = new AudioClip("s", new[] { 1f, -1f, 2f, -2f, 3f, -3f }, 1000, 2);
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(0.003f, clip.Length, 6);
        var d = new float[4];
        // The start counts frames, not samples: frame 1 begins at sample 2.
        clip.Read(1, d);
        Assert.Equal(new[] { 2f, -2f, 3f, -3f }, d);
    }

    [Fact]
    public void Bad_shapes_are_refused_with_a_reason()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 44100, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 0));
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[3], 44100, 2));
    }

    /// <summary>Frame n is n + 1, so a wrong offset shows.</summary>
    private sealed class CountingRenderer : IClipRenderer
    {
        public void Render(int startFrame, Span<float> destination)
        {
            for (int i = 0; i < destination.Length; i++) destination[i] = startFrame + i + 1;
        }
    }
}
