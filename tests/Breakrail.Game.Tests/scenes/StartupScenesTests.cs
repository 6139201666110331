/*
 * Runs the start-up sequence headless, from the loading scene through the title to the game scene,
 * and checks its timing, its picture and how it answers input. Start wires scripted input, test
 * services and a host together and loads the first scene; tests then step the host frame by frame
 * and read the virtual clock. A scene change replaces Host.World, so objects looked up earlier
 * still belong to the scene they came from. Frames last a sixtieth of a second, which is how the
 * frame counts here turn into seconds.
 */
using Breakrail.Engine;
using Breakrail.Engine.Input;
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.scenes;

namespace Breakrail.Game.Tests.scenes;

/// <summary>A normal start, headless on the virtual clock: the loading scene, the title, and on to the game scene.</summary>
public class StartupScenesTests
{
    /// <summary>
    /// The same options go to Register and to StartScene, so the registered scenes and the first
    /// one loaded agree. Registration has to come before Load, which finds the scene by name.
    /// </summary>
    private sealed class Start
    {
        public Start(Dictionary<string, string>? options = null)
        {
            options ??= new Dictionary<string, string>();
            // mainScript keeps static fields such as curScreen, which outlive a world; without the
            // reset a test would begin with the values the last one left.
            mainScript.resetClassWideFields();
            Services = EngineServices.ForTests(input: Input);
            Host = new HeadlessHost(Services);
            // Built on the game thread at a frame's start, so the virtual clock alone decides when things happen.
            Host.Scenes.BuildInBackground = false;
            BreakrailGame.Register(Host.Scenes, Services.Resources, options);
            Host.Scenes.Load(BreakrailGame.StartScene(options));
        }

        /// <summary>
        /// The initializer runs before the constructor's body, so the input already exists when the
        /// services are created with it.
        /// </summary>
        public ScriptedInput Input { get; } = new();
        public EngineServices Services { get; }
        public HeadlessHost Host { get; }
        /// <summary>
        /// Read from the host at each call, so it follows a scene change instead of naming the
        /// world that was current at the start.
        /// </summary>
        public string Scene => Host.World.SceneName;
        public double Now => Services.Time.TimeAsDouble;

        /// <summary>
        /// The default limit of 1200 frames is 20 seconds of virtual time; a scene that never comes
        /// fails with its name instead of hanging the run.
        /// </summary>
        public void RunUntilScene(string name, int maxFrames = 60 * 20) =>
            Assert.True(Host.RunUntil(() => Scene == name, maxFrames), $"Still in '{Scene}' after {maxFrames} frames.");
    }

    /// <summary>
    /// An option string is a list of key=value pairs parted by semicolons. An empty string means a
    /// plain start, and "normal-start=" is a key with an empty value, which sends even an autoplay
    /// run through the loading scene.
    /// </summary>
    [Theory]
    [InlineData("", LoadingSceneBuilder.SceneName)]
    [InlineData("screen=MainMenu", GameSceneBuilder.SceneName)]
    [InlineData("showcase=8ball", GameSceneBuilder.SceneName)]
    [InlineData("position=9ball", GameSceneBuilder.SceneName)]
    [InlineData("cloth=3", GameSceneBuilder.SceneName)]
    [InlineData("autoplay=8ball", GameSceneBuilder.SceneName)]
    [InlineData("autoplay=8ball;normal-start=", LoadingSceneBuilder.SceneName)]
    public void A_normal_start_opens_the_loading_scene_and_every_tool_goes_straight_to_the_game(string option, string scene)
    {
        BreakrailGame.RegisterCommands();
        var options = new Dictionary<string, string>();
        // The equals sign must be present even without a value, as the second part is read by
        // index: "normal-start=" gives an empty string there.
        foreach (var pair in option.Split(';', StringSplitOptions.RemoveEmptyEntries)) options[pair.Split('=')[0]] = pair.Split('=')[1];
        Assert.Equal(scene, BreakrailGame.StartScene(options));
    }

