/*
 * Runs the computer against itself without a window and checks the racks, the report lines and
 * what the run leaves behind. An AutoplayRun takes engine services made from a seed and a setup;
 * PlayAll plays the racks, sends one line per rack and then a summary to Report, and returns the
 * racks. Reports are compared between runs to prove that a seed repeats, after the wall clock
 * figures are cut out. Hooks on the director or its script must be set before PlayAll, which plays
 * the whole run before it returns. Other tests look at the stored preferences, the web requests
 * and the command's option checks.
 */
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

/// <summary>The computer against itself, headless: every rack ends, the lines say what happened, and a seed replays a run.</summary>
public class AutoplayTests
{
    /// <summary>
    /// The rate is racks divided by wall minutes: one rack in 150,000 ms, or 2.5 minutes, is 0.4,
    /// and one in 600 ms is 100.
    /// </summary>
    [Theory]
    [InlineData(150_000.0, "0.4 racks per wall minute")]   // a rack watched in the window
    [InlineData(600.0, "100 racks per wall minute")]       // headless, as fast as the machine goes
    public void The_summary_line_gives_a_slow_rate_its_tenths(double wallMilliseconds, string expected)
    {
        var rack = new AutoplayRack { Number = 1, WallMilliseconds = wallMilliseconds };
        Assert.EndsWith(expected, AutoplaySummary.Describe(new AutoplaySetup(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD, 1), new[] { rack }));
    }

    [Fact]
    public void A_racks_text_line_gives_each_players_shots_pots_and_visits()
    {
        var rack = new AutoplayRack { Number = 2, Winner = 1, SimulatedSeconds = 150.9, WallMilliseconds = 1148 };
        (rack.Shots[0], rack.Shots[1], rack.Potted[0], rack.Potted[1], rack.Visits[0], rack.Visits[1]) = (7, 8, 8, 7, 3, 2);
        rack.Fouls["scratch"] = 2;
        Assert.Equal("rack 2: player 1 wins; shots 7-8, potted 8-7, visits 3-2, fouls scratch 2; 150.9 s simulated in 1148 ms", rack.Describe());
    }

    [Fact]
    public void A_run_stopped_by_the_player_ends_with_the_summary_of_the_racks_played()
    {
        var services = EngineServices.ForTests(3);
        var lines = new List<string>();
        var run = new AutoplayRun(services, new AutoplaySetup(GAME_MODE.NINE_BALL, AI_DIFFICULTY.HARD, 3))
        {
            Report = line => { lines.Add(line); services.App.Quit(); },   // Ctrl-C as the first rack ends
        };
        Assert.Single(run.PlayAll());
        Assert.Equal(2, lines.Count);
        Assert.EndsWith("(stopped after 1 of 3 racks)", lines[1]);
    }

