using Breakrail.Engine;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>An autoplay run without a window: the real game scene on the virtual clock, frame after frame with no pause.</summary>
public sealed class AutoplayRun
{
    private readonly EngineServices _services;

    public AutoplayRun(EngineServices services, AutoplaySetup setup)
    {
        _services = services;
        // Nobody listens, and a long record of sounds would only cost time.
        services.Audio.RecordLimit = 16;
        Host = new HeadlessHost(services);
        BreakrailGame.Register(Host.Scenes, services.Resources);
        mainScript.resetClassWideFields();
        var world = Host.Scenes.Load(BreakrailGame.FirstScene);
        Director = world.Find("cueBall")!.AddComponent(new AutoplayDirector { Setup = setup });
    }

    public HeadlessHost Host { get; }
    public AutoplayDirector Director { get; }

    public bool Json { set => Director.Json = value; }
    public Action<string> Report { set => Director.Report = value; }

    /// <summary>
    /// Plays every rack, or those finished before the application is asked to quit (Ctrl-C); the director gives up a
    /// rack that stops making progress, so this always ends.
    /// </summary>
    public IReadOnlyList<AutoplayRack> PlayAll()
    {
        while (!Director.Done && !_services.App.QuitRequested) Host.Step();
        Director.Stop();
        return Director.Racks;
    }
}
