using System.Globalization;

namespace Breakrail.Engine.Storage;

/// <summary>Keeps a damaged file beside the place it was in, under a name that says what it was and when.</summary>
public static class AsideFile
{
    /// <summary>file.{kind}-{UTC time}, with a counter when that name is taken.</summary>
    public static string PathFor(string file, string kind)
    {
        string stem = $"{file}.{kind}-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string path = stem;
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = $"{stem}-{n}";
        return path;
    }

    /// <summary>Moves file aside; returns what became of it, for the log line.</summary>
    public static string Move(string file, string kind)
    {
        string aside = PathFor(file, kind);
        try
        {
            if (Directory.Exists(file)) Directory.Move(file, aside);
            else File.Move(file, aside, overwrite: false);
            return $"kept it as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it to {aside} ({e.Message})";
        }
    }
}
