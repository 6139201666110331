using System.Diagnostics;
using System.Reflection;

namespace Breakrail.Tests;

/// <summary>
/// The built game run as its own process, as a player or a script runs it: its exit code, standard output and
/// standard error kept apart, in an environment of the test's choosing (a display, a home of its own).
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan TimeOut = TimeSpan.FromMinutes(3);

    private readonly Process _process;
    private readonly Task<string> _stdout, _stderr;

    private GameProcess(IEnumerable<string> launcher, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var all = launcher.Concat(new[] { DotnetHost(), ExecutablePath() }).Concat(args).ToList();
        var psi = new ProcessStartInfo(all[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in all.Skip(1)) psi.ArgumentList.Add(a);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS"))) psi.Environment["LP_NUM_THREADS"] = "8";
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        _process = Process.Start(psi)!;
        _stdout = _process.StandardOutput.ReadToEndAsync();
        _stderr = _process.StandardError.ReadToEndAsync();
    }

    public int Id => _process.Id;

    /// <summary>Starts the game; launcher (such as xvfb-run and its options) goes in front of it.</summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, IEnumerable<string>? launcher = null) =>
        new(launcher ?? Array.Empty<string>(), args, environment);

    /// <summary>Runs the game to its end and returns what it left.</summary>
    public static (int Code, string Stdout, string Stderr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        IEnumerable<string>? launcher = null)
    {
        using var game = Start(args, environment, launcher);
        return game.WaitForExit();
    }

    public (int Code, string Stdout, string Stderr) WaitForExit()
    {
        if (!_process.WaitForExit(TimeOut))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            Assert.Fail($"The game did not finish within {TimeOut.TotalSeconds} s:\n{_stdout.Result}{_stderr.Result}");
        }
        _process.WaitForExit();
        // A child left running (a launcher stopped before the game) would hold the output open without end.
        if (!Task.WaitAll(new Task[] { _stdout, _stderr }, TimeSpan.FromSeconds(30)))
            Assert.Fail($"The process ended with {_process.ExitCode}, but something it started still holds its output open.");
        return (_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    /// <summary>How to reach a display: a private virtual X server when xvfb-run is there, else the user's own; null when there is none.</summary>
    public static string[]? WindowLauncher(int width = 1280, int height = 720)
    {
        if (!OperatingSystem.IsWindows() && FindOnPath("xvfb-run") is { } xvfb)
            return new[] { xvfb, "-a", "-f", NewAuthorityFile(), "-s", $"-screen 0 {width}x{height}x24" };
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return Array.Empty<string>();
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : Array.Empty<string>();
    }

    // xvfb-run given no authority file makes a folder for one and, now and then, fails to remove it after the game
    // has ended (exit code 5 in place of the game's own); given a file, it makes no folder. The files of one test
    // run share a folder that goes when the run ends.
    private static readonly Lazy<string> AuthorityFolder = new(() =>
    {
        string dir = Directory.CreateTempSubdirectory("breakrail-xauth-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        };
        return dir;
    });

    private static string NewAuthorityFile() => Path.Combine(AuthorityFolder.Value, Guid.NewGuid().ToString("N"));

    public const string NoDisplay = "No display to open a window on: DISPLAY is not set and xvfb-run is not installed (Debian: apt-get install xvfb).";

    /// <summary>The built game next to this test's build, built first when it is missing.</summary>
    public static string ExecutablePath()
    {
        string config = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string project = Path.Combine(RepositoryRoot(), "src", "Breakrail");
        string dll = Path.Combine(project, "bin", config, "net10.0", "Breakrail.dll");
        if (!File.Exists(dll))
        {
            var psi = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "build", project, "-c", config }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0 && File.Exists(dll), $"Building the game failed:\n{output}");
        }
        return dll;
    }

    public static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Breakrail.slnx"))) return d.FullName;
        throw new InvalidOperationException("The test does not run inside the repository.");
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
