using System.Diagnostics;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Services;

namespace Breakrail.Window;

/// <summary>Shows notifications through the desktop's notification service (notify-send on Linux desktops).</summary>
internal sealed class DesktopNotifier : IDesktopNotifier
{
    private readonly string _program;
    private readonly Logger _log;

    private DesktopNotifier(string program, Logger log)
    {
        _program = program;
        _log = log;
    }

    /// <summary>The desktop's notifier, or null when this desktop has none the game knows.</summary>
    public static DesktopNotifier? TryCreate(Logger log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "notify-send");
            if (File.Exists(candidate)) return new DesktopNotifier(candidate, log);
        }
        return null;
    }

    /// <summary>
    /// The notifier's arguments, passed one by one and never through a shell; "--" ends its options, so a title or
    /// text that begins with a dash is shown, not taken as an option.
    /// </summary>
    internal static string[] Arguments(string title, string text) => ["--app-name=Breakrail", "--", title, text];

    public bool Show(string title, string text)
    {
        var psi = new ProcessStartInfo(_program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in Arguments(title, text)) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warn($"The desktop's notifier could not be started: {e.Message}");
            return false;
        }
    }
}
