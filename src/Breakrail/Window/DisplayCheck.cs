using System.Runtime.InteropServices;

namespace Breakrail.Window;

/// <summary>
/// Whether there is a display to open the window on, asked before the window library tries: a DISPLAY that names
/// no running X server (a stale variable, a closed session) makes it crash rather than fail.
/// </summary>
internal static unsafe class DisplayCheck
{
    public const string HowToGetOne = "Run the game from a desktop session, under a virtual X server (xvfb-run -a), or with --headless.";

    /// <summary>Why no window can be opened, in a line or two; null when the display answers.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"There is no display to open a window on (DISPLAY is not set). {HowToGetOne}"
                : null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"The display {display} cannot be opened: the X library libX11.so.6 is missing (Debian: apt-get install libx11-6).";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection;
            fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(display + "\0")) connection = open(name);
            if (connection == 0) return $"The display {display} cannot be opened (DISPLAY names no X server that answers). {HowToGetOne}";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
