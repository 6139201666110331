using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Breakrail.Engine.Storage;

/// <summary>
/// Reads the game's own small files (preferences, pending notifications) only when they are regular files of a
/// sensible size: a named pipe or a device in their place would hang the start or feed it without end.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// The bytes of the file at path; false when there is no file (problem null) or it is not one to read (problem
    /// says why: not a regular file, larger than maxBytes, unreadable).
    /// </summary>
    public static bool TryRead(string path, int maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return false;
            }
            if (!File.Exists(path)) return false;
            using var fs = OpenWithoutWaiting(path);
            // A pipe, socket or terminal cannot seek; a regular file can.
            if (!fs.CanSeek)
            {
                problem = "it is not a regular file (a named pipe or a device)";
                return false;
            }
            if (fs.Length > maxBytes)
            {
                problem = $"it is {fs.Length} bytes, more than the {maxBytes} it may be";
                return false;
            }
            var buffer = new byte[maxBytes + 1];
            int total = 0;
            for (int n; total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0;) total += n;
            if (total > maxBytes)
            {
                problem = $"it grew past the {maxBytes} bytes it may be";
                return false;
            }
            bytes = buffer[..total];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return false;
        }
    }

    /// <summary>Whether path holds something other than a regular file (a pipe, a device, a folder); false when nothing is there.</summary>
    public static bool IsSomethingElse(string path)
    {
        if (Directory.Exists(path)) return true;
        if (!File.Exists(path)) return false;
        try
        {
            using var fs = OpenWithoutWaiting(path);
            return !fs.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // Opening a named pipe for reading waits for a writer, for ever; O_NONBLOCK opens it at once.
    private static FileStream OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        bool linux = OperatingSystem.IsLinux();
        int flags = linux ? 0x800 | 0x80000 : 0x4 | 0x1000000;   // O_NONBLOCK | O_CLOEXEC on Linux, then macOS and the BSDs
        int fd = Posix.open(path, flags);
        if (fd < 0) throw new IOException($"it could not be opened (errno {Marshal.GetLastPInvokeError()})");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static class Posix
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    }
}
