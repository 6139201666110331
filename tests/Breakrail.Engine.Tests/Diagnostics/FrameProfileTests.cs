/*
 * Runs a world holding one deliberately slow component with a FrameProfile attached to its loop,
 * and checks that the time lands under the right stage and component type.
 */
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Tests.Diagnostics;

public class FrameProfileTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// Spinning keeps the thread at work, so Update costs clearly more than the LateUpdate it
        /// is compared with.
        /// </summary>
        protected internal override void Update() => Thread.SpinWait(20_000);
    }

    [Fact]
    public void The_profile_counts_frames_and_puts_a_components_work_under_its_part_and_its_type()
    {
        var tw = new TestWorld(w => w.Create("busy").AddComponent<Busy>());
        var profile = new FrameProfile { ByComponent = true };
        tw.Host.Loop.Profile = profile;
        tw.Host.Run(10);
        Assert.Equal(10, profile.Frames);
        double update = profile.MicrosPerFrame(FrameStage.Update);
        Assert.True(update > profile.MicrosPerFrame(FrameStage.LateUpdate), "the busy Update was not counted under Update");
        Assert.Equal(typeof(Busy), profile.ComponentMicrosPerFrame(FrameStage.Update)[0].Type);
        Assert.True(profile.TotalMicrosPerFrame() >= update);

        // Once detached, the profile keeps its ten frames while three more run; only Reset clears
        // it.
        tw.Host.Loop.Profile = null;
        tw.Host.Run(3);
        Assert.Equal(10, profile.Frames);
        profile.Reset();
        Assert.Equal(0, profile.Frames);
        Assert.Equal(0, profile.MicrosPerFrame(FrameStage.Update));
    }
}
