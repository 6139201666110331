namespace Breakrail.Engine.Storage;

/// <summary>Where the game keeps its preferences and log: the user's configuration directory unless one is given.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The full path of the data directory: overridePath when given, else appName under the user's configuration
    /// directory (~/.config when the system names none). The directory is not created.
    /// </summary>
    public static string Resolve(string? overridePath, string appName)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, appName);
    }
}
