namespace Breakrail.Engine.Services;

/// <summary>How much of a notification a locked screen shows.</summary>
public enum LockScreenVisibility
{
    /// <summary>Nothing of it.</summary>
    Secret = -1,

    /// <summary>That there is one, without its text.</summary>
    Private = 0,

    /// <summary>All of it.</summary>
    Public = 1,
}
