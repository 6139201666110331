namespace Breakrail.ScoreServer;

/// <summary>Finds out before the service starts whether the database's folder and file can be written.</summary>
internal static class WritableCheck
{
    /// <summary>Creates the folder of path if needed and writes a file in it (the write-ahead log lives beside the database).</summary>
    public static void Folder(string path)
    {
        string dir = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, $".{Path.GetFileName(path)}.write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreStartException($"The folder of the score database, {dir}, cannot be written ({e.Message}).", e);
        }
        if (Directory.Exists(path)) throw new StoreStartException($"The score database {path} is a folder, not a file.");
        if (!File.Exists(path)) return;
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreStartException($"The score database {path} cannot be written ({e.Message}).", e);
        }
    }
}
