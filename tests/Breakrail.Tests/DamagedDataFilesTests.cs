/*
 * Runs the built game headless over a temporary data directory prepared with damaged or left-over
 * files, then judges it by its exit code, its log and what remains in the directory. Each run goes
 * through RunHeadless, which starts a separate process by way of GameProcess. The last test needs
 * no process and checks the argument list for the desktop notifier.
 */
using System.Diagnostics;
using Breakrail.Engine.Storage;
using Breakrail.Window;

namespace Breakrail.Tests;

/// <summary>The built game started over a data directory whose files are damaged: each start goes on, and the log says what was put aside.</summary>
public sealed class DamagedDataFilesTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the file to damage and the action that does it,
    /// which is given the full path in a fresh directory.
    /// </summary>
    public static TheoryData<string, string, Action<string>> Damage => new()
    {
        { "no list of scheduled reminders", "notifications.json", f => File.WriteAllText(f, """{"LastId":1,"Scheduled":null,"Displayed":[]}""") },
        { "no list of shown reminders", "notifications.json", f => File.WriteAllText(f, """{"LastId":1,"Scheduled":[],"Displayed":null}""") },
        { "a null reminder", "notifications.json", f => File.WriteAllText(f, """{"LastId":1,"Scheduled":[null],"Displayed":[]}""") },
        { "an empty reminder", "notifications.json", f => File.WriteAllText(f, """{"LastId":1,"Scheduled":[{}],"Displayed":[]}""") },
        { "a folder in place of the reminders", "notifications.json", f => Directory.CreateDirectory(f) },
        { "reminders of 1 MiB", "notifications.json", f => File.WriteAllText(f, "[" + new string(' ', 1 << 20) + "]") },
        { "a named pipe in place of the reminders", "notifications.json", MakeFifo },
        { "a named pipe in place of the preferences", "preferences.json", MakeFifo },
    };

    /// <summary>
    /// Opening a named pipe to read normally blocks until something opens it to write, and nothing
    /// does here, so a game that simply opened it would hang until GameProcess stops it.
    /// </summary>
    private static void MakeFifo(string path)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes are made with mkfifo");
        using var p = Process.Start("mkfifo", path);
        p.WaitForExit();
    }

    [SkippableTheory]
    [MemberData(nameof(Damage))]
    public void The_game_starts_over_a_damaged_data_file_and_logs_what_it_put_aside(string what, string file, Action<string> damage)
    {
        string dir = Directory.CreateTempSubdirectory("i29-damaged-").FullName;
        try
        {
            damage(Path.Combine(dir, file));
            var (code, output) = RunHeadless(dir);
            Assert.True(code == 0, $"{what}: exit code {code}\n{output}");
            string log = File.ReadAllText(Path.Combine(dir, "breakrail.log"));
            Assert.Contains(Path.Combine(dir, file), log);
            Assert.Contains("cannot be read", log);
            // Looks for entries of every kind, not just files, because a folder put aside stays a
            // folder.
            Assert.NotEmpty(Directory.GetFileSystemEntries(dir, file + ".damaged-*"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_cleared_at_the_next_start()
    {
        string dir = Directory.CreateTempSubdirectory("i29-damaged-").FullName;
        try
        {
            for (int i = 0; i < 27; i++)
            {
                File.WriteAllText(AtomicFile.TemporaryPath(Path.Combine(dir, "notifications.json"), 4_000_000 + i), "{");
                File.WriteAllText(AtomicFile.TemporaryPath(Path.Combine(dir, "preferences.json"), 4_000_000 + i), "{");
            }
            var (code, output) = RunHeadless(dir);
            Assert.True(code == 0, output);
            // The pattern has to follow the names TemporaryPath makes, since a left-over it does
            // not match would go unseen.
            Assert.Empty(Directory.GetFiles(dir, ".*.tmp"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// By convention '--' ends the options, so both texts after it are plain words even with
    /// leading dashes; '-u critical' also stays one argument, not split at its space.
    /// </summary>
    [Fact]
    public void A_reminders_title_is_never_taken_as_an_option_of_the_notifier() =>
        Assert.Equal(new[] { "--app-name=Breakrail", "--", "-u critical", "--help" }, DesktopNotifier.Arguments("-u critical", "--help"));

    // Nothing of this run reaches a score service that may be running on this machine.
    private static (int Code, string Output) RunHeadless(string dataDir)
    {
        // The frame count lets the run end by itself.
        var (code, stdout, stderr) = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", dataDir],
            new Dictionary<string, string?> { ["BREAKRAIL_HIGHSCORES_BASEURL"] = "http://127.0.0.1:9/", ["BREAKRAIL_PROMOTION_BASEURL"] = "http://127.0.0.1:9/" });
        return (code, stdout + stderr);
    }
}
