/*
 * Applies command options to a running game world and checks that the laid-out position plays on
 * as a real match. Each option set goes through Validate, which returns null when acceptable and
 * otherwise the message for the user, and then through Apply on the fixture's world. The host is
 * stepped until a screen or score appears, with a limit so that a stuck game fails, and the state
 * of mainScript is read at that point.
 */
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

/// <summary>A laboratory position played in the real match, as the window shows it.</summary>
public class PositionCommandTests
{
    private static Dictionary<string, string> Options(params (string Key, string Value)[] pairs) => pairs.ToDictionary(p => p.Key, p => p.Value);

    [Theory]
    [InlineData("practice", "--position plays 8ball, 9ball, uk8ball, snooker or timetrial.")]
    [InlineData("pool", "Unknown mode 'pool'; use one of 8ball, 9ball, uk8ball, snooker, practice.")]
    public void Only_the_judged_rule_sets_and_the_time_trial_are_played(string mode, string message) =>
        Assert.Equal(message, new PositionCommand().Validate(Options(("position", mode))));

    /// <summary>
    /// Both rows end on one pot along the x axis. Player 1 has no solids left, so the 8 wins; in
    /// snooker the black turns 30-34 into 37-34.
    /// </summary>
    [Theory]
    [InlineData("8ball", "0:4,0;8:8.5,0;10:4,-12", "groups=p1solids")]
    [InlineData("snooker", "0:4,0;21:8.5,0", "on=black;scores=30-34")]
    public void The_position_is_played_in_a_two_player_match_that_goes_on_to_its_result(string mode, string place, string state)
    {
        var g = new GameFixture();
        var options = Options(("position", mode), ("place", place), ("state", state), ("yaw", "90"), ("power", "0.2"));
        Assert.Null(new PositionCommand().Validate(options));
        new PositionCommand().Apply(g.World, options);
        Assert.True(g.Host.RunUntil(() => mainScript.curScreen == "GameOver", 60 * 20), "the result screen never came");
        Assert.Equal(TURN.PLAYER_1, g.Main.gameWinner);
        Assert.Equal(MODE_TYPE.TWO_PLAYER, g.Main.modeType);
    }

    [Fact]
    public void A_time_trial_position_runs_its_clock_and_shows_what_a_pot_adds()
    {
        var g = new GameFixture();
        var options = Options(("position", PositionCommand.TimeTrial), ("place", "0:4,0;3:8.5,0;1:-8,8"), ("yaw", "90"), ("power", "0.2"));
        Assert.Null(new PositionCommand().Validate(options));
        new PositionCommand().Apply(g.World, options);
        // The run stops as soon as the score rises, so the clock and the +10 s label are read
        // right after the pot.
        Assert.True(g.Host.RunUntil(() => g.Main.scoreValue > 0, 60 * 10), "the 3 never went down");
        Assert.Equal(MODE_TYPE.SOLO, g.Main.modeType);
        Assert.Equal(GAME_MODE.TIME_TRIAL, g.Main.gameMode);
        Assert.Equal(mainScript.TIME_TRIAL_TOTAL_TIME + 10, g.Main.ttCurrentTime);
        Assert.Equal("+10 s", g.World.Find("Canvas/AllParent/InGame/RightSideText/Change")!.GetComponent<Breakrail.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Pause_at_rest_opens_the_pause_screen_with_the_match_summary_once_the_shot_has_stopped()
    {
        // Pausing at rest is refused on its own and accepted below once a position goes with it.
        Assert.NotNull(new PauseAtRestCommand().Validate(Options(("pause-at-rest", ""))));
        var g = new GameFixture();
        // The cue ball runs up the table at x = -6, clear of the others, so ball 1 is still the
        // next ball when everything stops.
        var options = Options(("position", "9ball"), ("place", "0:-6,0;1:0,8;2:3,10;9:0,-15"), ("yaw", "0"), ("power", "0.3"), ("pause-at-rest", ""));
        Assert.Null(new PauseAtRestCommand().Validate(options));
        new PositionCommand().Apply(g.World, options);
        new PauseAtRestCommand().Apply(g.World, options);
        Assert.True(g.Host.RunUntil(() => mainScript.curScreen == "Pause", 60 * 20), "the pause screen never came");
        Assert.True(g.Main.bGamePaused);
        Assert.Equal("Player:  " + g.Main.playerNames[(int)mainScript.currentTurn] + "\nNext Ball:  1", mainScript.pauseStatsText);
    }
}
