namespace Breakrail.Engine.Storage;

/// <summary>Where the game keeps its preferences and log: the user's configuration directory unless one is given.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The full path of the data directory: overridePath when given, else appName under the user's configuration
    /// directory (~/.config when the system names none). The directory is not created. An empty overridePath is an
    /// error rather than the user's own directory, which a tool or a test given an unset variable would then change.
    /// </summary>
    public static string Resolve(string? overridePath, string appName)
    {
        if (overridePath is not null)
        {
            if (string.IsNullOrWhiteSpace(overridePath)) throw new ArgumentException("The data directory is given as an empty path.", nameof(overridePath));
            return Path.GetFullPath(overridePath);
        }
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, appName);
    }
}
