namespace Breakrail.Engine.Services;

/// <summary>A notification to show at a local time.</summary>
public sealed record LocalNotification
{
    /// <summary>The notification's heading.</summary>
    public required string Title { get; init; }

    /// <summary>The notification's body.</summary>
    public required string Text { get; init; }

    /// <summary>Name of the icon beside the heading; the desktop shows its own.</summary>
    public string SmallIcon { get; init; } = "";

    /// <summary>Name of the picture beside the text; the desktop shows its own.</summary>
    public string LargeIcon { get; init; } = "";

    /// <summary>Local time at which the notification comes due.</summary>
    public required DateTime FireTime { get; init; }
}
