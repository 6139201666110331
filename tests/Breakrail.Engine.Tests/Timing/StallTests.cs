/*
 * Feeds the loop one frame of five seconds between normal ones and compares two clocks with sums
 * kept by hand. Real time must take the whole stall, while game time takes at most
 * MaximumDeltaTime, multiplied by the time scale. The three scales show that the real clock
 * ignores scaling.
 */
namespace Breakrail.Engine.Tests.Timing;

public class StallTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void After_a_stall_real_time_is_the_wall_clocks_and_only_the_frames_step_is_bounded(float timeScale)
    {
        var tw = new TestWorld();
        var time = tw.Time;
        var loop = tw.Host.Loop;
        time.TimeScale = timeScale;
        double wall = time.RealtimeAsDouble, game = time.TimeAsDouble;
        for (int i = 0; i < 10; i++) loop.RunFrame(Frame);
        wall += 10 * Frame;
        game += 10 * Frame * timeScale;

        long steps = tw.World.Physics.StepCount;
        loop.RunFrame(5.0);   // a dragged window, a breakpoint
        wall += 5.0;
        game += time.MaximumDeltaTime * timeScale;
        Assert.Equal(wall, time.RealtimeAsDouble, 9);
        Assert.Equal(game, time.TimeAsDouble, 5);
        Assert.Equal(time.MaximumDeltaTime, time.UnscaledDeltaTime, 6);
        Assert.Equal(time.MaximumDeltaTime * timeScale, time.DeltaTime, 5);
        // A third of a second of physics at the most, not 250 steps.
        Assert.InRange(tw.World.Physics.StepCount - steps, 0, (long)Math.Ceiling(time.MaximumDeltaTime / time.FixedDeltaTime));

        // Normal frames after the stall must be back at 1/60 s: the time that was cut off is not
        // paid back in later steps.
        for (int i = 0; i < 10; i++) loop.RunFrame(Frame);
        wall += 10 * Frame;
        Assert.Equal(wall, time.RealtimeAsDouble, 9);
        Assert.Equal((float)Frame, time.UnscaledDeltaTime, 6);
    }
}
