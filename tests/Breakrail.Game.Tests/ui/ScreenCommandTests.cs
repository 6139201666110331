/*
 * Tests the options that open the game on a chosen screen and tab. Validate is tried alone with
 * option dictionaries and returns null for good options or a message for bad ones. The last test
 * registers the same kind of options with a headless game and checks the scene after it has run.
 */
using Breakrail.Engine;
using Breakrail.Engine.Input;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

public class ScreenCommandTests
{
    [Fact]
    public void An_unknown_screen_is_refused_with_the_list_of_screens()
    {
        var message = new ScreenCommand().Validate(new Dictionary<string, string> { ["screen"] = "Lobby" });
        Assert.NotNull(message);
        Assert.Contains("Lobby", message);
        foreach (var s in ScreenCommand.Screens) Assert.Contains(s, message);
        // Screen names are matched without regard to case, so "selectcue" is accepted.
        Assert.Null(new ScreenCommand().Validate(new Dictionary<string, string> { ["screen"] = "selectcue" }));
    }

    [Theory]
    [InlineData("Settings", "4", "0 to 3")]
    [InlineData("Rules", "-1", "0 to 5")]
    [InlineData("Rules", "two", "0 to 5")]
    [InlineData("Stats", "1", "no tabs")]
    public void A_tab_that_the_screen_does_not_have_is_refused(string screen, string tab, string said)
    {
        // Tabs count from 0, so "4" is one past the end of Settings. Text that is not a number
        // gets the same range message as a number outside it.
        var message = new ScreenCommand().Validate(new Dictionary<string, string> { ["screen"] = screen, ["tab"] = tab });
        Assert.NotNull(message);
        Assert.Contains(said, message);
    }

    [Fact]
    public void The_game_opens_on_the_asked_screen_and_tab_with_its_buttons_in_place()
    {
        // The current screen and the button position are static, so values from an earlier game
        // would otherwise carry over.
        mainScript.resetClassWideFields();
        var services = EngineServices.ForTests(1, 1280, 720, new ScriptedInput());
        var host = new HeadlessHost(services);
        BreakrailGame.RegisterCommands();
        BreakrailGame.Register(host.Scenes, services.Resources, new Dictionary<string, string> { ["screen"] = "settings", ["tab"] = "2" });
        var world = host.Scenes.Load(BreakrailGame.FirstScene);
        // 90 frames are 1.5 s at 60 frames per second, enough for the half-second start guard and
        // the buttons' slide of about 0.62 s.
        host.Run(90);
        Assert.Equal("Settings", mainScript.curScreen);
        Assert.True(world.Find("Canvas/AllParent/Settings")!.ActiveSelf);
        Assert.False(world.Find("Canvas/AllParent/MainMenu")!.ActiveSelf);
        Assert.True(world.Find("Canvas/AllParent/Settings/BG/Group2")!.ActiveSelf);
        Assert.False(world.Find("Canvas/AllParent/Settings/BG/Group0")!.ActiveSelf);
        Assert.Equal(0f, mainScript.btnAnimValue);
    }
}
