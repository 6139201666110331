using System.Globalization;

namespace Breakrail.Engine.Diagnostics;

/// <summary>
/// Log lines to a log file, once opened, and to standard error from a level of their own (standard output stays the
/// tools' reports); tests can read the lines back.
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _recent = new();
    private StreamWriter? _file;

    /// <summary>Whether lines go to standard error.</summary>
    public bool WriteToStandardError { get; set; } = true;

    /// <summary>Lowest level that is written at all.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Lowest level that is also written to standard error.</summary>
    public LogLevel StandardErrorLevel { get; set; } = LogLevel.Info;

    /// <summary>The last lines written, newest last (kept for tests and the console).</summary>
    public IReadOnlyList<string> Recent { get { lock (_gate) return _recent.ToArray(); } }

    /// <summary>The file the log is written to, once opened.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Also writes to a file; the previous run's log there is kept as path.1 (replacing an older one).</summary>
    public void OpenFile(string path)
    {
        string? notKept = null;
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // The previous run's log often holds why this run starts as it does (a preferences file kept aside).
            try
            {
                if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notKept = e.Message;
            }
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = Path.GetFullPath(path);
        }
        if (notKept is not null) Warn($"Could not keep the previous log as {path}.1 ({notKept}); it is replaced.");
    }

    /// <summary>Writes a debug line.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warn(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at level, unless it is below MinimumLevel.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Label(level)} {message}";
        lock (_gate)
        {
            _recent.Add(line);
            if (_recent.Count > 200) _recent.RemoveAt(0);
            if (WriteToStandardError && level >= StandardErrorLevel) Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };

    /// <summary>Closes the log file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
