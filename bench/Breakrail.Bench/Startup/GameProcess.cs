using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Breakrail.Bench.Startup;

/// <summary>The game started as its own process, with the arrival time of each of its log lines.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock;
    private readonly List<(double Ms, string Line)> _lines = new();

    /// <summary>Starts exe with the arguments; the game, given a data directory, also with --data-dir and --verbose.</summary>
    public GameProcess(string exe, string? dataDir, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The scenes' shown lines the figures are timed by are the log's debug lines: --verbose puts them on the terminal.
        var all = dataDir is null ? args : new[] { "--data-dir", dataDir, "--verbose" }.Concat(args);
        foreach (var a in all) psi.ArgumentList.Add(a);
        _clock = Stopwatch.StartNew();
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public double ElapsedMs => _clock.Elapsed.TotalMilliseconds;

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add((_clock.Elapsed.TotalMilliseconds, line));
    }

    /// <summary>When a line matching pattern arrived, in ms after the start; null if it did not come in time or the game ended.</summary>
    public double? WaitFor(Regex pattern, TimeSpan timeOut)
    {
        var deadline = DateTime.UtcNow + timeOut;
        while (DateTime.UtcNow < deadline)
        {
            bool ended = _process.HasExited;
            if (ended) _process.WaitForExit();   // the rest of its output arrives first
            if (Find(pattern) is { } ms) return ms;
            if (ended) return null;
            Thread.Sleep(5);
        }
        return null;
    }

    private double? Find(Regex pattern)
    {
        lock (_lines)
            foreach (var (ms, line) in _lines)
                if (pattern.IsMatch(line)) return ms;
        return null;
    }

    /// <summary>The part of the last line that matches pattern, or null.</summary>
    public string? LastLine(Regex pattern)
    {
        lock (_lines)
            for (int i = _lines.Count - 1; i >= 0; i--)
                if (pattern.Match(_lines[i].Line) is { Success: true } m) return m.Value;
        return null;
    }

    /// <summary>Ends the game (this process's own child) if it still runs.</summary>
    public void Stop()
    {
        if (_process.HasExited) return;
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }
}