    /// <summary>
    /// Returns the racks along with the JSON lines, so a test can check the objects and the printed
    /// report of the same run.
    /// </summary>
    private static (IReadOnlyList<AutoplayRack> Racks, List<string> Lines) Play(GAME_MODE mode, AI_DIFFICULTY level, int racks, int seed)
    {
        var lines = new List<string>();
        // Snooker frames of six reds keep the run short.
        var setup = new AutoplaySetup(mode, level, racks, Reds: 6);
        var run = new AutoplayRun(EngineServices.ForTests(seed), setup) { Json = true, Report = lines.Add };
        return (run.PlayAll(), lines);
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD)]
    [InlineData(GAME_MODE.NINE_BALL, AI_DIFFICULTY.MEDIUM)]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, AI_DIFFICULTY.EASY)]
    [InlineData(GAME_MODE.SNOOKER, AI_DIFFICULTY.HARD)]
    public void Every_rack_of_a_short_run_ends_with_a_winner_and_a_line_of_its_own(GAME_MODE mode, AI_DIFFICULTY level)
    {
        var (racks, lines) = Play(mode, level, 2, seed: 3);
        Assert.Equal(2, racks.Count);
        Assert.All(racks, r =>
        {
            Assert.True(r.Finished, $"rack {r.Number} was given up: {r.GivenUp}");
            // A rack that reaches the limit is given up, so a finished one has at least one shot
            // fewer than the maximum.
            Assert.InRange(r.TotalShots, 1, AutoplaySetup.MaxShotsPerRack - 1);
            Assert.True(r.Visits[0] + r.Visits[1] > 0);
            Assert.True(r.SimulatedSeconds > 10);
        });
        // One line for each of the two racks and then the summary, which is therefore at index 2.
        Assert.Equal(3, lines.Count);
        Assert.Contains("\"summary\":true", lines[2], StringComparison.Ordinal);
        Assert.Contains("\"unfinished\":0", lines[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// Wall clock figures depend on the machine's speed and would differ between equal runs;
    /// everything else in the line, simulated time included, must match.
    /// </summary>
    private static string WithoutWallTime(string line) => System.Text.RegularExpressions.Regex.Replace(line, "\"(wallMilliseconds|racksPerWallMinute)\":[0-9.]+", "");

    [Fact]
    public void The_same_seed_plays_the_same_racks_and_another_seed_other_ones()
    {
        var first = Play(GAME_MODE.NINE_BALL, AI_DIFFICULTY.HARD, 2, seed: 7).Lines.Select(WithoutWallTime).ToList();
        var again = Play(GAME_MODE.NINE_BALL, AI_DIFFICULTY.HARD, 2, seed: 7).Lines.Select(WithoutWallTime).ToList();
        var other = Play(GAME_MODE.NINE_BALL, AI_DIFFICULTY.HARD, 2, seed: 8).Lines.Select(WithoutWallTime).ToList();
        Assert.Equal(first, again);
        // Without this check the equality above would also hold if the seed had no effect on the
        // play.
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Two_levels_break_in_turn_each_plays_at_its_own_and_a_seed_replays_them()
    {
        (List<string> Lines, List<TURN> Breakers, HashSet<(TURN, AI_DIFFICULTY)> Levels) Run()
        {
            var lines = new List<string>();
            var run = new AutoplayRun(EngineServices.ForTests(3), new AutoplaySetup(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD, 2, Versus: AI_DIFFICULTY.EASY))
            {
                Json = true,
                Report = lines.Add,
            };
            var m = run.Director.GetComponent<mainScript>()!;
            var breakers = new List<TURN>();
            var levels = new HashSet<(TURN, AI_DIFFICULTY)>();
            // Subscribed before PlayAll, or the first break would be missed.
            m.shotStruck += () =>
            {
                // The strike is already counted when the event fires, so 1 marks the break of a
                // rack, and currentTurn is then the breaker.
                if (m.strikeCount == 1) breakers.Add(mainScript.currentTurn);
                // A set keeps each pairing once, so a single shot played at the other player's
                // level would add a third entry and fail the comparison.
                levels.Add((mainScript.currentTurn, m.aiDifficulty));
            };
            run.PlayAll();
            return (lines.Select(WithoutWallTime).ToList(), breakers, levels);
        }
        var first = Run();
        Assert.Equal(new[] { TURN.PLAYER_1, TURN.PLAYER_2 }, first.Breakers);
        Assert.Equal(new HashSet<(TURN, AI_DIFFICULTY)> { (TURN.PLAYER_1, AI_DIFFICULTY.HARD), (TURN.PLAYER_2, AI_DIFFICULTY.EASY) }, first.Levels);
        Assert.Contains("\"versus\":\"easy\"", first.Lines[^1], StringComparison.Ordinal);
        // Plays the whole run again with new services from the same seed, since the alternating
        // breaks and levels must repeat as well.
        Assert.Equal(first.Lines, Run().Lines);
    }

    [Fact]
    public void The_computer_against_itself_counts_no_statistics_and_shows_no_ads_between_racks()
    {
        var services = EngineServices.ForTests(2);
        new AutoplayRun(services, new AutoplaySetup(GAME_MODE.NINE_BALL, AI_DIFFICULTY.HARD, 2)).PlayAll();
        // Both copies are checked, the stored value and the static counter, as either could be
        // raised without the other.
        Assert.Equal(0, services.Prefs.GetInt("totalGamesPlayedVsCPU", 0));
        Assert.Equal(0, mainScript.totalGamesPlayedVsCPU);
        Assert.DoesNotContain(services.Log.Recent, line => line.Contains("HandleAdOpening", StringComparison.Ordinal));
    }

    [Fact]
    public void The_computer_against_itself_posts_no_score_for_the_player()
    {
        var game = EngineServices.ForTests(2);
        game.Prefs.SetString("playerNames0", "Ann");
        game.Prefs.SetInt("totalGamesWonVsCPU", 50);
        // The fake web service answers the score list with a prepared row and keeps the requests,
        // so the bodies sent can be read afterwards.
        var web = new services.FakeWeb().Reply("/games/highscores/get-scores.php", services.FakeWeb.List(("7", "Kept", 9)));
        game.Http = web.Service(game.Log);
        new AutoplayRun(game, new AutoplaySetup(GAME_MODE.NINE_BALL, AI_DIFFICULTY.HARD, 2)).PlayAll();
        // The start posts the player's own score; a rack the computer won against itself would post it again under
        // the computer's name, which the list takes as "Player", over the player's row.
        var posted = web.Requests.Where(r => r.url.Contains("submit-score", StringComparison.Ordinal)).Select(r => r.body).ToList();
        // Needed because the check below passes on an empty list; it proves that the start did
        // post something.
        Assert.NotEmpty(posted);
        Assert.All(posted, body => Assert.Contains("playerName=Ann", body));
    }

    /// <summary>
    /// Runs the same seed once over a store with earlier values and once over a fresh one. Equal
    /// output shows that stored settings, such as auto aim switched off, do not reach the play, and
    /// the later reads show that the run did not change the store.
    /// </summary>
    [Fact]
    public void The_command_replays_a_seed_whatever_the_player_has_stored_and_leaves_the_store_alone()
    {
        string Run(EngineServices services)
        {
            var output = new StringWriter();
            var options = new Dictionary<string, string> { ["autoplay"] = "9ball", ["level"] = "hard", ["racks"] = "2", ["json"] = "true" };
            // Exit code 0 means the command accepted the options and finished; only the normal
            // output is kept for the comparison.
            Assert.Equal(0, new AutoplayCommand().RunHeadless(options, services, output, new StringWriter()));
            return WithoutWallTime(output.ToString());
        }
        var played = EngineServices.ForTests(6);
        played.Prefs.SetInt("startupCounter", 7);
        played.Prefs.SetInt("autoAimEnabled", 0);
        played.Prefs.SetInt("totalGamesPlayedVsCPU", 12);
        string afterPlay = Run(played);
        Assert.Equal(Run(EngineServices.ForTests(6)), afterPlay);
        Assert.Equal(7, played.Prefs.GetInt("startupCounter"));
        Assert.Equal(12, played.Prefs.GetInt("totalGamesPlayedVsCPU"));
    }

    [Fact]
    public void A_rack_past_the_shot_limit_is_reported_unfinished_and_the_run_goes_on()
    {
        var lines = new List<string>();
        var run = new AutoplayRun(EngineServices.ForTests(5), new AutoplaySetup(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.EASY, 2)) { Json = true, Report = lines.Add };
        // A limit of 3 is too low for an eight ball rack to be won, so both racks are given up,
        // with 3 shots and no winner, and the second is still played.
        run.Director.ShotLimit = 3;
        var racks = run.PlayAll();
        Assert.Equal(2, racks.Count);
        Assert.All(racks, r => Assert.Equal(("shot limit", 3, null), (r.GivenUp, r.TotalShots, r.Winner)));
        Assert.Contains("\"finished\":false", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"unfinished\":2", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_a_watched_run_for_the_main_menu_gives_the_table_back_to_the_person()
    {
        var services = EngineServices.ForTests(4);
        services.Prefs.SetString("playerNames0", "Ann");
        services.Prefs.SetString("playerNames1", "Bob");
        var run = new AutoplayRun(services, new AutoplaySetup(GAME_MODE.NINE_BALL, AI_DIFFICULTY.HARD, 1));
        run.PlayAll();
        var m = run.Director.GetComponent<mainScript>()!;
        // The run has put the computer's name over Bob's; leaving for the menu must bring back
        // both stored names.
        Assert.Equal("Will [ CPU ]", m.playerNames[1]);
        m.quitToMainMenu();
        Assert.False(m.computerPlaysBoth);
        // The computer may still own the other turn, so this only rules out that it plays for
        // player 1.
        Assert.False(m.isComputerTurn() && mainScript.currentTurn == TURN.PLAYER_1);
        Assert.Equal(new[] { "Ann", "Bob" }, m.playerNames);
    }

    [Theory]
    [InlineData("autoplay=10ball", "--autoplay needs one of 8ball, 9ball, uk8ball, snooker, not '10ball'.")]
    [InlineData("autoplay=8ball;level=expert", "--level needs one of easy, medium, hard, not 'expert'.")]
    [InlineData("autoplay=8ball;racks=0", "--racks needs a whole number above 0, not '0'.")]
    [InlineData("autoplay=8ball;racks=many", "--racks needs a whole number above 0, not 'many'.")]
    [InlineData("autoplay=snooker;reds=7", "--reds needs one of 3, 6, 10, 15, not '7'.")]
    [InlineData("autoplay=9ball;reds=6", "--reds is for --autoplay snooker.")]
    [InlineData("autoplay=8ball;versus=pro", "--versus needs one of easy, medium, hard, not 'pro'.")]
    public void Bad_options_are_refused_with_a_message(string options, string message)
    {
        // Turns a row such as autoplay=8ball;racks=0 into the option dictionary; each part needs
        // an equals sign, or reading its value would throw.
        var dict = options.Split(';').Select(o => o.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(message, new AutoplayCommand().Validate(dict));
    }
}
