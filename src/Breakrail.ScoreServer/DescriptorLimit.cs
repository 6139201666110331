using System.Runtime.InteropServices;

namespace Breakrail.ScoreServer;

/// <summary>How many files and sockets the process may hold open at once (RLIMIT_NOFILE), where the system has such a limit.</summary>
internal static class DescriptorLimit
{

    /// <summary>The soft limit in force (the runtime has raised it to the hard one at start), or null where there is none.</summary>
    public static long? Current()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            return getrlimit(OperatingSystem.IsLinux() ? 7 : 8 /* RLIMIT_NOFILE: Linux, then the BSDs and macOS */, out var limit) == 0 && limit.Current < long.MaxValue ? (long)limit.Current : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rlimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out Rlimit limit);
}
