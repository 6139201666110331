using System.Runtime.InteropServices;

namespace Breakrail.Window;

/// <summary>
/// Counts mouse button presses as the X server reports them, one by one, through the X input extension's raw
/// events on a connection of its own. The window library only keeps the button's last state, so a press and
/// release that arrive together are lost there; these counts let them be seen. Where there is no X display or
/// no input extension (Wayland alone, other systems) it counts nothing and says so once.
/// </summary>
internal sealed partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, AllDevices = 0, LeftButton = 1;
    private nint _display;
    private int _opcode;
    private readonly nint _event = Marshal.AllocHGlobal(192);   // an XEvent

    private X11RawButtons() { }

    /// <summary>Opens the connection; null when raw button events cannot be had here.</summary>
    public static X11RawButtons? TryOpen(Action<string> log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var raw = new X11RawButtons();
        try
        {
            if (raw.Open()) return raw;
            log("Quick clicks shorter than a frame may be missed: the X server has no raw button events.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log("Quick clicks shorter than a frame may be missed: the X input library is not installed (" + e.Message + ").");
        }
        raw.Dispose();
        return null;
    }

    private bool Open()
    {
        _display = XOpenDisplay(0);
        if (_display == 0) return false;
        if (!XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _)) return false;
        int major = 2, minor = 2;
        if (XIQueryVersion(_display, ref major, ref minor) != 0) return false;
        // Raw events are given to every client that asks on the root window, whichever window has the pointer. A
        // press may come once from the device and once from the pointer it drives; only whether one came matters.
        var mask = new byte[4];
        mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
        try
        {
            var eventMask = new EventMask { DeviceId = AllDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
            if (XISelectEvents(_display, XDefaultRootWindow(_display), ref eventMask, 1) != 0) return false;
        }
        finally
        {
            handle.Free();
        }
        XFlush(_display);
        return true;
    }

    /// <summary>Left button presses reported since the last call.</summary>
    public int TakeLeftPresses()
    {
        if (_display == 0) return 0;
        int presses = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                var data = Marshal.ReadIntPtr(_event, 48);
                // XIRawEvent: the event type at 36 and the button at 56.
                if (data != 0 && Marshal.ReadInt32(data, 36) == RawButtonPress && Marshal.ReadInt32(data, 56) == LeftButton) presses++;
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
        return presses;
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(nint display, nint xevent);
    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, nint cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(nint display, nint cookie);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(nint display, nuint window, ref EventMask masks, int count);
}
