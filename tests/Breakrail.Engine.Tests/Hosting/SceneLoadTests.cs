/*
 * Checks how a host builds scenes and makes them current: on a worker thread, prepared ahead, with
 * a failing builder, and with background building switched off. `GatedBuilder` stops in the middle
 * of a build, so the test thread, which plays the game thread by calling `Step` or `Run`, can look
 * at a half-built load. The two threads meet only through its events: the test waits for
 * `HalfWay`, and the builder waits for `GoOn`. A finished scene becomes current only within a
 * step, so the tests step the host before they look at the world.
 */
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Tests.Hosting;

public class SceneLoadTests
{
    private sealed class Marker : Component
    {
        public bool WasStarted;
        protected internal override void Start() => WasStarted = true;
    }

    /// <summary>A builder that stops half-way until the test lets it go on, so its progress can be read mid-build.</summary>
    private sealed class GatedBuilder
    {
        public readonly ManualResetEventSlim HalfWay = new(false), GoOn = new(false);
        public int Builds;

        public void Build(World world, Action<float> progress)
        {
            Interlocked.Increment(ref Builds);
            world.Create("first");
            progress(0.5f);
            // Set after the progress report, so a test that has waited for it will find the 0.5
            // already reported.
            HalfWay.Set();
            // The time limit keeps a failed test from leaving the worker blocked for good.
            GoOn.Wait(TimeSpan.FromSeconds(10));
            world.Create("second").AddComponent<Marker>();
            progress(1f);
        }
    }

    private static HeadlessHost Host(GatedBuilder builder)
    {
        var host = new HeadlessHost(EngineServices.ForTests());
        host.Scenes.Register("start", w => w.Create("start"));
        host.Scenes.Register("next", builder.Build);
        host.Scenes.Load("start");
        return host;
    }

    /// <summary>
    /// Steps until the worker's result shows on this thread. The short sleep gives the worker time
    /// to run, and the deadline turns a load that hangs into a failed assertion.
    /// </summary>
    private static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "The load did not get there in 10 s.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_load_builds_off_the_game_thread_reports_its_progress_and_waits_to_be_allowed()
    {
        var builder = new GatedBuilder();
        var host = Host(builder);
        var load = host.Scenes.LoadAsync("next");
        // Set while the builder is held at its gate and before the next step, so the scene can't
        // become current first.
        load.AllowActivation = false;

        Assert.True(builder.HalfWay.Wait(TimeSpan.FromSeconds(10)));
        host.Run(3);   // frames go on while the builder waits: it is not on the game thread
        Assert.Equal("start", host.World.SceneName);
        // The builder's own progress counts for nine tenths of the load: 0.5 × 0.9 = 0.45. The
        // rest comes when the scene becomes current and `Progress` reads 1.
        Assert.Equal(0.45f, load.Progress, 3);

        builder.GoOn.Set();
        StepUntil(host, () => load.Progress >= SceneLoad.BuiltProgress);
        host.Run(3);
        Assert.Equal("start", host.World.SceneName);
        Assert.False(load.IsDone);

        load.AllowActivation = true;
        host.Step();
        Assert.Equal("next", host.World.SceneName);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.True(host.World.Find("second")!.GetComponent<Marker>()!.WasStarted, "components wake when the scene becomes current");
    }

    /// <summary>
    /// `LoadAsync` returns the very object `Prepare` made, so the finished world is used again and
    /// one step is enough to show it. A second build would raise `Builds` to 2.
    /// </summary>
    [Fact]
    public void A_prepared_scene_is_taken_over_by_its_load_and_built_once()
    {
        var builder = new GatedBuilder();
        var host = Host(builder);
        var prepared = host.Scenes.Prepare("next");
        builder.GoOn.Set();
        StepUntil(host, () => prepared.Progress >= SceneLoad.BuiltProgress);
        host.Run(2);
        Assert.Equal("start", host.World.SceneName);   // prepared, not shown

        var load = host.Scenes.LoadAsync("next");
        Assert.Same(prepared, load);
        host.Step();
        Assert.Equal("next", host.World.SceneName);
        Assert.Equal(1, builder.Builds);
    }

    [Fact]
    public void A_builder_that_fails_on_a_worker_fails_the_game_threads_frame_with_the_scene_named()
    {
        var host = new HeadlessHost(EngineServices.ForTests());
        host.Scenes.Register("start", w => w.Create("start"));
        host.Scenes.Register("broken", _ => throw new FormatException("bad part"));
        host.Scenes.Load("start");
        host.Scenes.LoadAsync("broken");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The worker's exception comes out of `Step`, wrapped with the scene's name. Which step
        // throws depends on the worker's timing, so the loop steps on; if the deadline passes
        // without an exception, `Assert.Throws` fails.
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            while (DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(1); }
        });
        Assert.Contains("'broken'", error.Message);
        Assert.IsType<FormatException>(error.InnerException);
    }

    [Fact]
    public void Without_background_building_a_load_is_built_at_the_next_frame_start()
    {
        var host = new HeadlessHost(EngineServices.ForTests());
        host.Scenes.BuildInBackground = false;
        int built = 0;
        host.Scenes.Register("start", w => w.Create("start"));
        host.Scenes.Register("next", w => { built++; w.Create("next"); });
        host.Scenes.Load("start");
        var load = host.Scenes.LoadAsync("next");
        // `LoadAsync` has only noted the request; building and switching both happen inside the
        // step below.
        Assert.Equal(0, built);
        host.Step();
        Assert.Equal(1, built);
        Assert.Equal("next", host.World.SceneName);
        Assert.True(load.IsDone);
    }
}
