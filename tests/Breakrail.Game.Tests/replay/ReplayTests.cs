/*
 * Checks that a shot's text carries all that is needed to play it again with the same result. The
 * command tests run the laboratory and the replay command in process through Run and compare their
 * JSON reports; the match test takes the records of two strokes from a live match and shoots them
 * in the laboratory. Final positions are compared exactly, with no tolerance.
 */
using System.Text.Json.Nodes;
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.Tests.match;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.replay;

/// <summary>A shot struck again from its text is the same shot: from the laboratory, through --replay, and from a match.</summary>
public class ReplayTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var options = new Dictionary<string, string>();
        // An argument takes the next one as its value unless that begins with two dashes, and ++i
        // then skips it. So "--spin" "-0.5,0.5" keeps its negative value, while "--json" at the
        // end gets an empty one.
        for (int i = 0; i < args.Length; i++)
            options[args[i].TrimStart('-')] = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
        var command = (IGameCommand)(options.ContainsKey("replay") ? new ReplayCommand() : new ShotLaboratoryCommand());
        var output = new StringWriter();
        var error = new StringWriter();
        int code = command.RunHeadless(options, EngineServices.ForTests(1), output, error);
        return (code, output.ToString().Trim(), error.ToString().Trim());
    }

    /// <summary>The laboratory's report without the wall time, the one figure no two runs share.</summary>
    private static string WithoutWallTime(string json)
    {
        // The property is removed from the parsed tree, so all other figures still have to agree.
        var node = JsonNode.Parse(json)!.AsObject();
        node.Remove("wallMilliseconds");
        return node.ToJsonString();
    }

    [Theory]
    [InlineData("--break", "8ball", "--yaw", "0.7", "--power", "1")]
    [InlineData("--break", "snooker", "--yaw", "2", "--power", "0.8", "--spin", "0.4,-0.6", "--physics", "real")]
    [InlineData("--break", "9ball", "--place", "0:0,-10;1:3,5;9:-2,14", "--yaw", "17", "--power", "0.45", "--spin", "-0.5,0.5", "--state", "turn=2")]
    [InlineData("--break", "uk8ball", "--place", "0:1,-15;8:0,3;2:-4,8;12:5,20", "--yaw", "350", "--power", "0.3", "--state", "groups=p1yellows;visits=two-first")]
    public void Replay_prints_what_the_laboratory_printed_for_the_shot(params string[] shot)
    {
        var (code, json, _) = Run([.. shot, "--json"]);
        Assert.Equal(0, code);
        // The laboratory's own report supplies the text, and the second run gets nothing else
        // about the shot.
        string text = JsonNode.Parse(json)!["replay"]!.GetValue<string>();
        var (again, replayed, err) = Run("--replay", text, "--json");
        Assert.True(again == 0, err);
        Assert.Equal(WithoutWallTime(json), WithoutWallTime(replayed));
    }

    [Fact]
    public void Replay_of_a_bad_text_says_why_and_plays_nothing()
    {
        var (code, output, error) = Run("--replay", "br1.nothing-here");
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("shot text", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shot_of_a_match_replays_in_the_laboratory_to_the_same_table()
    {
        var f = new RefereeFixture(GAME_MODE.EIGHT_BALL);
        var m = f.Main;
        m.aimAndStrike(1.2f, 0.95f, new Vector2(0.2f, 0.4f));
        var struck = m.lastStroke!;
        f.Run(() => m.ballIsStanding, "the break to be judged", 60 * 60);
        // The first shot after the break, from wherever the break left the balls.
        if (m.bBallInHand) m.onClickPlaceCueOkBtn();
        m.aimAndStrike(200f, 0.6f, new Vector2(-0.3f, -0.2f));
        var second = m.lastStroke!;
        var atStrike = StrokeText.Decode(StrokeText.Encode(second));
        Assert.Equal(second, atStrike);
        f.Run(() => m.ballsAreStill(), "the second shot to stop", 60 * 60);
        // The cue ball comes first, then the object balls in order. A ball that is down counts as
        // zero, here and in the laboratory's list below, so where a potted ball's body lies does
        // not matter.
        var table = new[] { m.thisRigidbody.Position }.Concat(m.ballsArray.Select((b, i) => b.ActiveSelf ? m.ballsRigidbodyArray[i].Position : Vector3.Zero)).ToArray();

        foreach (var record in new[] { struck, second })
        {
            // A new laboratory for each record, so nothing left from the first shot can help or
            // disturb the second.
            var lab = new ShotLaboratory(EngineServices.ForTests(5));
            lab.Lay(record);
            var result = lab.Shoot(record);
            Assert.Equal(StrokeText.Encode(record), result.Replay);
            // The table was noted only after the second shot, so the first is checked by its text
            // alone.
            if (record != second) continue;
            // Balls[0] is the cue ball; taking as many of the rest as the match has object balls
            // lines both lists up.
            var replayed = new[] { result.Balls[0].Position }.Concat(result.Balls.Skip(1).Take(m.ballsArray.Length).Select(b => b.OnTable ? b.Position : Vector3.Zero)).ToArray();
            Assert.Equal(table, replayed);
        }
    }
}
