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
        Assert.Null(new ScreenCommand().Validate(new Dictionary<string, string> { ["screen"] = "selectcue" }));
    }

    [Fact]
    public void The_game_opens_on_the_asked_screen_with_its_buttons_in_place()
    {
        mainScript.resetClassWideFields();
        var services = EngineServices.ForTests(1, 1280, 720, new ScriptedInput());
        var host = new HeadlessHost(services);
        BreakrailGame.RegisterCommands();
        BreakrailGame.Register(host.Scenes, services.Resources, new Dictionary<string, string> { ["screen"] = "settings" });
        var world = host.Scenes.Load(BreakrailGame.FirstScene);
        host.Run(90);
        Assert.Equal("Settings", mainScript.curScreen);
        Assert.True(world.Find("Canvas/AllParent/Settings")!.ActiveSelf);
        Assert.False(world.Find("Canvas/AllParent/MainMenu")!.ActiveSelf);
        Assert.Equal(0f, mainScript.btnAnimValue);
    }
}
