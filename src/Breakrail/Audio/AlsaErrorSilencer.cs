using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Breakrail.Audio;

/// <summary>
/// On Linux, ALSA prints dozens of lines to standard error while it looks for a sound card that is not there.
/// While the device is being opened its error printer is swapped for one that says nothing; our own log line
/// says what happened.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    /// <summary>Runs open with ALSA's error printing off (when ALSA is present), then puts it back.</summary>
    public static void During(Action open)
    {
        delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> setHandler = null;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
            setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        if (setHandler is not null) setHandler(&Quiet);
        try
        {
            open();
        }
        finally
        {
            // Null restores ALSA's default printer.
            if (setHandler is not null) setHandler(null);
        }
    }

    // ALSA's handler is variadic; the arguments past the fixed ones are never read here, and the caller cleans up.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Quiet(nint file, int line, nint function, int error, nint format) { }
}
