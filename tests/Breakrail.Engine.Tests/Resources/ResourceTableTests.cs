/*
 * Checks how the resource table behaves under concurrent loads. One test races sixteen loads of
 * the same name, and the other holds one resource half made while a second is loaded.
 */
using Breakrail.Engine.Resources;

namespace Breakrail.Engine.Tests.Resources;

public class ResourceTableTests
{
    [Fact]
    public void A_resource_asked_for_by_many_threads_at_once_is_made_once_and_shared()
    {
        var table = new ResourceTable();
        int made = 0;
        // The sleep keeps the first creation running while other threads ask for the same name,
        // and the interlocked count stays right even if the factory ran in parallel.
        table.RegisterFolder("Things/", rest => { Interlocked.Increment(ref made); Thread.Sleep(20); return new object(); });
        var results = new object?[16];
        Parallel.For(0, results.Length, i => results[i] = table.Load("Things/a"));
        Assert.Equal(1, made);
        Assert.All(results, r => Assert.Same(results[0], r));
    }

    [Fact]
    public async Task A_slow_resource_does_not_hold_up_another_and_can_be_made_on_a_worker()
    {
        var table = new ResourceTable();
        using var release = new ManualResetEventSlim(false);
        // The ten-second limit lets the test end if the release is never reached.
        table.Register("Slow", _ => { release.Wait(TimeSpan.FromSeconds(10)); return "slow"; });
        table.Register("Quick", _ => "quick");

        var slow = table.LoadAsync<string>("Slow");
        Assert.Equal("quick", table.Load("Quick"));   // would wait for Slow if one lock served both
        Assert.False(slow.IsCompleted);
        release.Set();
        Assert.Equal("slow", await slow);
        Assert.Null(table.Load("Nothing/here"));
    }
}
