using System.Diagnostics;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine;

/// <summary>
/// Runs one frame in the documented order: input and clocks; fixed steps (FixedUpdate, physics, contact and
/// trigger callbacks); Update, due delayed calls and step routines; LateUpdate, the user-interface layout and
/// end-of-frame routines. Rendering, when there is a window, follows.
/// </summary>
public sealed class EngineLoop
{
    private readonly SceneManager _scenes;

    /// <summary>A loop running the current scene of scenes on services.</summary>
    public EngineLoop(EngineServices services, SceneManager scenes)
    {
        Services = services;
        _scenes = scenes;
    }

    /// <summary>The services the loop runs on.</summary>
    public EngineServices Services { get; }

    /// <summary>The current scene's world, or null before the first load.</summary>
    public World? World => _scenes.Current;

    /// <summary>Called after LateUpdate and the user interface's layout each frame.</summary>
    public event Action<World>? LayoutPass;

    /// <summary>When set, every frame's time is measured part by part into it.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Runs one frame that lasted realDelta seconds, unclamped: the clocks bound the frame's steps themselves.</summary>
    public void RunFrame(double realDelta)
    {
        var profile = Profile;
        long mark = profile is null ? 0 : Stopwatch.GetTimestamp();
        var time = Services.Time;
        var raw = Services.InputSource.Poll();
        time.BeginFrame(realDelta);
        Services.Input.BeginFrame(raw, time.UnscaledDeltaTime);
        Services.Audio.BeginFrame(time.TimeAsDouble, time.DeltaTime, time.FixedDeltaTime);

        _scenes.ActivatePending();
        var world = _scenes.Current;
        if (profile is not null) mark = profile.Lap(FrameStage.InputAndClocks, mark);
        if (world is not null)
        {
            world.Lifecycle.RunPendingStarts();
            if (profile is not null) mark = profile.Lap(FrameStage.Starts, mark);
            int steps = time.FixedStepsDue();
            for (int i = 0; i < steps; i++)
            {
                time.EnterFixedStep();
                world.Lifecycle.RunFixedUpdate(profile);
                if (profile is not null) mark = profile.Lap(FrameStage.FixedUpdate, mark);
                long solver = world.Physics.StepTicks;
                world.Physics.Step(time.FixedDeltaTime);
                if (profile is null) continue;
                solver = world.Physics.StepTicks - solver;
                profile.Add(FrameStage.Physics, solver);
                mark = profile.Lap(FrameStage.PhysicsCallbacks, mark + solver);
            }
            time.LeaveFixedSteps();

            world.Lifecycle.RunPendingStarts();
            if (profile is not null) mark = profile.Lap(FrameStage.Starts, mark);
            world.Lifecycle.RunUpdate(profile);
            if (profile is not null) mark = profile.Lap(FrameStage.Update, mark);
            world.Scheduler.RunDue();
            if (profile is not null) mark = profile.Lap(FrameStage.DelayedCalls, mark);
            world.Coroutines.ResumeFrame();
            if (profile is not null) mark = profile.Lap(FrameStage.StepRoutines, mark);
            world.Lifecycle.RunLateUpdate(profile);
            if (profile is not null) mark = profile.Lap(FrameStage.LateUpdate, mark);
            PlaceListener(world);
            UI.UiLayout.Run(world);
            LayoutPass?.Invoke(world);
            if (profile is not null) mark = profile.Lap(FrameStage.Layout, mark);
            world.Coroutines.ResumeEndOfFrame();
            if (profile is not null) mark = profile.Lap(FrameStage.StepRoutines, mark);
        }
        Services.Ads.Tick(time.RealtimeAsDouble);
        Services.Notifications.Tick();
        Services.Push.Tick();
        Services.Audio.Update(time.RealtimeAsDouble);
        Services.Prefs.Tick(time.RealtimeAsDouble);
        if (profile is null) return;
        profile.Lap(FrameStage.Services, mark);
        profile.EndFrame();
    }

    private readonly List<Rendering.Camera> _cameras = new();

    /// <summary>Sounds pan as the camera that shows the game hears them.</summary>
    private void PlaceListener(World world)
    {
        world.FindComponents(_cameras);
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not null || !camera.Enabled) continue;
            Services.Audio.ListenerPosition = camera.Transform.Position;
            Services.Audio.ListenerRight = camera.Transform.Right;
            return;
        }
    }
}
