using Breakrail.Engine.Scene;
using Breakrail.Engine.Services;

namespace Breakrail.Game.services;

/// <summary>
/// Moves the one reminder to NotificationHour hours after each start of the scene, so that a player who stops
/// playing is reminded once.
/// </summary>
public sealed class MobileNotification : Component
{
    public const string ChannelId = "channel_id";

    public int NotificationHour = 24;

    public static readonly NotificationChannel Channel = new()
    {
        Id = ChannelId,
        Name = "Notifications Channel",
        Description = "Reminder notifications",
        Importance = NotificationImportance.Default,
        CanBypassDnd = false,
        CanShowBadge = false,
        EnableLights = false,
        EnableVibration = false,
        LockScreenVisibility = LockScreenVisibility.Private,
    };

    protected override void Start()
    {
        var scheduler = World.Services.Notifications;
        scheduler.CancelAllDisplayedNotifications();
        scheduler.RegisterChannel(Channel);
        var reminder = new LocalNotification
        {
            Title = "We miss you !",
            Text = "It is time to Play Breakrail !",
            SmallIcon = "icon_small",
            LargeIcon = "icon_large",
            FireTime = scheduler.Now().AddHours(NotificationHour),
        };
        int id = scheduler.SendNotification(reminder, ChannelId);
        // What an earlier start left pending goes; the reminder just sent is the only one.
        if (scheduler.CheckScheduledNotificationStatus(id) == NotificationStatus.Scheduled)
        {
            scheduler.CancelAllScheduledNotifications();
            scheduler.SendNotification(reminder, ChannelId);
        }
    }
}
