namespace Breakrail.Engine.Services;

/// <summary>How loudly a channel's notifications may appear; the values are the systems' own levels.</summary>
public enum NotificationImportance
{
    /// <summary>Not shown at all.</summary>
    None = 0,

    /// <summary>Shown quietly, without sound.</summary>
    Low = 2,

    /// <summary>Shown with the usual sound.</summary>
    Default = 3,

    /// <summary>Shown with sound and over what is on screen.</summary>
    High = 4,
}