    [Fact]
    public void The_loading_scene_fades_in_turns_its_spinner_fills_its_bar_and_shows_the_title_0_7_s_after()
    {
        var s = new Start();
        Assert.Equal(LoadingSceneBuilder.SceneName, s.Scene);
        var world = s.Host.World;
        var logo = world.Find("logo")!.GetComponent<logo>()!;
        var cover = world.Find("Canvas/Parent/BlackFade")!.GetComponent<CanvasGroup>()!;
        var spinner = world.Find("Canvas/Parent/LoadingGroup/LoadingRound")!.Transform;
        var group = world.Find("Canvas/Parent/LoadingGroup")!;
        var bar = world.Find("Canvas/Parent/LoadingGroup/LoadingBack/LoadingProgress")!.GetComponent<Image>()!;

        s.Host.Step();
        Assert.Equal(1f, cover.Alpha, 3);                      // from black
        // With the step above this makes 30 frames, in which the spinner turns 175 degrees;
        // clockwise counts down from 360, so it reads 185.
        s.Host.Run(29);
        // Half a second at 350 degrees a second, clockwise.
        Assert.Equal(360f - 30 * 350f / 60f, spinner.EulerAngles.Z, 1);
        Assert.InRange(cover.Alpha, 0.05f, 0.95f);

        // Brings the clock to about 2.3 s: the logo is fully up, but the load at 2.5 s has not
        // begun, so the bar must still be empty.
        s.Host.RunSeconds(1.8);
        Assert.True(logo.logoAnimValue > 0.97f);
        float scale = logo.logoRectTransform!.LocalScale.X;
        Assert.True(scale > 1f, $"scale {scale}");
        Assert.False(logo.loading, "the load starts 2.5 s in");
        Assert.Equal(0f, bar.FillAmount);

        // Negative until the loading group is first seen hidden, so only that first moment is
        // recorded.
        double hidden = -1;
        // The limit of 20 s ends the loop if the title never comes; the scene check after it then
        // fails.
        while (s.Scene == LoadingSceneBuilder.SceneName && s.Now < 20)
        {
            s.Host.Step();
            if (hidden < 0 && !group.ActiveSelf)
            {
                hidden = s.Now;
                // A threshold just under 1 is enough, as the bar need not land exactly on full.
                Assert.True(bar.FillAmount >= 0.998f, $"hidden at a fill of {bar.FillAmount}");
                Assert.True(logo.logoRectTransform!.LocalScale.X > scale, "the logo keeps growing while it is shown");
            }
        }
        Assert.Equal(TitleSceneBuilder.SceneName, s.Scene);
        Assert.True(hidden > 2.5, $"the bar was full at {hidden:F2} s");
        double activated = s.Now;
        // Both times are read after a whole frame, so up to three frames of delay are allowed; the
        // tiny margin below takes up rounding in the summed clock.
        Assert.InRange(activated - hidden, 0.7 - 1e-6, 0.7 + 3.0 / 60);
    }

