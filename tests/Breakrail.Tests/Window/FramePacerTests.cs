/*
 * Checks how many frames FramePacer keeps over a long run and how many its summary counts.
 */
using Breakrail.Window;

namespace Breakrail.Tests.Window;

public sealed class FramePacerTests
{
    /// <summary>
    /// After KeptFrames + 10 frames the oldest 10 are gone, so 20 of the 30 warm-up frames are left
    /// to take out; after three times KeptFrames there are none.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 70)]
    [InlineData(FramePacer.KeptFrames + 10, FramePacer.KeptFrames, FramePacer.KeptFrames - 20)]
    [InlineData(3 * FramePacer.KeptFrames, FramePacer.KeptFrames, FramePacer.KeptFrames)]
    public void A_long_run_keeps_the_latest_frames_and_leaves_out_only_the_warm_up_still_kept(int frames, int kept, int summarised)
    {
        var pacer = new FramePacer();
        for (int i = 0; i < frames; i++)
        {
            pacer.BeginFrame(0);
            pacer.EndFrame(0);
        }
        Assert.Equal(kept, pacer.WorkSeconds.Count);
        Assert.Equal(summarised, pacer.Summary(warmUp: 30).Count);
    }
}
