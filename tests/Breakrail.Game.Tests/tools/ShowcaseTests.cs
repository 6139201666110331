/*
 * Starts the game headless with --showcase options and checks that it ends up ready for a shot.
 * Run registers the commands and scenes, loads the first scene, lets a number of frames pass and
 * returns the mainScript on the cue ball. Option errors are tested on ShowcaseCommand alone,
 * without a game.
 */
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

public class ShowcaseTests
{
    private static mainScript Run(Dictionary<string, string> options, int frames = 90)
    {
        // Fields such as curScreen are static and outlive a test, so they are reset before the
        // scene loads; otherwise values from an earlier game would carry over.
        mainScript.resetClassWideFields();
        var services = EngineServices.ForTests();
        var host = new HeadlessHost(services);
        BreakrailGame.RegisterCommands();
        BreakrailGame.Register(host.Scenes, services.Resources, options);
        var world = host.Scenes.Load(BreakrailGame.FirstScene);
        host.Run(frames);
        return world.Find("cueBall")!.GetComponent<mainScript>()!;
    }

    [Fact]
    public void Play_lays_the_rack_and_hands_the_player_a_shot()
    {
        var m = Run(new() { ["showcase"] = "9ball", ["play"] = "true" });
        Assert.Equal("InGame", mainScript.curScreen);
        Assert.Equal(GAME_MODE.NINE_BALL, m.gameMode);
        // The toss must be over, the cue ball at rest and a cue showing, or the player could not
        // strike yet.
        Assert.True(m.bTossDone);
        Assert.True(m.ballIsStanding);
        Assert.Contains(m.cuesObjArray, c => c.ActiveSelf);
        Assert.Equal(9, m.ballsArray.Count(b => b.ActiveSelf));
    }

    /// <summary>
    /// The last row is a valid option in the wrong company: play is refused because showcase is
    /// absent.
    /// </summary>
    [Theory]
    [InlineData("camera", "sideways", "Unknown camera view")]
    [InlineData("cloth", "12", "from 0 to 9")]
    [InlineData("play", "true", "needs --showcase")]
    public void Bad_options_are_refused_with_a_reason(string key, string value, string message)
    {
        var options = new Dictionary<string, string> { [key] = value };
        Assert.Contains(message, new ShowcaseCommand().Validate(options));
    }
}