    [Fact]
    public void From_the_logo_to_the_title_no_frame_is_black()
    {
        var s = new Start();
        // Painted here, the logo's picture is there as soon as the scene asks for it on its worker.
        Assert.NotNull(s.Services.Resources.Load<Breakrail.Engine.Rendering.Texture2D>("Logo"));
        var logo = s.Host.World.Find("logo")!.GetComponent<logo>()!;
        // Opacity alone is not enough: the image can be faded in while its sprite is still on the
        // way from the worker, and would then show no picture.
        bool Shown() => logo.logoAnimValue > 0.97f && logo.logoRectTransform!.GameObject.GetComponent<Image>()!.Sprite is not null;
        // The scene takes the picture from a worker: once the logo is up, the virtual clock waits for the worker in
        // real time rather than running ahead of it (headless frames can all pass before a busy machine runs it).
        var real = System.Diagnostics.Stopwatch.StartNew();
        for (int step = 0; step < 60 * 10 && !Shown(); step++)
        {
            s.Host.Step();
            // Each pass still steps the host, so the arriving picture can be taken up. The
            // stopwatch started once above, so the ten real seconds are a limit for the whole
            // wait, not for each frame.
            while (logo.logoAnimValue > 0.97f && !Shown() && real.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(5);
                s.Host.Step();
            }
        }
        Assert.True(Shown(), "the logo was never shown");
        int frame = 0;
        while (true)
        {
            // Measured before the scene is tested for the title, so the title's own first frame
            // has to be bright as well.
            float brightest = UiPixels.Brightest(s.Host.World, s.Services.Screen.Width, s.Services.Screen.Height);
            Assert.True(brightest > 0.1f, $"frame {frame} ({s.Now:F2} s, scene {s.Scene}) is black: brightest {brightest:F3}");
            if (s.Scene == TitleSceneBuilder.SceneName) break;
            s.Host.Step();
            frame++;
            Assert.True(s.Now < 20, "the title never came");
        }
    }

