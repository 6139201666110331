namespace Breakrail.Engine.Services;

/// <summary>Shows a notification on the desktop; false when the desktop has no way to.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows a notification with title and text; false when it could not be shown.</summary>
    bool Show(string title, string text);
}
