namespace Breakrail.Engine.Services;

/// <summary>A notification to show at a local time.</summary>
public sealed record LocalNotification
{
    public required string Title { get; init; }
    public required string Text { get; init; }
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public required DateTime FireTime { get; init; }
}
