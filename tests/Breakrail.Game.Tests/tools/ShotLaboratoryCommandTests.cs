/*
 * Drives the shot laboratory as its command line does, from a dictionary of option strings to an
 * exit code, an error text or a JSON report. Refused input is checked by exit code 2 and a
 * fragment of the message, or by the FormatException that ShotSetup.Parse throws. Accepted input
 * is run to its end with test services, and the report is parsed back to check balls, sounds and
 * the snooker decision.
 */
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

public class ShotLaboratoryCommandTests
{
    /// <summary>
    /// Each row holds one bad option, a fragment of the expected message and, where the rule
    /// depends on it, the mode. Rows without a mode run as 8-ball, which is why visits=two-first is
    /// refused there but visits=three needs uk8ball to reach the check on its value.
    /// </summary>
    [Theory]
    [InlineData("--break", "pool", "Unknown mode")]
    [InlineData("--place", "16:0,0", "out of range")]
    [InlineData("--place", "0:0,30", "off the bed")]
    [InlineData("--place", "0:0,0;1:0.5,0.5", "overlap")]
    [InlineData("--place", "0:0,0;8:0,0.998", "overlap")]
    [InlineData("--place", "0:0,0;8:12.3,23.5", "inside a cushion or a pocket's jaw")] // past the nose, in the jaw
    [InlineData("--place", "0:0,0;8:12.2,12", "off the bed")] // past the nose away from any pocket
    [InlineData("--place", "0:0,0;8:12.45,25.25", "off the bed")] // over a hole
    [InlineData("--power", "2", "between 0 and 1")]
    [InlineData("--place", "0:0,0;3:5,5", "needs ball 8")]
    [InlineData("--state", "turn=3", "use 1 or 2")]
    [InlineData("--state", "break=yes", "use 0 or 1")]
    [InlineData("--state", "turn", "not KEY=VALUE")]
    [InlineData("--state", "turn=1;turn=2", "twice")]
    [InlineData("--state", "colour=red", "Unknown --state key")]
    [InlineData("--state", "groups=p1reds", "open, p1solids or p1stripes")]
    [InlineData("--state", "groups=p1solids", "open, p1reds or p1yellows", "uk8ball")]
    [InlineData("--state", "groups=open", "9-ball has no groups", "9ball")]
    [InlineData("--state", "visits=two-first", "uk8ball only")]
    [InlineData("--state", "visits=three", "none, two-first or two-held", "uk8ball")]
    [InlineData("--state", "break=1;groups=p1solids", "open on the break")]
    [InlineData("--state", "break=1;visits=two-held", "nobody holds two visits", "uk8ball")]
    [InlineData("--state", "turn=2", "not judged", "practice")]
    [InlineData("--state", "break=1", "not one of snooker's", "snooker")]
    [InlineData("--state", "on=purple", "red, colour or a colour's name", "snooker")]
    [InlineData("--state", "on=red;nominated=blue", "only when any colour is on", "snooker")]
    [InlineData("--state", "scores=10", "two scores", "snooker")]
    [InlineData("--state", "on=pink", "closing sequence", "snooker")]
    [InlineData("--place", "0:0,-20;1:0,5", "all six colours", "snooker")]
    [InlineData("--spin", "0,1e30", "spin control's range")]
    [InlineData("--spin", "0.8,0.8", "spin control's range")]
    public void Bad_arguments_say_what_is_wrong_and_exit_2(string option, string value, string message, string mode = "8ball")
    {
        // The option is written through the indexer after the mode, so the --break row replaces
        // the valid mode instead of failing on a duplicate key.
        var options = new Dictionary<string, string> { ["break"] = mode, [option.TrimStart('-')] = value };
        var error = new StringWriter();
        // The report writer is thrown away; only the exit code and the error text matter for
        // refused input.
        int code = new ShotLaboratoryCommand().RunHeadless(options, EngineServices.ForTests(), new StringWriter(), error);
        Assert.Equal(2, code);
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void A_table_as_it_came_to_rest_is_laid_as_it_lay_a_ball_in_a_pockets_mouth_and_balls_touching_included()
    {
        // Where balls stood after a shot of a hard 8-ball rack: the 8 in the top right corner's mouth, past the cushion
        // noses, and two balls touching as the solver left them; and a ball of a real-model shot resting against the
        // top cushion a hair past the bed's edge.
        var options = new Dictionary<string, string>
        {
            ["break"] = "8ball", ["place"] = "0:-1.0800183,-18.55931;8:11.31766,24.89427;3:0,0;4:0,0.9995;5:-5.380127,24.300049", ["power"] = "0", ["json"] = "true",
        };
        var output = new StringWriter();
        var error = new StringWriter();
        // Exit code 0 shows that the placement was not refused. Balls 3 and 4 lie 0.9995 apart and
        // are let through, while the 0.998 of the refused row above counts as an overlap, so the
        // tolerance sits between the two.
        Assert.Equal(0, new ShotLaboratoryCommand().RunHeadless(options, EngineServices.ForTests(), output, error));
        using var doc = System.Text.Json.JsonDocument.Parse(output.ToString());
        var eight = doc.RootElement.GetProperty("balls").EnumerateArray().Single(b => b.GetProperty("number").GetInt32() == 8);
        Assert.True(eight.GetProperty("onTable").GetBoolean());
        // Compared to three decimals: the 24.89427 that was laid must still read 24.894, so the
        // ball has neither dropped nor been pushed out of the pocket's mouth.
        Assert.Equal(24.894, eight.GetProperty("position").GetProperty("z").GetDouble(), 3);
    }

    /// <summary>
    /// Spin is limited by its length, not by each axis. The first row has a length just under 1 and
    /// the second exactly 1, while the refused 0.8,0.8 has about 1.13.
    /// </summary>
    [Theory]
    [InlineData("0.7071,0.7071")]
    [InlineData("-1,0")]
    public void Spin_on_the_rim_of_the_control_is_accepted(string spin)
    {
        var options = new Dictionary<string, string> { ["break"] = "8ball", ["spin"] = spin };
        Assert.Null(new ShotLaboratoryCommand().Validate(options));
    }

    [Fact]
    public void The_json_report_names_every_ball_and_the_shot()
    {
        // With no place option the full 9-ball rack is laid and broken at full power.
        var options = new Dictionary<string, string> { ["break"] = "9ball", ["yaw"] = "0", ["power"] = "1", ["json"] = "true" };
        var output = new StringWriter();
        Assert.Equal(0, new ShotLaboratoryCommand().RunHeadless(options, EngineServices.ForTests(), output, new StringWriter()));
        using var doc = System.Text.Json.JsonDocument.Parse(output.ToString());
        var root = doc.RootElement;
        // The report has an entry for the cue ball and for each number up to 21 in every mode, so
        // a 9-ball shot lists 22 balls too.
        Assert.Equal(22, root.GetProperty("balls").GetArrayLength());
        foreach (var name in new[] { "potted", "cueBallPotted", "railHitCountInThisShot", "firstBallTouched", "simulatedSeconds",
                     "physicsSteps", "wallMilliseconds", "maxBallOverlap", "maxCushionOverlap", "energyGainSteps", "decision" })
            Assert.True(root.TryGetProperty(name, out _), name);

        // The sounds the shot played, in the order they sounded: the strike first, at the moment of the strike.
        var sounds = root.GetProperty("sounds").EnumerateArray().ToList();
        Assert.True(sounds.Count > 5, $"{sounds.Count} sounds");
        Assert.StartsWith("Sounds/cueballHit", sounds[0].GetProperty("sound").GetString());
        // Times count from the strike, so the first sound is at exactly zero.
        Assert.Equal(0.0, sounds[0].GetProperty("time").GetDouble());
        Assert.All(sounds, e =>
        {
            Assert.InRange(e.GetProperty("volume").GetDouble(), 0.0, 1.0);
            Assert.InRange(e.GetProperty("pan").GetDouble(), -1.0, 1.0);
            // The extra tenth of a second leaves room for a sound that starts just after the last
            // simulated step.
            Assert.InRange(e.GetProperty("time").GetDouble(), 0.0, root.GetProperty("simulatedSeconds").GetDouble() + 0.1);
        });
        // Only the shot's own effects belong in the list, so music must not appear in it.
        Assert.DoesNotContain(sounds, e => e.GetProperty("sound").GetString()!.StartsWith("Musics/", StringComparison.Ordinal));
    }

    /// <summary>Every colour on its spot, and red 1 out of the way.</summary>
    private const string SnookerTable = "1:-8,6;16:4.5,-12.78;17:-4.5,-12.78;18:0,-12.78;20:0,11.388;21:0,20.4";

    /// <summary>
    /// Each row pots the blue, worth 5, in the side pocket. On a colour, 10 becomes 15, the blue
    /// returns and a red is next. On a red, it is a foul by player 2: the 5 go to player 1, who is
    /// next to play, and the blue returns. With no reds left, 40 becomes 45, the blue stays down
    /// and the pink is next.
    /// </summary>
    [Theory]
    [InlineData("0:4,0;19:8.5,0;" + SnookerTable, "on=colour;scores=10-3", "none", 5, 0, new[] { 19 }, 15, 3, "red", 1)]
    [InlineData("0:4,0;19:8.5,0;" + SnookerTable, "on=red;turn=2", "Illegal Ball Hit", 0, 5, new[] { 19 }, 5, 0, "red", 1)]
    [InlineData("0:4,0;19:8.5,0;20:0,11.388;21:0,20.4", "on=blue;scores=40-20", "none", 5, 0, new int[0], 45, 20, "pink", 1)]
    public void A_snooker_shot_reports_its_points_penalty_colours_put_back_and_scores(string place, string state, string foul, int scored,
        int penalty, int[] back, int score1, int score2, string ballOn, int nextTurn)
    {
        var options = new Dictionary<string, string>
        {
            ["break"] = "snooker", ["yaw"] = "90", ["power"] = "0.2", ["place"] = place, ["state"] = state, ["json"] = "true",
        };
        var output = new StringWriter();
        var error = new StringWriter();
        // The error text is the assertion message, so a refused table explains itself in the test
        // output.
        Assert.True(0 == new ShotLaboratoryCommand().RunHeadless(options, EngineServices.ForTests(), output, error), error.ToString());
        using var doc = System.Text.Json.JsonDocument.Parse(output.ToString());
        var decision = doc.RootElement.GetProperty("decision");
        var snooker = decision.GetProperty("snooker");
        Assert.Equal(foul, decision.GetProperty("foul").GetString());
        Assert.Equal(scored, snooker.GetProperty("pointsScored").GetInt32());
        Assert.Equal(penalty, snooker.GetProperty("penalty").GetInt32());
        // The comparison covers order and length, so the empty array in the last row demands that
        // nothing was put back.
        Assert.Equal(back, snooker.GetProperty("reSpotted").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(new[] { score1, score2 }, snooker.GetProperty("scores").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(ballOn, snooker.GetProperty("ballOn").GetString());
        Assert.Equal(nextTurn, decision.GetProperty("turn").GetInt32());
    }

    /// <summary>
    /// The ball on must fit what is placed: green on with the green missing, brown on with the
    /// green still up, red on with no red, and blue on with a red left are each refused.
    /// </summary>
    [Theory]
    [InlineData("0:0,-20;18:0,-12.78;19:0,0;20:0,11.388;21:0,20.4", "on=green", "from green to black")]
    [InlineData("0:0,-20;17:-4.5,-12.78;18:0,-12.78;19:0,0;20:0,11.388;21:0,20.4", "on=brown", "taken before the brown")]
    [InlineData("0:0,-20;19:0,0;20:0,11.388;21:0,20.4", "on=red", "needs a red")]
    [InlineData("0:0,-20;3:5,5;19:0,0;20:0,11.388;21:0,20.4", "on=blue", "no red may be")]
    public void A_placed_snooker_table_must_be_one_a_frame_can_reach(string place, string state, string message)
    {
        var options = new Dictionary<string, string> { ["break"] = "snooker", ["place"] = place, ["state"] = state };
        // Parsing is called directly, so the failure arrives as an exception rather than as an
        // exit code.
        var e = Assert.Throws<FormatException>(() => ShotSetup.Parse(options));
        Assert.Contains(message, e.Message);
    }
}
