/*
 * Checks CrashReport.Guard, which runs the game as a delegate and returns its exit code. When the
 * delegate throws, the error goes to the log, the player gets a message through a callback, and
 * the code is 1. The tests replace the callback, so what the player would be told can be
 * inspected.
 */
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Tests;

public sealed class CrashReportTests
{
    /// <summary>
    /// A named method, so that its name can be looked for in the logged stack; the inner exception
    /// shows that causes are logged too.
    /// </summary>
    private static void Fail() => throw new InvalidOperationException("a frame went wrong", new FormatException("the cause"));

    [Fact]
    public void An_error_out_of_the_game_is_logged_with_its_stack_and_the_player_is_told_where()
    {
        string dir = Directory.CreateTempSubdirectory("breakrail-crash-").FullName;
        try
        {
            string path = Path.Combine(dir, "breakrail.log");
            string? told = null;
            int code;
            // The logger is disposed at the end of this block, before the file is read back, so
            // that its text is complete and the file is free.
            using (var log = new Logger { WriteToStandardError = false })
            {
                log.OpenFile(path);
                // The return is never reached; it only gives the lambda its int result, so the 1
                // below must come from Guard.
                code = Breakrail.CrashReport.Guard(log, path, () => { Fail(); return 0; }, message => told = message);
            }
            Assert.Equal(1, code);
            string text = File.ReadAllText(path);
            Assert.Contains("InvalidOperationException: a frame went wrong", text);
            Assert.Contains("FormatException: the cause", text);
            Assert.Contains($"at {typeof(CrashReportTests).FullName}.{nameof(Fail)}", text);
            Assert.NotNull(told);
            Assert.StartsWith(Breakrail.CrashReport.Headline, told);
            Assert.Contains(path, told);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_game_that_ends_well_keeps_its_exit_code()
    {
        using var log = new Logger { WriteToStandardError = false };
        // The callback fails the test if it is called at all.
        Assert.Equal(0, Breakrail.CrashReport.Guard(log, "breakrail.log", () => 0, _ => Assert.Fail("nothing went wrong")));
        Assert.DoesNotContain(log.Recent, l => l.Contains("error", StringComparison.Ordinal));
    }
}
