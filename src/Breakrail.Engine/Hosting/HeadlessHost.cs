using Breakrail.Engine.Input;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine;

/// <summary>Runs the engine without a window on a virtual clock of 60 frames per second.</summary>
public sealed class HeadlessHost
{
    /// <summary>Length of every headless frame in seconds of real time.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>A host running on services, with its own scene manager and loop.</summary>
    public HeadlessHost(EngineServices services)
    {
        Services = services;
        Scenes = new SceneManager(services);
        Loop = new EngineLoop(services, Scenes);
    }

    /// <summary>The services the host runs on.</summary>
    public EngineServices Services { get; }

    /// <summary>Loads the scenes this host runs.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The loop Step runs.</summary>
    public EngineLoop Loop { get; }

    /// <summary>The current world; throws when no scene is loaded.</summary>
    public World World => Scenes.Current ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>The scripted input feeding the host, or null when the input comes from elsewhere.</summary>
    public ScriptedInput? Script => Services.InputSource as ScriptedInput;

    /// <summary>Frames run by this host.</summary>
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
