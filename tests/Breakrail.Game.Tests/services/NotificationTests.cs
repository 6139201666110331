/*
 * Checks reminders and push messages by giving the game its own NotificationScheduler and clock
 * before it starts. Starting schedules a reminder 24 hours ahead; moving the clock past that time
 * and stepping a frame moves it from Scheduled to Displayed and onto the desktop. Push messages
 * are delivered straight to the service and judged by the lines they leave in the log.
 */
using Breakrail.Engine.Services;
using Breakrail.Game.services;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.services;

/// <summary>The reminder and push messages.</summary>
public class NotificationTests
{
    private sealed class RecordingDesktop : IDesktopNotifier
    {
        public List<string> Shown { get; } = new();
        public bool Show(string title, string text) { Shown.Add(title + "|" + text); return true; }
    }

    [Fact]
    public void Each_start_leaves_exactly_one_reminder_due_the_set_hours_later()
    {
        // Both starts share this file, which is how the second can find the first one's reminder;
        // the random name keeps parallel runs apart.
        var file = Path.Combine(Path.GetTempPath(), $"i18-notifications-{Guid.NewGuid():N}.json");
        var now = new DateTime(2026, 12, 24, 10, 0, 0);
        try
        {
            for (int start = 0; start < 2; start++)
            {
                var s = new ScreensFixture();
                s.World.Services.Notifications = new NotificationScheduler(file, s.World.Log) { Now = () => now.AddMinutes(start) };
                s.Started();
                // The second start runs one minute later and must replace the earlier reminder,
                // not add to it: a single one is left, due at 10:01 the next day.
                var pending = Assert.Single(s.World.Services.Notifications.Scheduled);
                Assert.Equal(now.AddMinutes(start).AddHours(24), pending.FireTime);
                Assert.Equal("We miss you !", pending.Title);
                Assert.Equal("It is time to Play Breakrail !", pending.Text);
            }
            var channel = MobileNotification.Channel;
            Assert.Equal(("channel_id", "Notifications Channel", "Reminder notifications", 3), (channel.Id, channel.Name, channel.Description, (int)channel.Importance));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_reminder_that_comes_due_while_the_game_runs_is_shown_and_a_displayed_one_is_cleared_at_the_next_start()
    {
        var clock = new DateTime(2026, 12, 24, 10, 0, 0);
        var desktop = new RecordingDesktop();
        var s = new ScreensFixture();
        // Now reads the clock variable whenever it is called, so assigning a new time below moves
        // the scheduler's time as well.
        var scheduler = new NotificationScheduler(null, s.World.Log) { Now = () => clock, Desktop = desktop };
        s.World.Services.Notifications = scheduler;
        s.Started();
        // One hour past the 24, so the reminder is due at the next frame.
        clock = clock.AddHours(25);
        s.Step();
        Assert.Equal(new[] { "We miss you !|It is time to Play Breakrail !" }, desktop.Shown);
        Assert.Single(scheduler.Displayed);
        Assert.Empty(scheduler.Scheduled);

        // A second component plays the part of the next start: it clears the displayed reminder
        // and schedules a new one.
        s.World.Create("again").AddComponent<MobileNotification>();
        s.Step();
        Assert.Empty(scheduler.Displayed);
        Assert.Single(scheduler.Scheduled);
    }

    [Fact]
    public void Push_messages_are_logged_by_sender_and_the_token_never_is()
    {
        var s = new ScreensFixture().Started();
        var push = s.World.Services.Push;
        // The sender contains a line break that could pass for a separate log entry; the log must
        // show it as a space, all on one line.
        push.Deliver(new PushMessage("news-sender\nforged line", new Dictionary<string, string> { ["k"] = "v" }));
        s.Step(2);
        var lines = s.World.Log.Recent.ToList();
        Assert.Contains(lines, l => l.Contains("Received Registration Token: (kept out of the log)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Received a new message from: news-sender forged line", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(push.Token, StringComparison.Ordinal));
    }
}
