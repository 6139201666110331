/*
 * Checks that the notification scheduler keeps its pending entries in a file between instances,
 * and that it comes up empty and usable when that file is damaged or is no file at all. A restart
 * is played by building a second scheduler on the same path, since loading happens in the
 * constructor. Tests that look at what is left on disk work in a temporary folder of their own, so
 * they can count the entries put aside.
 */
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Services;

namespace Breakrail.Engine.Tests.Services;

public class NotificationSchedulerTests
{
    private static readonly Logger Quiet = new() { WriteToStandardError = false };
    private static readonly NotificationChannel Channel = new() { Id = "c", Name = "C" };

    [Fact]
    public void Pending_notifications_outlive_the_run_and_a_damaged_store_starts_empty()
    {
        string file = Path.Combine(Path.GetTempPath(), $"i18-sched-{Guid.NewGuid():N}.json");
        try
        {
            var first = new NotificationScheduler(file, Quiet);
            first.RegisterChannel(Channel);
            int id = first.SendNotification(new LocalNotification { Title = "T", Text = "x", FireTime = new DateTime(2030, 1, 1) }, "c");
            Assert.Equal(NotificationStatus.Scheduled, first.CheckScheduledNotificationStatus(id));
            var next = new NotificationScheduler(file, Quiet);
            Assert.Equal("T", Assert.Single(next.Scheduled).Title);

            File.WriteAllText(file, "{ not json");
            Assert.Empty(new NotificationScheduler(file, Quiet).Scheduled);
        }
        finally
        {
            // File.Delete does not throw when the file is missing, so this works even if the
            // damaged store has been moved away.
            File.Delete(file);
        }
    }

    [Fact]
    public void A_notification_on_an_unknown_channel_is_dropped()
    {
        var s = new NotificationScheduler(null, Quiet);
        // No channel has been registered, so the call returns -1 in place of an id and nothing is
        // queued.
        Assert.Equal(-1, s.SendNotification(new LocalNotification { Title = "T", Text = "x", FireTime = DateTime.Now }, "nope"));
        Assert.Empty(s.Scheduled);
    }

    /// <summary>
    /// The first string labels the case, and "not UTF-8" is also compared in the test to pick the
    /// encoding. The cases range from broken text to valid JSON of the wrong shape; the large one
    /// is a complete document padded with spaces past MaxFileBytes.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "no list of scheduled ones", """{"LastId":1,"Scheduled":null,"Displayed":[]}""" },
        { "no list of shown ones", """{"LastId":1,"Scheduled":[],"Displayed":null}""" },
        { "a null notification", """{"LastId":1,"Scheduled":[null],"Displayed":[]}""" },
        { "a notification without a title", """{"LastId":1,"Scheduled":[{}],"Displayed":[]}""" },
        { "null", "null" },
        { "not JSON", "{ not json" },
        { "not UTF-8", "\u00ff\u00fe" },
        { "too large", "{\"LastId\":1,\"Scheduled\":[],\"Displayed\":[]}" + new string(' ', NotificationScheduler.MaxFileBytes) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_a_log_line_and_the_scheduler_starts_empty(string what, string content)
    {
        string dir = Directory.CreateTempSubdirectory("i29-notify-").FullName;
        string file = Path.Combine(dir, "notifications.json");
        var log = new Logger { WriteToStandardError = false };
        // Latin-1 writes the two characters as the single bytes FF and FE, which never occur in
        // UTF-8.
        File.WriteAllText(file, content, what == "not UTF-8" ? System.Text.Encoding.Latin1 : System.Text.Encoding.UTF8);
        var s = new NotificationScheduler(file, log);
        Assert.Empty(s.Scheduled);
        Assert.Empty(s.Displayed);
        Assert.Contains(log.Recent, l => l.Contains("cannot be read", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dir, "notifications.json.damaged-*"));
        // The scheduler works on: a new reminder is kept in a fresh file.
        s.RegisterChannel(Channel);
        s.SendNotification(new LocalNotification { Title = "T", Text = "x", FireTime = DateTime.Now.AddHours(1) }, "c");
        // Another instance reads the path again, which proves that the reminder reached the disk
        // and not just memory.
        Assert.Single(new NotificationScheduler(file, log).Scheduled);
        Directory.Delete(dir, true);
    }

    [SkippableFact]
    public void A_named_pipe_or_a_folder_in_place_of_the_file_is_put_aside_without_waiting()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes are made with mkfifo");
        string dir = Directory.CreateTempSubdirectory("i29-notify-").FullName;
        string file = Path.Combine(dir, "notifications.json");
        var log = new Logger { WriteToStandardError = false };
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file)) mkfifo.WaitForExit();
        // Opening a named pipe for reading normally blocks until a writer appears. Running the
        // constructor in a task with a time limit turns such a hang into a failed assertion.
        var pipe = Task.Run(() => new NotificationScheduler(file, log));
        Assert.True(pipe.Wait(TimeSpan.FromSeconds(10)), "reading the pipe waited for a writer");
        Assert.Contains(log.Recent, l => l.Contains("not a regular file", StringComparison.Ordinal));
        // This succeeds only because the pipe has already been moved away; CreateDirectory throws
        // when something other than a folder has that name.
        Directory.CreateDirectory(file);
        Assert.Empty(new NotificationScheduler(file, log).Scheduled);
        Assert.Contains(log.Recent, l => l.Contains("a folder", StringComparison.Ordinal));
        // One entry is the pipe and the other the folder. GetFiles would leave out the folder, so
        // all file system entries are counted.
        Assert.Equal(2, Directory.GetFileSystemEntries(dir, "notifications.json.damaged-*").Length);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Temporary_files_left_by_killed_saves_are_removed_at_start()
    {
        string dir = Directory.CreateTempSubdirectory("i29-notify-").FullName;
        string file = Path.Combine(dir, "notifications.json");
        for (int i = 0; i < 27; i++)
        {
            // A different id for each file gives separate names, as if many processes had died
            // while saving.
            string temp = Breakrail.Engine.Storage.AtomicFile.TemporaryPath(file, 4_000_000 + i);   // ids no running process has
            File.WriteAllText(temp, "{");
        }
        // Only the constructor matters here, as the clean-up has to happen without any save.
        _ = new NotificationScheduler(file, Quiet);
        Assert.Empty(Directory.GetFiles(dir, ".*.tmp"));
        Directory.Delete(dir, true);
    }
}