    /// <summary>
    /// A number is the time in seconds at which the press comes; "bar" and "fade" wait for a state
    /// instead, so they hold even if the timing of the logo changes.
    /// </summary>
    [Theory]
    [InlineData("click", "0.5")]
    [InlineData("Return", "0.5")]
    [InlineData("Space", "1.2")]
    [InlineData("click", "bar")]     // while the bar fills
    [InlineData("Escape", "fade")]   // while the logo fades out
    public void A_click_or_a_key_skips_the_rest_of_the_logo_and_the_title_then_waits_for_the_player(string press, string moment)
    {
        var s = new Start();
        var world = s.Host.World;
        var logo = world.Find("logo")!.GetComponent<logo>()!;
        switch (moment)
        {
            // loading turns true when the title's load begins, and the group is hidden once the
            // bar has filled; the two mark the start of their phases.
            case "bar": Assert.True(s.Host.RunUntil(() => logo.loading, 60 * 5)); break;
            case "fade": Assert.True(s.Host.RunUntil(() => !world.Find("Canvas/Parent/LoadingGroup")!.ActiveSelf, 60 * 10)); break;
            default: s.Host.RunSeconds(double.Parse(moment, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
        double at = s.Now;
        Assert.Equal(LoadingSceneBuilder.SceneName, s.Scene);
        if (press == "click") s.Input.Click(640, 360);
        else s.Input.Tap(press);
        // Built on the game thread here, the title takes no time of the virtual clock: it comes at once.
        s.RunUntilScene(TitleSceneBuilder.SceneName, 5);
        // Five frames is also the limit given to the wait above, so the clock must not have run
        // beyond it.
        Assert.InRange(s.Now, at, at + 5.0 / 60);
        // The title loads the game 0.2 s after it is continued, so a press carried over from the
        // logo would have left the title well within these two seconds.
        s.Host.RunSeconds(2);
        Assert.Equal(TitleSceneBuilder.SceneName, s.Scene);
        Assert.True(s.Host.World.Find("Canvas/Parent/ContinueText")!.ActiveSelf, "the press that skipped the logo also passed the title");
        Assert.False(s.Services.App.QuitRequested);
    }

    [Fact]
    public void The_continue_action_loads_the_game_scene_once_with_its_progress_and_the_main_menu_comes_up()
    {
        var s = new Start();
        s.RunUntilScene(TitleSceneBuilder.SceneName);
        // Kept because Host.World becomes the game's world later, while the checks on the title's
        // text and bar need this one.
        var title = s.Host.World;
        var bar = title.Find("Canvas/Parent/LoadingGroup")!;
        Assert.False(bar.ActiveSelf);
        s.Host.Run(10);
        Assert.Equal(TitleSceneBuilder.SceneName, s.Scene);   // the title waits for the player

        s.Input.Click(640, 360);
        s.Input.Click(200, 600);                                // a second click while it loads changes nothing
        // Four frames are about 0.07 s, inside the 0.2 s delay: the prompt is gone, but the bar is
        // not shown yet.
        s.Host.Run(4);
        Assert.False(title.Find("Canvas/Parent/ContinueText")!.ActiveSelf);
        Assert.False(bar.ActiveSelf, "the game scene loads 0.2 s after the continue action");
        s.Host.RunSeconds(0.2);
        s.RunUntilScene(GameSceneBuilder.SceneName, 30);
        // Loading twice because of the second click could leave two of these in the world.
        Assert.Single(s.Host.World.FindComponents<mainScript>());
        // Gives mainScript its first frames, in which it opens the main menu and sets curScreen.
        s.Host.Run(2);
        Assert.Equal("MainMenu", mainScript.curScreen);
    }

    [Fact]
    public void Return_continues_from_the_title_and_Escape_there_leaves_the_game()
    {
        var s = new Start();
        s.RunUntilScene(TitleSceneBuilder.SceneName);
        s.Input.Tap("Escape");
        s.Host.Run(2);
        Assert.True(s.Services.App.QuitRequested);

        // A fresh start is needed, as the first one has already asked to quit.
        var t = new Start();
        t.RunUntilScene(TitleSceneBuilder.SceneName);
        t.Input.Tap("Return");
        t.RunUntilScene(GameSceneBuilder.SceneName, 60);
        Assert.False(t.Services.App.QuitRequested);

        var pad = new Start();
        pad.RunUntilScene(TitleSceneBuilder.SceneName);
        // The pad has to be connected before its button can be pressed.
        pad.Input.Gamepad("Test Pad");
        pad.Input.GamepadTap(Breakrail.Engine.Input.GamepadButton.South);
        pad.RunUntilScene(GameSceneBuilder.SceneName, 60);
    }

    [Fact]
    public void Racks_watched_after_a_normal_start_begin_once_the_title_is_passed_and_can_close_the_game_when_done()
    {
        BreakrailGame.RegisterCommands();
        // Autoplay alone would go straight to the game scene; "normal-start" keeps the logo and
        // title in front of it, and "quit-when-done" supplies the end that the test waits for.
        var s = new Start(new Dictionary<string, string> { ["autoplay"] = "9ball", ["level"] = "hard", ["normal-start"] = "", ["quit-when-done"] = "" });
        s.RunUntilScene(TitleSceneBuilder.SceneName);
        s.Input.Tap("Return");
        s.RunUntilScene(GameSceneBuilder.SceneName, 60);
        var director = s.Host.World.Find("cueBall")!.GetComponent<Breakrail.Game.tools.AutoplayDirector>();
        Assert.NotNull(director);
        // 72,000 frames at 60 a second are the 20 minutes; the wait ends as soon as the game asks
        // to quit.
        Assert.True(s.Host.RunUntil(() => s.Services.App.QuitRequested, 60 * 60 * 20), "the rack did not end in 20 simulated minutes");
        Assert.True(director!.Done);
        Assert.Single(director.Racks);
    }

    // Not inlined, so that no local of the test keeps the picture alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference TitlePicture(Start s) =>
        new(s.Host.World.Find("Canvas/Parent/TitleArt")!.GetComponent<Image>()!.Sprite!.Texture);

    [Fact]
    public void The_title_picture_is_let_go_once_the_game_scene_has_replaced_the_title()
    {
        var s = new Start();
        s.RunUntilScene(TitleSceneBuilder.SceneName);
        // Only a weak reference is kept, so the test itself does not hold the picture.
        var title = TitlePicture(s);
        // Shows that the picture was really there, or the check at the end would prove nothing.
        Assert.True(title.IsAlive);
        s.Input.Tap("Return");
        s.RunUntilScene(GameSceneBuilder.SceneName, 60);
        // Lets the replaced scene finish leaving before the collection, so a reference still held
        // afterwards is a real leak.
        s.Host.Run(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(title.IsAlive, "the title's picture outlives its scene (and would keep its copy on the GPU)");
    }
}
