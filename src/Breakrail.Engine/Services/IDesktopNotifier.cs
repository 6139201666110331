namespace Breakrail.Engine.Services;

/// <summary>Shows a notification on the desktop; false when the desktop has no way to.</summary>
public interface IDesktopNotifier
{
    bool Show(string title, string text);
}
