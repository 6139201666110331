using System.Globalization;
using System.Runtime.InteropServices;
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Storage;

/// <summary>Writes a file so that readers see either the old or the new content, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>A temporary file older than this belongs to no save in progress, whatever its process id.</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(1);

    /// <summary>Writes text (UTF-8) to a temporary file, syncs it, renames it over path and syncs the directory.</summary>
    public static void WriteAllText(string path, string text, Logger? log = null) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text), log);

    /// <summary>
    /// Writes bytes to a temporary file, syncs it, renames it over path and syncs the directory. A directory that
    /// cannot be synced is reported to log; the new content is in place either way.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Logger? log = null)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string temp = TemporaryPath(full, Environment.ProcessId);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            // A failed write (disk full, no permission) must not leave its temporary file behind.
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        if (SyncDirectory(dir) is { } problem) log?.Warn($"Saved {full}, but {problem}.");
    }

    /// <summary>The temporary file a process with the given id writes before renaming it over path.</summary>
    public static string TemporaryPath(string path, int processId)
    {
        string full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!,
            "." + Path.GetFileName(full) + "." + processId.ToString(CultureInfo.InvariantCulture) + ".tmp");
    }

    /// <summary>
    /// Deletes the temporary files that killed saves of path left behind: those of processes no longer running,
    /// and any older than StaleAge (a process id may have been reused). Returns how many were deleted.
    /// </summary>
    public static int RemoveStaleTemporaries(string path, Logger log)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return 0;
        string prefix = "." + Path.GetFileName(full) + ".";
        int removed = 0;
        long bytes = 0;
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(dir, prefix + "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not look for stale temporary files in {dir}: {e.Message}");
            return 0;
        }
        foreach (string candidate in candidates)
        {
            string middle = Path.GetFileName(candidate)[prefix.Length..^".tmp".Length];
            if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            try
            {
                var info = new FileInfo(candidate);
                bool old = DateTime.UtcNow - info.LastWriteTimeUtc > StaleAge;
                if (!old && IsRunning(pid)) continue;
                long length = info.Length;
                info.Delete();
                removed++;
                bytes += length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"Could not remove the stale temporary file {candidate}: {e.Message}");
            }
        }
        if (removed > 0) log.Info($"Removed {removed} temporary file(s) ({bytes} bytes) left by interrupted saves of {full}.");
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Makes a rename in dir survive a power cut: on Unix the directory itself is fsynced. Windows has no such call
    /// for directories; NTFS journals the rename.
    /// </summary>
    private static string? SyncDirectory(string dir)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            int fd = Posix.open(dir, 0 /* O_RDONLY, the same value on Linux and macOS */);
            if (fd < 0) return $"could not open its directory to sync the rename (errno {Marshal.GetLastPInvokeError()})";
            try
            {
                if (Posix.fsync(fd) != 0) return $"could not sync the rename in its directory (errno {Marshal.GetLastPInvokeError()})";
            }
            finally { Posix.close(fd); }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"this platform offers no directory sync ({e.Message})";
        }
    }

    private static class Posix
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
