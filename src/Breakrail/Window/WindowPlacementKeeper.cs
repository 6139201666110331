using Breakrail.Engine.Diagnostics;
using Raylib_cs;

namespace Breakrail.Window;

/// <summary>
/// The window's placement through a run: the last one restored when the window opens, followed while the window
/// is not in full screen, returned to when full screen is left, and kept when the game closes. Without a file
/// (a tool, a run of set frames) nothing is restored or kept.
/// </summary>
internal sealed class WindowPlacementKeeper(string? file, Logger log)
{
    private WindowPlacement _windowed = Current(false);

    /// <summary>Called once the window is open: the command line's size and full screen come first, then the last placement.</summary>
    public void Restore(CommandLine cl)
    {
        var last = file is null || cl.SizeGiven ? null : WindowPlacement.Read(file, log);
        if (last is not null)
        {
            Raylib.SetWindowSize(last.Width, last.Height);
            if (last.ReachableOn(Monitors())) Raylib.SetWindowPosition(last.X, last.Y);
            log.Debug($"The window opens as it was left: {last}.");
        }
        _windowed = Current(false);
        if (cl.Fullscreen || last?.Fullscreen == true) EnterFullscreen();
    }

    /// <summary>Called every frame: notes where the window is while it is not in full screen.</summary>
    public void Follow()
    {
        if (!Raylib.IsWindowFullscreen()) _windowed = Current(false);
    }

    /// <summary>Full screen on the window's monitor, or back to the window as it was before.</summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            EnterFullscreen();
            return;
        }
        Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
        Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
    }

    /// <summary>Called as the window closes: keeps the placement for the next start.</summary>
    public void Keep()
    {
        if (file is null) return;
        (_windowed with { Fullscreen = Raylib.IsWindowFullscreen() }).Write(file, log);
    }

    private static void EnterFullscreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
        if (!Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }

    private static WindowPlacement Current(bool fullscreen)
    {
        if (!Raylib.IsWindowReady()) return new WindowPlacement(0, 0, CommandLine.MinWidth, CommandLine.MinHeight, fullscreen);
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }

    private static IEnumerable<(int, int, int, int)> Monitors()
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }
}
