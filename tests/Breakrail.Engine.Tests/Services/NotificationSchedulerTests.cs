/*
 * Checks NotificationScheduler through the file it keeps. A notification sent by one scheduler is
 * found by a second one opened on the same path, and text there that is not JSON gives an empty
 * list, not an exception. With a null path the scheduler still works, and an unregistered channel
 * makes SendNotification return -1.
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
            // Nothing saves or closes the first scheduler, so a title found here was already on
            // disk when the earlier calls returned.
            var next = new NotificationScheduler(file, Quiet);
            Assert.Equal("T", Assert.Single(next.Scheduled).Title);

            File.WriteAllText(file, "{ not json");
            Assert.Empty(new NotificationScheduler(file, Quiet).Scheduled);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_notification_on_an_unknown_channel_is_dropped()
    {
        var s = new NotificationScheduler(null, Quiet);
        Assert.Equal(-1, s.SendNotification(new LocalNotification { Title = "T", Text = "x", FireTime = DateTime.Now }, "nope"));
        Assert.Empty(s.Scheduled);
    }
}
