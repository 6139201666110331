using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Breakrail.Engine.Diagnostics;
using Raylib_cs;

namespace Breakrail.Window;

/// <summary>
/// The window library's messages in the game's log instead of on standard output, which belongs to the tools'
/// reports: its warnings and errors as ours, its information at the debug level, and only with --verbose.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Logger? s_log;

    public static void Install(Logger log, bool verbose)
    {
        s_log = log;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (s_log is not { } log) return;
        string text = "Window library: " + Logging.GetLogMessage((nint)format, (nint)args);
        log.Write((TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Debug,
        }, text);
    }
}
