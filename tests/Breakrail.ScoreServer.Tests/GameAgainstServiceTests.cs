/*
 * Runs the headless game against a score service on the same machine, covering a posted score, a
 * service that has stopped and a wrong key. StartGame points the game's settings at the service
 * before the scene loads, and RunUntil steps frames until a reply has shown its effect. The tests
 * then compare the game's panel or log with the list the service returns.
 */
using Breakrail.Engine;
using Breakrail.Engine.Services;
using Breakrail.Engine.UI;
using Breakrail.Game;
using Breakrail.Game.game;

namespace Breakrail.ScoreServer.Tests;

/// <summary>The game's ranking, headless, against the real service on loopback.</summary>
public class GameAgainstServiceTests
{
    private static (HeadlessHost host, mainScript main) StartGame(string baseUrl, string key)
    {
        // Static fields outlive a scene, so they are cleared before each new game.
        mainScript.resetClassWideFields();
        var services = EngineServices.ForTests();
        services.Settings.Set("highScores.baseUrl", baseUrl);
        services.Settings.Set("highScores.sharedKey", key);
        // Replaces the HTTP service of the test setup with one that sends real requests.
        services.Http = HttpService.Online(services.Log);
        var host = new HeadlessHost(services);
        BreakrailGame.Register(host.Scenes, services.Resources);
        var world = host.Scenes.Load(BreakrailGame.FirstScene);
        return (host, world.Find("cueBall")!.GetComponent<mainScript>()!);
    }

    private static void RunUntil(HeadlessHost host, Func<bool> done)
    {
        // Replies arrive in real time, not in game time, so the limit is 15 seconds by the clock
        // rather than a number of frames.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException("The game did not hear back from the service.");
            host.Step();
            // The short sleep gives the network work time to go on between frames.
            Thread.Sleep(1);
        }
    }

    [Fact]
    public async Task A_won_game_is_posted_and_the_list_shows_the_player_marked_with_the_service_running_and_the_error_text_without_it()
    {
        await using var service = await RunningService.StartAsync();
        // The score of 50 takes the first place, so the game's 7 must land at index 1, which is
        // Row1 in the panel.
        await service.SubmitAsync("1", "Leader", "50");
        var (host, main) = StartGame(service.BaseUrl, RunningService.Key);
        host.Run(90);
        var ranking = main.ogHighScoresComp!;

        ranking.submitScore(7, "Tess");
        // The hidden loading sign alone is not enough, as the text could still be the waiting
        // message.
        RunUntil(host, () => !host.World.Find("HighScoresParent/Panel/LoadingRound")!.ActiveSelf && ranking.formText != "Please Wait...");
        Assert.Equal("Score kept.", ranking.formText);
        var lines = await service.ListAsync();
        // A line of the list holds the player's id, name and score. The id is the game's own,
        // which is how its row can be marked.
        Assert.Equal($"{ranking.ogUniqueUID},Tess,7", lines[1]);

        main.goToHighScores();
        RunUntil(host, () => !host.World.Find("HighScoresParent/Panel/LoadingRound")!.ActiveSelf);
        const string contents = "HighScoresParent/Panel/ScrollArea/Contents/";
        Assert.Equal("Tess", host.World.Find(contents + "Row1/Name")!.GetComponent<Text>()!.Value);
        Assert.NotNull(host.World.Find(contents + "Row1/YouLabel"));
        Assert.False(host.World.Find("HighScoresParent/Panel/OutPlace")!.ActiveSelf);

        // The service is stopped here and disposed of again when the method ends, so DisposeAsync
        // has to accept a second call.
        await service.DisposeAsync();
        main.goToHighScores();
        RunUntil(host, () => !host.World.Find("HighScoresParent/Panel/LoadingRound")!.ActiveSelf);
        Assert.True(host.World.Find("HighScoresParent/Panel/ErrorText")!.ActiveSelf);
    }

    [Fact]
    public async Task A_game_with_the_wrong_key_is_refused_and_nothing_is_stored()
    {
        await using var service = await RunningService.StartAsync();
        var (host, main) = StartGame(service.BaseUrl, "not-the-key");
        host.Run(90);
        main.ogHighScoresComp!.submitScore(3, "Mallory");
        // Waiting for the log line as well ensures that the refusal has come back before the list
        // is read.
        RunUntil(host, () => !host.World.Find("HighScoresParent/Panel/LoadingRound")!.ActiveSelf && host.World.Services.Log.Recent.Any(l => l.Contains("could not be sent")));
        // ",-,0" is how the list shows a place without a score, so nothing was stored.
        Assert.All(await service.ListAsync(), l => Assert.Equal(",-,0", l));
        // The key must not appear in the log, even when a request fails because of it.
        Assert.DoesNotContain(host.World.Services.Log.Recent, l => l.Contains("not-the-key"));
    }
}
