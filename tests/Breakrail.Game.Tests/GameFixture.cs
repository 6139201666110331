using Breakrail.Engine;
using Breakrail.Engine.Input;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Storage;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests;

/// <summary>The real game scene, headless on a 60 fps virtual clock, with scripted input.</summary>
internal sealed class GameFixture
{
    /// <summary>A new run; given the store of an earlier run, it starts as a restart of the game over what that run kept.</summary>
    public GameFixture(int seed = 1, int width = 1280, int height = 720, PreferenceStore? prefs = null)
    {
        mainScript.resetClassWideFields();
        Input = new ScriptedInput();
        Services = EngineServices.ForTests(seed, width, height, Input, prefs);
        // The ad cards cover the screen at the pause and the end of a game; only the tests of the cards want them.
        Services.Settings.Set("ads.cards", "off");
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
