/*
 * Checks CommandLine.Parse from both sides: what it reads into its properties and what it refuses
 * with a CommandLineException. The game's own options are not built into the parser; the caller
 * passes two sets of names, and matches end up in GameOptions. Messages are compared in full, so a
 * change of wording in the parser must be made here too.
 */
namespace Breakrail.Tests;

/// <summary>The command line: the window's own options, the game's options passed through by name, and what is refused.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Names are listed without dashes. A flag stands alone and is stored as "true", while a value
    /// option takes the argument after it.
    /// </summary>
    private static readonly HashSet<string> GameFlags = new() { "pause-at-rest" };
    private static readonly HashSet<string> GameValues = new() { "showcase", "camera" };

    [Fact]
    public void Every_option_is_read_and_the_games_options_are_kept_by_name()
    {
        // The seed of -3 shows that an argument starting with a dash is still taken as a value
        // when an option is waiting for one.
        var cl = CommandLine.Parse(new[]
        {
            "--width", "1024", "--height", "768", "--fullscreen", "--data-dir", "/tmp/x", "--seed", "-3", "--frames", "90",
            "--screenshot", "a.png", "--headless", "--showcase", "snooker", "--pause-at-rest", "--camera", "top",
        }, GameFlags, GameValues);

        Assert.Equal((1024, 768, true, "/tmp/x", -3, 90, "a.png", true, false),
            (cl.Width, cl.Height, cl.Fullscreen, cl.DataDir, cl.Seed, cl.Frames, cl.Screenshot, cl.Headless, cl.Help));
        Assert.Equal(new Dictionary<string, string> { ["showcase"] = "snooker", ["pause-at-rest"] = "true", ["camera"] = "top" }, cl.GameOptions);
    }

    [Fact]
    public void With_nothing_given_the_window_has_the_size_the_usage_states()
    {
        var cl = CommandLine.Parse(Array.Empty<string>());
        // The space after the option keeps it from matching a longer name, and Single throws
        // unless exactly one usage line starts with it.
        string Line(string option) => CommandLine.Usage.Split(Environment.NewLine).Single(l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
        Assert.EndsWith($"(default {cl.Width})", Line("--width"));
        Assert.EndsWith($"(default {cl.Height})", Line("--height"));
        Assert.False(cl.Fullscreen || cl.Headless || cl.Help);
        // Null tells "no limit given" apart from a number, and 0 cannot be given at all.
        Assert.Null(cl.Frames);
        Assert.Empty(cl.GameOptions);
    }

    [Theory]
    [InlineData("--width 0", "--width needs a number above 0, not '0'.")]
    [InlineData("--frames -5", "--frames needs a number above 0, not '-5'.")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'.")]
    [InlineData("--height", "--height needs a value.")]
    [InlineData("--showcase", "--showcase needs a value.")]
    [InlineData("--speed 2", "Unknown option: --speed")]
    [InlineData("showcase snooker", "Unknown option: showcase")]   // a game option still needs its dashes
    [InlineData("--headless extra", "Unknown option: extra")]
    public void What_cannot_be_understood_is_refused_with_the_reason(string args, string message)
    {
        // Splitting at spaces turns "--height" into a single argument, so the parser runs out of
        // input while looking for its value.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args.Split(' '), GameFlags, GameValues));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Without_the_games_options_they_are_unknown()
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--showcase", "8ball" }));
        Assert.Equal("Unknown option: --showcase", e.Message);
    }
}
