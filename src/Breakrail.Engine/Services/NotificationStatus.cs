namespace Breakrail.Engine.Services;

/// <summary>The status of a notification that was sent: Scheduled while it waits for its time.</summary>
public enum NotificationStatus { Unknown = 0, Scheduled = 1, Delivered = 2 }
