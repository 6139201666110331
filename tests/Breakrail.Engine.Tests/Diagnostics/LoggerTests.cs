/*
 * Runs three loggers one after another on the same path, in a temporary directory of the test's
 * own, to check that opening the file sets the previous log aside and that only one old log is
 * kept.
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
            // Disposed at the end of each pass, so the file is closed before the next run moves it
            // to `.1`, over the older one there.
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
}
