using System.Text.Json;
using Breakrail.Engine;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

/// <summary>Laboratory shots judged by the match's referee, read back from the report as a user of the command sees it.</summary>
public class JudgedShotTests
{
    private static (JsonElement decision, string output) Run(string mode, string? place, string? state, float yaw, float power, bool json = true)
    {
        var options = new Dictionary<string, string>
        {
            ["break"] = mode,
            ["yaw"] = yaw.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["power"] = power.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        if (place is not null) options["place"] = place;
        if (state is not null) options["state"] = state;
        if (json) options["json"] = "true";
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(new ShotLaboratoryCommand().RunHeadless(options, EngineServices.ForTests(), output, error) == 0, error.ToString());
        if (!json) return (default, output.ToString());
        using var doc = JsonDocument.Parse(output.ToString());
        Assert.True(doc.RootElement.GetProperty("settled").GetBoolean(), "the balls never came to rest");
        return (doc.RootElement.GetProperty("decision").Clone(), output.ToString());
    }

    // Straight shots along the x axis toward the side pocket at x = 12, or up the table into the top cushion.
    [Theory]
    // A shot that touches no ball: the turn passes with the cue ball in hand anywhere.
    [InlineData("8ball", "0:-6,-10;8:3,10;3:6,-5", null, 0f, 0.35f, "Missed", 2, "whole table", 0, null, 0, "Missed!\nPlayer 2 to Play")]
    // Both groups cleared: the 8 with the cue ball loses, the 8 alone wins, for whichever player is at the table.
    [InlineData("8ball", "0:9,0;8:11.2,0", "groups=p1solids", 90f, 0.6f, "Scratch", 1, null, 2, null, 0, "8 Ball Pocketed")]
    [InlineData("8ball", "0:-6,0;8:6,0", "groups=p1stripes;turn=2", 90f, 0.3f, "none", 2, null, 2, null, 0, "8 Ball Pocketed")]
    // UK: a ball of the other colour first gives two visits, and no ball in hand while the cue ball stays up.
    [InlineData("uk8ball", "0:-6,0;9:0,0;1:0,-10;8:0,10", "groups=p1reds", 90f, 0.35f, "Illegal Ball Hit", 2, null, 0, "two-first", 0, "Player 2 has two visits.")]
    // UK: a pot on the first of two visits keeps the second; a shot that pots nothing then uses it.
    [InlineData("uk8ball", "0:4,-0.5;1:9,0;8:0,10;9:0,-10", "groups=p1reds;visits=two-first", 82.87f, 0.3f, "none", 1, null, 0, "two-held", 0, null)]
    [InlineData("uk8ball", "0:0,-6;1:0,0;8:5,10;9:-5,-12", "groups=p1reds;visits=two-held", 0f, 0.3f, "none", 1, null, 0, "none", 0, "Player 1 is awarded a 2nd visit.")]
    // A scratch on the break counts as the break: the opponent has ball in hand (and in UK two visits, from the D).
    [InlineData("8ball", "0:4,0;8:0,10", "break=1", 90f, 0.65f, "Scratch", 2, "whole table", 0, null, 0, "Player 2 to Play")]
    [InlineData("uk8ball", "0:4,0;8:0,10", "break=1", 90f, 0.65f, "Scratch", 2, "the D", 0, "two-first", 0, "Player 2 has two visits.")]
    // A soft break from the rack is broken again by the same player.
    [InlineData("9ball", null, null, 0f, 0.15f, "Illegal break", 1, null, 0, null, 0, "You must pocket a ball or\ncause 4 balls to hit the rail.")]
    // The 9 dropped off an illegal first ball goes back on its spot.
    [InlineData("9ball", "0:-6,0;9:6,0;1:0,10", null, 90f, 0.3f, "Illegal Ball Hit", 2, "whole table", 0, null, 9, "Player 2 to Play")]
    public void The_referee_judges_the_shot_as_in_a_match(string mode, string? place, string? state, float yaw, float power,
        string foul, int turn, string? ballInHandArea, int winner, string? ukVisits, int spotted, string? lastBanner)
    {
        var (d, _) = Run(mode, place, state, yaw, power);
        Assert.Equal(foul, d.GetProperty("foul").GetString());
        Assert.Equal(turn, d.GetProperty("turn").GetInt32());
        Assert.Equal(ballInHandArea is not null, d.GetProperty("ballInHand").GetBoolean());
        Assert.Equal(ballInHandArea, d.GetProperty("ballInHandArea").GetString());
        Assert.Equal(winner != 0, d.GetProperty("gameDecided").GetBoolean());
        Assert.Equal(winner == 0 ? JsonValueKind.Null : JsonValueKind.Number, d.GetProperty("winner").ValueKind);
        if (winner != 0) Assert.Equal(winner, d.GetProperty("winner").GetInt32());
        Assert.Equal(ukVisits, d.GetProperty("ukVisits").GetString());
        Assert.Equal(foul == ShotDecision.IllegalBreak, d.GetProperty("reRack").GetBoolean());
        var banners = d.GetProperty("banners").EnumerateArray().Select(b => b.GetString()).ToList();
        Assert.Equal(lastBanner, banners.LastOrDefault());
        if (foul != "none") Assert.Contains(banners, b => b!.Contains(foul == "Illegal break" ? "You must pocket" : foul, StringComparison.Ordinal));
        var spottedNow = d.GetProperty("spotted").EnumerateArray().Select(b => b.GetProperty("number").GetInt32());
        Assert.Equal(spotted == 0 ? Array.Empty<int>() : new[] { spotted }, spottedNow);
    }

    [Fact]
    public void A_first_pot_on_an_open_table_gives_the_shooter_that_group()
    {
        var (d, _) = Run("8ball", "0:-6,0;9:6,0;8:0,10", null, 90f, 0.3f);
        Assert.Equal("You are on Stripes", d.GetProperty("banners").EnumerateArray().Single().GetString());
        var groups = d.GetProperty("groups");
        Assert.True(groups.GetProperty("assigned").GetBoolean());
        Assert.Equal("Stripes", groups.GetProperty("player1").GetString());
        Assert.Equal("Solids", groups.GetProperty("player2").GetString());
        Assert.Equal(1, d.GetProperty("turn").GetInt32());
    }

    [Fact]
    public void The_summary_line_ends_with_the_decision()
    {
        var (_, line) = Run("8ball", "0:-6,-10;8:3,10;3:6,-5", null, 0f, 0.35f, json: false);
        Assert.EndsWith("; foul: Missed, player 2 to play with ball in hand (whole table)", line.TrimEnd());
    }
}
