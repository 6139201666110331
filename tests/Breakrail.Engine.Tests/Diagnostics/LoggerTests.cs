/*
 * Checks that the Logger moves the previous run's file aside when it opens a new one, and that
 * LogText.Escape keeps outside text on one line. File tests work in a uniquely named temporary
 * folder, which Dispose deletes.
 */
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Tests.Diagnostics;

public sealed class LoggerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "breakrail-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Each_run_keeps_the_previous_runs_log_as_dot_1()
    {
        string path = Path.Combine(_dir, "breakrail.log");
        foreach (string run in new[] { "first", "second", "third" })
        {
            // Disposed at the end of each pass, so the file is closed before the next run opens
            // and renames it. After three runs only the last two are left.
            using var log = new Logger { WriteToStandardError = false };
            log.OpenFile(path);
            log.Info($"{run} run");
        }
        Assert.Contains("third run", File.ReadAllText(path));
        Assert.DoesNotContain("second run", File.ReadAllText(path));
        Assert.Contains("second run", File.ReadAllText(path + ".1"));
        Assert.DoesNotContain("first run", File.ReadAllText(path + ".1"));
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    /// <summary>
    /// A backslash is itself doubled, so a typed \n cannot be mistaken for an escaped line break.
    /// </summary>
    [Theory]
    [InlineData("Wrong key.", "Wrong key.")]
    [InlineData("line one\nfake 12:00 error injected", "line one\\nfake 12:00 error injected")]
    [InlineData("\u001b[31mred\r\tx", "\\u001B[31mred\\r\\tx")]
    [InlineData("\u202Eevil", "\\u202Eevil")]
    [InlineData("a\\n", "a\\\\n")]
    [InlineData("Zoë \U0001F3B1", "Zoë \U0001F3B1")]
    public void Text_from_outside_is_escaped_into_one_plain_line(string text, string logged) => Assert.Equal(logged, LogText.Escape(text));

    [Fact]
    public void Escaped_text_is_cut_to_its_length_and_a_lone_surrogate_escaped()
    {
        // The limit counts the text alone; the three dots come on top, making 13 characters.
        Assert.Equal(new string('x', 10) + "...", LogText.Escape(new string('x', 50), 10));
        Assert.Equal("\\uD800 lone", LogText.Escape("\uD800 lone"));
    }
}
