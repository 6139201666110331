using Breakrail.Engine;
using Breakrail.Engine.Input;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests;

/// <summary>The real game scene, headless on a 60 fps virtual clock, with scripted input.</summary>
internal sealed class GameFixture
{
    public GameFixture(int seed = 1, int width = 1280, int height = 720)
    {
        mainScript.resetClassWideFields();
        Input = new ScriptedInput();
        Services = EngineServices.ForTests(seed, width, height, Input);
        Host = new HeadlessHost(Services);
        BreakrailGame.Register(Host.Scenes, Services.Resources);
        World = Host.Scenes.Load(BreakrailGame.FirstScene);
        Main = World.Find("cueBall")!.GetComponent<mainScript>()!;
    }

    public EngineServices Services { get; }
    public HeadlessHost Host { get; }
    public World World { get; }
    public ScriptedInput Input { get; }
    public mainScript Main { get; }

    public void Step(int frames = 1) => Host.Run(frames);
}
