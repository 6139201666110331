using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Breakrail.Bench.Startup;

/// <summary>
/// Start-up of the built executable (Release, started directly, not through dotnet run), each run a new process:
/// the time to the first drawn frame, cold (a data directory the game has never seen) and warm (one it has run
/// in), the time to an interactive main menu, and the peak memory of a session that plays a rack's shot,
/// headless and in the window. Times are taken by this process from the moment it starts the game to the moment
/// the game's log line arrives. Run it under a display, for example
/// <c>LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Breakrail.Bench -- startup</c>.
/// </summary>
internal static partial class StartupBench
{
    private const int Runs = 5;
    private const double FirstFrameGoalMs = 500, MenuGoalMs = 2000, MemoryGoalMb = 200;

    public static int Run(TextWriter output)
    {
        string root = RepositoryRoot();
        string? exe = BuildGame(root, output);
        if (exe is null) return 1;
        bool display = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        output.WriteLine($"Game: {exe} (Release). Medians of {Runs} runs, each a new process; the machine is shared, so figures are noisy.");

        if (display)
        {
            var cold = Repeat(() => TimeTo(exe, FreshDir(), "Loading", Array.Empty<string>()));
            string warmDir = FreshDir();
            TimeTo(exe, warmDir, "Loading", Array.Empty<string>());
            var warm = Repeat(() => TimeTo(exe, warmDir, "Loading", Array.Empty<string>()));
            Report(output, "First frame, cold (new data directory)", cold, FirstFrameGoalMs);
            Report(output, "First frame, warm", warm, FirstFrameGoalMs);

            var direct = Repeat(() => TimeTo(exe, FreshDir(), "1", new[] { "--screen", "MainMenu" }));
            Report(output, "Interactive main menu, straight to the game scene (--screen MainMenu), cold", direct, MenuGoalMs);
            var flows = Enumerable.Range(0, Runs).Select(_ => NormalStart(exe, FreshDir())).Where(f => f is not null).Select(f => f!.Value).ToList();
            if (flows.Count == 0) output.WriteLine("Normal start through the title: not measured (xdotool is needed to press continue).");
            else
            {
                Report(output, "Normal start: title shown (the logo's fixed 2.5 s, the load, 0.7 s)", flows.Select(f => f.TitleMs).ToList(), double.NaN);
                Report(output, "Normal start: continue pressed to an interactive main menu", flows.Select(f => f.MenuAfterContinueMs).ToList(), MenuGoalMs);
            }

            var window = Repeat(() => PeakMemory(exe, new[] { "--position", "8ball", "--place", "0:-6,0;3:0,8;8:0,-15", "--yaw", "0", "--power", "0.5", "--frames", "600" }));
            ReportMemory(output, "Peak memory in the window, a two-player 8-ball rack's judged shot played on (--position)", window);
        }
        else output.WriteLine("No display (DISPLAY is not set): the window figures need xvfb-run or a desktop; only the headless figure follows.");

        var headless = Repeat(() => PeakMemory(exe, new[] { "--headless", "--break", "8ball", "--yaw", "0", "--power", "1", "--json" }));
        ReportMemory(output, "Peak memory headless, an 8-ball break played to rest (the shot laboratory)", headless);
        return 0;
    }

    private readonly record struct Memory(double RssMb, double PrivateMb);

    private readonly record struct Flow(double TitleMs, double MenuAfterContinueMs);

    private static List<T> Repeat<T>(Func<T?> run) where T : struct =>
        Enumerable.Range(0, Runs).Select(_ => run()).Where(v => v is not null).Select(v => v!.Value).ToList();

    private static void Report(TextWriter output, string what, List<double> ms, double goal)
    {
        if (ms.Count == 0)
        {
            output.WriteLine($"{what}: no run reported it.");
            return;
        }
        string goalText = double.IsNaN(goal) ? "" : $"   goal {goal:F0} ms: {(Median(ms) <= goal ? "met" : "missed")}";
        output.WriteLine($"{what}: median {Median(ms):F0} ms (runs {string.Join(", ", ms.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))}){goalText}");
    }

