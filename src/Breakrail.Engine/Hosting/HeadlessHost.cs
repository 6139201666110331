using Breakrail.Engine.Input;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine;

/// <summary>Runs the engine without a window on a virtual clock of 60 frames per second.</summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(EngineServices services)
    {
        Services = services;
        Scenes = new SceneManager(services);
        Loop = new EngineLoop(services, Scenes);
    }

    public EngineServices Services { get; }
    public SceneManager Scenes { get; }
    public EngineLoop Loop { get; }
    public World World => Scenes.Current ?? throw new InvalidOperationException("No scene is loaded.");
    public ScriptedInput? Script => Services.InputSource as ScriptedInput;
    public long Frames { get; private set; }

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Step()
    {
        Loop.RunFrame(FrameSeconds);
        Frames++;
    }

    /// <summary>Runs n frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames for a span of virtual time.</summary>
    public void RunSeconds(double seconds) => Run((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Runs until the condition holds, at most maxFrames; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
