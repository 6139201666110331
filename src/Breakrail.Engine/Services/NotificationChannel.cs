namespace Breakrail.Engine.Services;

/// <summary>A channel notifications are sent on, with how loudly they may appear.</summary>
public sealed record NotificationChannel
{
    /// <summary>The identifier notifications are sent on.</summary>
    public required string Id { get; init; }

    /// <summary>The channel's name as the player would see it in the system's settings.</summary>
    public required string Name { get; init; }

    /// <summary>What the channel is for, as the player would see it.</summary>
    public string Description { get; init; } = "";

    /// <summary>How loudly its notifications may appear.</summary>
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;

    /// <summary>
    /// Whether its notifications may break through do-not-disturb; recorded, the desktop does not act on it.
    /// </summary>
    public bool CanBypassDnd { get; init; }

    /// <summary>Whether the game's icon may show a badge for it; recorded, the desktop does not act on it.</summary>
    public bool CanShowBadge { get; init; }

    /// <summary>Whether a notification light may blink; recorded, the desktop does not act on it.</summary>
    public bool EnableLights { get; init; }

    /// <summary>Whether the device may vibrate; recorded, the desktop does not act on it.</summary>
    public bool EnableVibration { get; init; }

    /// <summary>How much of a notification a locked screen shows; recorded, the desktop does not act on it.</summary>
    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;
}