    private static void ReportMemory(TextWriter output, string what, List<Memory> runs)
    {
        if (runs.Count == 0)
        {
            output.WriteLine($"{what}: no run finished.");
            return;
        }
        double rss = Median(runs.Select(r => r.RssMb).ToList()), own = Median(runs.Select(r => r.PrivateMb).ToList());
        output.WriteLine($"{what}: peak resident {rss:F0} MB (goal {MemoryGoalMb:F0} MB: {(rss <= MemoryGoalMb ? "met" : "missed")}), " +
            $"of which the process's own (not shared library pages) {own:F0} MB");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>Milliseconds from starting the game to its log saying the scene is on the screen.</summary>
    private static double? TimeTo(string exe, string dataDir, string scene, string[] extra)
    {
        using var game = new GameProcess(exe, dataDir, extra.Concat(new[] { "--frames", "900" }));
        var at = game.WaitFor(SceneLine(scene), TimeSpan.FromSeconds(60));
        game.Stop();
        return at;
    }

    /// <summary>A normal start: the loading scene, the title, then continue (a click through xdotool) to the game scene.</summary>
    private static Flow? NormalStart(string exe, string dataDir)
    {
        if (FindOnPath("xdotool") is not { } xdotool) return null;
        using var game = new GameProcess(exe, dataDir, new[] { "--frames", "3000" });
        if (game.WaitFor(SceneLine("Title"), TimeSpan.FromSeconds(60)) is not { } title) return null;
        if (!Click(xdotool, game.Id)) return null;
        double pressed = game.ElapsedMs;
        var menu = game.WaitFor(SceneLine("1"), TimeSpan.FromSeconds(60));
        game.Stop();
        return menu is { } m ? new Flow(title, m - pressed) : null;
    }

    private static bool Click(string xdotool, int pid)
    {
        var find = Process.Start(new ProcessStartInfo(xdotool, $"search --sync --onlyvisible --pid {pid}") { RedirectStandardOutput = true })!;
        string window = find.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        find.WaitForExit();
        if (window.Length == 0) return false;
        using var click = Process.Start(new ProcessStartInfo(xdotool, $"mousemove --window {window} 640 360 mousedown 1 sleep 0.1 mouseup 1"))!;
        click.WaitForExit();
        return click.ExitCode == 0;
    }

    /// <summary>Peak resident memory, and the peak of what is the process's own rather than shared library code.</summary>
    private static Memory? PeakMemory(string exe, string[] args)
    {
        using var game = new GameProcess(exe, FreshDir(), args);
        double rss = 0, own = 0;
        while (!game.HasExited)
        {
            rss = Math.Max(rss, ReadKb($"/proc/{game.Id}/status", "VmHWM:") / 1024.0);
            own = Math.Max(own, (ReadKb($"/proc/{game.Id}/smaps_rollup", "Anonymous:")) / 1024.0);
            Thread.Sleep(50);
        }
        return game.ExitCode == 0 && rss > 0 ? new Memory(rss, own) : null;
    }

    private static long ReadKb(string file, string key)
    {
        try
        {
            foreach (var line in File.ReadLines(file))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between two readings.
        }
        return 0;
    }

    private static string? BuildGame(string root, TextWriter output)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", "-c", "Release", Path.Combine(root, "src", "Breakrail") }) psi.ArgumentList.Add(a);
        using var build = Process.Start(psi)!;
        string log = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        string exe = Path.Combine(root, "src", "Breakrail", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Breakrail.exe" : "Breakrail");
        if (build.ExitCode == 0 && File.Exists(exe)) return exe;
        output.WriteLine("Building the game failed:\n" + log);
        return null;
    }

    private static string FreshDir() => Directory.CreateTempSubdirectory("breakrail-startup-").FullName;

    private static Regex SceneLine(string scene) => new($"Scene '{Regex.Escape(scene)}' shown");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Breakrail.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The benchmark must run from inside the repository.");
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
