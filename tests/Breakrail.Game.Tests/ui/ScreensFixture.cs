using Breakrail.Engine.Scene;
using Breakrail.Engine.Storage;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.ui;

/// <summary>The real game scene with helpers for its screens: press a widget where it is drawn, settle the menus.</summary>
internal sealed class ScreensFixture
{
    public ScreensFixture(int width = 1280, int height = 720, PreferenceStore? prefs = null) =>
        Game = new GameFixture(width: width, height: height, prefs: prefs);

    public GameFixture Game { get; }
    public World World => Game.World;
    public mainScript Main => Game.Main;
    public string? Screen => mainScript.curScreen;

    public void Step(int frames = 1) => Game.Step(frames);

    public GameObject Obj(string path) => World.Find(path) ?? throw new Xunit.Sdk.XunitException($"No object at '{path}'.");

    public GameObject Ui(string path) => Obj("Canvas/AllParent/" + path);

    /// <summary>Lets the start guard pass and the main menu slide in.</summary>
    public ScreensFixture Started()
    {
        Step(30 + 60);
        Assert.Equal("MainMenu", Screen);
        return this;
    }

    /// <summary>Runs frames until the buttons rest (value at its target) and no screen change is pending; fails after max frames.</summary>
    public int Settle(int max = 240)
    {
        for (int i = 1; i <= max; i++)
        {
            Step();
            if (mainScript.btnAnimValue == Main.btnAnimTarget && Main.screenToGoAfterMenuAnim == "null" && Main.whatToDoAfterMenuAnim == "") return i;
        }
        throw new Xunit.Sdk.XunitException($"The menus did not come to rest in {max} frames (screen {Screen}).");
    }

    /// <summary>Where an element is drawn, in screen pixels.</summary>
    public Vector2 ScreenCentre(GameObject go)
    {
        var canvas = World.Find("Canvas")!.GetComponent<Canvas>()!;
        return canvas.CanvasToScreen(((RectTransform)go.Transform).WorldRect.Center);
    }

    /// <summary>Clicks the element at its drawn centre through the event system (press and release on two frames).</summary>
    public void Click(string uiPath)
    {
        var go = Ui(uiPath);
        Assert.True(go.ActiveInHierarchy, $"'{uiPath}' is not shown, so it cannot be clicked.");
        var p = ScreenCentre(go);
        Game.Input.Click(p.X, p.Y);
        Step(2);
    }

    /// <summary>Presses and releases the back key.</summary>
    public void Back()
    {
        Game.Input.Tap("Escape");
        Step(2);
    }

    /// <summary>Puts the game on a screen at once, as "--screen" does, and settles.</summary>
    public void OpenAtOnce(string screen)
    {
        World.Find("Canvas/AllParent/" + Screen)?.SetActive(false);
        Ui(screen).SetActive(true);
        mainScript.curScreen = screen;
        // Its buttons come in as after any change of screen.
        mainScript.btnAnimValue = 1f;
        Main.btnAnimTarget = 0f;
        Settle();
    }
}
