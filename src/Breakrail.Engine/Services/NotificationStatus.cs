namespace Breakrail.Engine.Services;

/// <summary>The status of a notification that was sent: Scheduled while it waits for its time.</summary>
public enum NotificationStatus
{
    /// <summary>No such notification: never sent, or cancelled.</summary>
    Unknown = 0,

    /// <summary>Waiting for its time.</summary>
    Scheduled = 1,

    /// <summary>Shown, and not yet cleared.</summary>
    Delivered = 2,
}
