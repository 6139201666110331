/*
 * Starts the real game in a headless host with command-line style options and checks what the
 * showcase options do to it. Run registers the commands and scenes, loads the first scene, lets
 * the caller hook the fresh mainScript, then steps frames and returns it for the assertions. The
 * option errors are tested on ShowcaseCommand.Validate alone, without a scene.
 */
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

public class ShowcaseTests
{
    private static mainScript Run(Dictionary<string, string> options, int frames = 90, Action<mainScript>? loaded = null)
    {
        // mainScript keeps state such as curScreen in static fields, so what an earlier test left
        // there must be cleared before the scene loads.
        mainScript.resetClassWideFields();
        var services = EngineServices.ForTests();
        var host = new HeadlessHost(services);
        BreakrailGame.RegisterCommands();
        BreakrailGame.Register(host.Scenes, services.Resources, options);
        var world = host.Scenes.Load(BreakrailGame.FirstScene);
        var main = world.Find("cueBall")!.GetComponent<mainScript>()!;
        // Called before the first frame runs, so a handler attached here also catches a break
        // struck at the very start.
        loaded?.Invoke(main);
        host.Run(frames);
        return main;
    }

    [Fact]
    public void Play_lays_the_rack_and_hands_the_player_a_shot()
    {
        var m = Run(new() { ["showcase"] = "9ball", ["play"] = "true" });
        Assert.Equal("InGame", mainScript.curScreen);
        Assert.Equal(GAME_MODE.NINE_BALL, m.gameMode);
        Assert.True(m.bTossDone);
        Assert.True(m.ballIsStanding);
        Assert.Contains(m.cuesObjArray, c => c.ActiveSelf);
        Assert.Equal(9, m.ballsArray.Count(b => b.ActiveSelf));
    }

    [Fact]
    public void Break_every_breaks_the_laid_rack_at_full_power_again_and_again()
    {
        // 330 frames are 5.5 seconds at 60 a second, which ends before a fourth break could fall
        // due at six.
        var breaks = new List<(int Strike, float Speed, int Shown)>();
        Run(new() { ["showcase"] = "8ball", ["break-every"] = "2" }, frames: 60 * 5 + 30,
            m => m.shotStruck += () => breaks.Add((m.strikeCount, m.velocityOnHit, m.ballsArray.Count(b => b.ActiveSelf))));
        // At the start, after two seconds and after four; each the first shot of a rack laid whole.
        Assert.Equal(3, breaks.Count);
        Assert.All(breaks, b => Assert.Equal((1, 100f, 15), (b.Strike, MathF.Round(b.Speed, 3), b.Shown)));
        Assert.Equal("InGame", mainScript.curScreen);
    }

    [Theory]
    [InlineData("camera", "sideways", "Unknown camera view")]
    [InlineData("cloth", "12", "from 0 to 9")]
    [InlineData("play", "true", "needs --showcase")]
    [InlineData("break-every", "1", "from 2 to 60")]
    [InlineData("break-every", "4", "needs --showcase MODE")]
    public void Bad_options_are_refused_with_a_reason(string key, string value, string message)
    {
        // The value 4 lies within 2 to 60, so that case is refused for the missing showcase mode,
        // not for its range.
        var options = new Dictionary<string, string> { [key] = value };
        Assert.Contains(message, new ShowcaseCommand().Validate(options));
    }
}
