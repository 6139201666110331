/*
 * Checks CommandLine.Parse by calling it in the test's own process and looking at the result or
 * the CommandLineException it throws. The tests cover the values read, the defaults against the
 * usage text, the exact refusals and the combinations that must pass. All but the defaults test
 * hand over ToolOptions.All, the table by which the tools' options are known.
 */
using Breakrail.Game;

namespace Breakrail.Tests;

/// <summary>The command line: the window's own options, the tools' options by their table, and what is refused.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_and_the_games_options_are_kept_by_name()
    {
        // -3 and -90 are read as the values of --seed and --yaw: a single leading dash does not
        // make a word the next option, while two do, as the refusal of '--data-dir --headless'
        // below shows.
        var cl = CommandLine.Parse(new[]
        {
            "--width", "1024", "--height", "768", "--fullscreen", "--data-dir", "/tmp/x", "--seed", "-3", "--frames", "90",
            "--screenshot", "a.png", "--verbose", "--position", "snooker", "--pause-at-rest", "--yaw", "-90",
        }, ToolOptions.All);

        // Headless and Help are false because neither was given; SizeGiven is true because a size
        // was, which tells a size asked for from a default one.
        Assert.Equal((1024, 768, true, "/tmp/x", -3, 90, "a.png", false, true, false, true),
            (cl.Width, cl.Height, cl.Fullscreen, cl.DataDir, cl.Seed, cl.Frames, cl.Screenshot, cl.Headless, cl.Verbose, cl.Help, cl.SizeGiven));
        // Options outside the window's own set are kept as text under their name without the
        // dashes, and one that takes no value is stored as 'true'.
        Assert.Equal(new Dictionary<string, string> { ["position"] = "snooker", ["pause-at-rest"] = "true", ["yaw"] = "-90" }, cl.GameOptions);
    }

    [Fact]
    public void With_nothing_given_the_window_has_the_size_the_usage_states()
    {
        var cl = CommandLine.Parse(Array.Empty<string>());
        // Finds the one usage line for an option; Single throws if it is missing or listed twice.
        // The added space keeps --width from matching a longer name that starts the same way.
        string Line(string option) => CommandLine.Usage.Split(Environment.NewLine).Single(l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
        Assert.Contains($"(default {cl.Width};", Line("--width"));
        Assert.EndsWith($"(default {cl.Height})", Line("--height"));
        Assert.False(cl.Fullscreen || cl.Headless || cl.Help || cl.SizeGiven);
        Assert.Null(cl.Frames);
        Assert.Empty(cl.GameOptions);
    }

    // '' stands for an empty argument.
    [Theory]
    [InlineData("--width 0", "--width is from 1024 to 8192 pixels, not '0'.")]
    [InlineData("--width 100000", "--width is from 1024 to 8192 pixels, not '100000'.")]
    [InlineData("--height 599", "--height is from 600 to 8192 pixels, not '599'.")]
    [InlineData("--frames -5", "--frames needs a number above 0, not '-5'.")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'.")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice.")]
    [InlineData("--height", "--height needs a value.")]
    [InlineData("--showcase", "--showcase needs a value.")]
    [InlineData("--data-dir ''", "--data-dir needs a value, not an empty one.")]
    [InlineData("--data-dir --headless", "--data-dir needs a value before the next option, --headless.")]
    [InlineData("--speed 2", "Unknown option: --speed (--help lists them).")]
    [InlineData("showcase snooker", "Unknown option: showcase (--help lists them).")]   // a game option still needs its dashes
    [InlineData("--headless extra", "Unknown option: extra (--help lists them).")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window; leave out --headless.")]
    [InlineData("--headless --fullscreen", "--fullscreen needs the window; leave out --headless.")]
    [InlineData("--break 8ball --showcase 8ball", "--break and --showcase are two tools; a run takes one of them.")]
    [InlineData("--autoplay 8ball --break 8ball", "--break and --autoplay are two tools; a run takes one of them.")]
    [InlineData("--camera top", "--camera goes with --showcase or --position.")]
    [InlineData("--cloth 3", "--cloth goes with --showcase.")]
    [InlineData("--screen Pause --camera top", "--camera goes with --showcase or --position.")]
    [InlineData("--tab 2", "--tab goes with --screen.")]
    [InlineData("--level hard", "--level goes with --autoplay.")]
    [InlineData("--reds 6", "--reds goes with --autoplay.")]
    [InlineData("--json", "--json goes with --break or --autoplay or --replay.")]
    [InlineData("--normal-start --headless", "--normal-start goes with --autoplay.")]
    [InlineData("--autoplay 8ball --normal-start --headless", "--normal-start is for the window; leave out --headless.")]
    [InlineData("--autoplay 8ball --state groups=p1solids", "--state goes with --break or --position.")]
    [InlineData("--break 8ball --screenshot a.png", "--screenshot is for the game's window, and --break runs without one.")]
    [InlineData("--export-sounds out --frames 10", "--frames is for the game's window, and --export-sounds runs without one.")]
    [InlineData("--headless --autoplay 8ball --frames 10", "--frames is for the game's window, and --autoplay with --headless runs without one.")]
    public void What_cannot_be_understood_or_does_nothing_is_refused_with_the_reason(string args, string message)
    {
        // The split is on every space, so no argument in a row can hold one itself.
        var words = args.Split(' ').Select(w => w == "''" ? "" : w).ToArray();
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(words, ToolOptions.All));
        // The whole text must match, including the order of names: '--autoplay 8ball --break
        // 8ball' is answered with --break first, although --autoplay was typed first.
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Parse throws on a refusal, so returning at all is the pass and the result is dropped. Some
    /// rows sit close to refused ones: --normal-start with --autoplay is taken here, but refused
    /// above once --headless joins them.
    /// </summary>
    [Theory]
    [InlineData("--autoplay 8ball --normal-start --quit-when-done --frames 600")]   // the window's own run of racks
    [InlineData("--headless --autoplay snooker --reds 6 --json --seed 1")]
    [InlineData("--headless --frames 30 --width 1024 --height 768")]                 // a headless game lays out at a size
    [InlineData("--help --json")]                                                    // help is help, whatever follows
    public void Options_that_fit_together_are_taken(string args) =>
        CommandLine.Parse(args.Split(' '), ToolOptions.All);
}
