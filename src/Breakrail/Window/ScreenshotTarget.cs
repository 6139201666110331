namespace Breakrail.Window;

/// <summary>Checks before a run that its screenshot can be written, so a bad path is refused at once and not after the run.</summary>
internal static class ScreenshotTarget
{
    /// <summary>Why a picture cannot be written to path, in one line; null when it can. Makes the folder it names.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot cannot be written to {path}: {e.Message}";
        }
        if (Directory.Exists(full)) return $"--screenshot needs a file name, and {path} is a folder.";
        string dir = Path.GetDirectoryName(full)!;
        // A file of our own beside the target proves that the folder takes new files.
        string probe = Path.Combine(dir, $".breakrail-{Environment.ProcessId}.probe");
        try
        {
            Directory.CreateDirectory(dir);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string reason = e switch
            {
                UnauthorizedAccessException => " (permission denied)",
                DirectoryNotFoundException or FileNotFoundException => "",
                _ => $" ({e.Message.Replace(probe, dir, StringComparison.Ordinal)})",
            };
            return $"--screenshot cannot be written to {path}: the folder {dir} takes no new files{reason}.";
        }
        // An existing picture is replaced, so it must be writable too.
        try
        {
            if (File.Exists(full)) using (new FileStream(full, FileMode.Open, FileAccess.Write)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot cannot be written to {path}: {e.Message}";
        }
    }
}
