using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

public class ShotLaboratoryCommandTests
{
    [Theory]
    [InlineData("--break", "pool", "Unknown mode")]
    [InlineData("--place", "16:0,0", "out of range")]
    [InlineData("--place", "0:0,30", "off the bed")]
    [InlineData("--place", "0:0,0;1:0.5,0.5", "overlap")]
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
    [InlineData("--state", "turn=2", "not judged", "snooker")]
    [InlineData("--spin", "0,1e30", "spin control's range")]
    [InlineData("--spin", "0.8,0.8", "spin control's range")]
    public void Bad_arguments_say_what_is_wrong_and_exit_2(string option, string value, string message, string mode = "8ball")
    {
        var options = new Dictionary<string, string> { ["break"] = mode, [option.TrimStart('-')] = value };
        var error = new StringWriter();
        int code = new ShotLaboratoryCommand().RunHeadless(options, EngineServices.ForTests(), new StringWriter(), error);
        Assert.Equal(2, code);
        Assert.Contains(message, error.ToString());
    }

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
        var options = new Dictionary<string, string> { ["break"] = "9ball", ["yaw"] = "0", ["power"] = "1", ["json"] = "true" };
        var output = new StringWriter();
        Assert.Equal(0, new ShotLaboratoryCommand().RunHeadless(options, EngineServices.ForTests(), output, new StringWriter()));
        using var doc = System.Text.Json.JsonDocument.Parse(output.ToString());
        var root = doc.RootElement;
        Assert.Equal(22, root.GetProperty("balls").GetArrayLength());
        foreach (var name in new[] { "potted", "cueBallPotted", "railHitCountInThisShot", "firstBallTouched", "simulatedSeconds",
                     "physicsSteps", "wallMilliseconds", "maxBallOverlap", "maxCushionOverlap", "energyGainSteps", "decision" })
            Assert.True(root.TryGetProperty(name, out _), name);

        // The sounds the shot played, in the order they sounded: the strike first, at the moment of the strike.
        var sounds = root.GetProperty("sounds").EnumerateArray().ToList();
        Assert.True(sounds.Count > 5, $"{sounds.Count} sounds");
        Assert.StartsWith("Sounds/cueballHit", sounds[0].GetProperty("sound").GetString());
        Assert.Equal(0.0, sounds[0].GetProperty("time").GetDouble());
        Assert.All(sounds, e =>
        {
            Assert.InRange(e.GetProperty("volume").GetDouble(), 0.0, 1.0);
            Assert.InRange(e.GetProperty("pan").GetDouble(), -1.0, 1.0);
            Assert.InRange(e.GetProperty("time").GetDouble(), 0.0, root.GetProperty("simulatedSeconds").GetDouble() + 0.1);
        });
        Assert.DoesNotContain(sounds, e => e.GetProperty("sound").GetString()!.StartsWith("Musics/", StringComparison.Ordinal));
    }
}
