using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Breakrail.Bench.Startup;

/// <summary>
/// Start-up of the built executable (Release, started directly, not through dotnet run), each run a new process:
/// the time to the first drawn frame, cold (a data directory the game has never seen) and warm (one it has run
/// in), the time to an interactive main menu, and the peak memory of a session that plays one whole rack,
/// headless and in the window, the window's beside a bare Raylib-cs window of the same size (the anchor): on a
/// software renderer most of a window's memory is the renderer's own, which a graphics card would not need.
/// Times are taken by this process from the moment it starts the game to the moment the game's log line arrives.
/// Run it under a display, for example
/// <c>LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Breakrail.Bench -- startup</c>.
/// </summary>
internal static partial class StartupBench
{
    private const int Runs = 5;

    /// <summary>A rack takes two to three minutes in the window, so its memory is measured fewer times.</summary>
    private const int RackRuns = 3;

    /// <summary>One rack, the computer at both ends, the same rack every run; the game closes when it ends (headless it always does).</summary>
    private static readonly string[] RackArgs = { "--autoplay", "8ball", "--seed", "1" };
    private static readonly string[] WindowRackArgs = RackArgs.Append("--quit-when-done").ToArray();
    private const double FirstFrameGoalMs = 500, MenuGoalMs = 2000;

    /// <summary>The window's peak above the anchor's, and the headless peak, in MB.</summary>
    private const double AboveAnchorGoalMb = 120, HeadlessGoalMb = 150;

    /// <summary>The game's window as a player first sees it, and the anchor's the same; how long the anchor draws.</summary>
    private const int WindowWidth = 1280, WindowHeight = 720;
    private const double AnchorSeconds = 10;

    /// <summary>A player who clicks half a second in sees the title within a second and a half of the start.</summary>
    private const double SkipClickAtMs = 500, SkippedTitleGoalMs = 1500;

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
                Report(output, "Normal start left alone: process start to title (the logo's fixed 2.5 s, the load, 0.7 s)", flows.Select(f => f.TitleMs).ToList(), double.NaN);
                Report(output, "Normal start: continue pressed to an interactive main menu", flows.Select(f => f.MenuAfterContinueMs).ToList(), MenuGoalMs);
                var skips = Enumerable.Range(0, Runs).Select(_ => SkippedStart(exe, FreshDir())).Where(f => f is not null).Select(f => f!.Value).ToList();
                Report(output, $"Normal start, a click at {SkipClickAtMs / 1000:F1} s (clicked at a median {(skips.Count > 0 ? Median(skips.Select(f => f.ClickMs).ToList()) : double.NaN):F0} ms): process start to title",
                    skips.Select(f => f.TitleMs).ToList(), SkippedTitleGoalMs);
            }

            string? xdotool = FindOnPath("xdotool");
            var window = Enumerable.Range(0, RackRuns).Select(_ => RackInTheWindow(exe, xdotool)).Where(m => m is not null).Select(m => m!.Value).ToList();
            ReportMemory(output, "Peak memory in the window, one 8-ball rack played through, " + (xdotool is null
                ? "straight to the game scene (xdotool is needed to press continue on the title)"
                : "started normally (loading scene, title, continue)"), window, double.NaN);
            // Right after the game's runs, so both are measured on the machine as it is now.
            var anchor = Enumerable.Range(0, RackRuns).Select(_ => AnchorPeak()).Where(m => m is not null).Select(m => m!.Value).ToList();
            ReportMemory(output, $"Anchor: a bare Raylib-cs window of {WindowWidth} x {WindowHeight} drawing one textured quad, its own process", anchor, double.NaN);
            if (window.Count > 0 && anchor.Count > 0)
            {
                double above = Median(window.Select(m => m.RssMb).ToList()) - Median(anchor.Select(m => m.RssMb).ToList());
                output.WriteLine($"The game's peak in the window above the anchor's: {above:F0} MB   goal at most {AboveAnchorGoalMb:F0} MB: {(above <= AboveAnchorGoalMb ? "met" : "missed")}");
            }
        }
        else output.WriteLine("No display (DISPLAY is not set): the window figures need xvfb-run or a desktop; only the headless figure follows.");

        var headless = Enumerable.Range(0, RackRuns).Select(_ => PeakMemory(exe, RackArgs.Append("--headless").ToArray(), null)).Where(m => m is not null).Select(m => m!.Value).ToList();
        ReportMemory(output, "Peak memory headless, the same rack played through on the virtual clock", headless, HeadlessGoalMb);
        return 0;
    }

    /// <summary>The anchor's peak: this benchmark's own executable, started with the anchor's verb.</summary>
    private static Memory? AnchorPeak()
    {
        string self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Breakrail.Bench.exe" : "Breakrail.Bench");
        if (!File.Exists(self)) return null;
        return PeakMemory(self, new[] { AnchorWindow.Verb, WindowWidth.ToString(CultureInfo.InvariantCulture), WindowHeight.ToString(CultureInfo.InvariantCulture),
            AnchorSeconds.ToString(CultureInfo.InvariantCulture) }, null, new Regex(Regex.Escape(AnchorWindow.ClosingLine)), dataDir: false);
    }

    /// <summary>
    /// A run's peak resident size, what it was made of when it was reached (pages of files such as the shared
    /// libraries, anonymous memory, shared memory), and the game's own closing report on its managed heap.
    /// </summary>
    private readonly record struct Memory(double RssMb, double FileMb, double AnonymousMb, double SharedMemoryMb, string? HeapReport);

    private readonly record struct Flow(double TitleMs, double MenuAfterContinueMs);

    private readonly record struct Skip(double ClickMs, double TitleMs);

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

    private static void ReportMemory(TextWriter output, string what, List<Memory> runs, double goalMb)
    {
        if (runs.Count == 0)
        {
            output.WriteLine($"{what}: no run finished.");
            return;
        }
        double Mid(Func<Memory, double> of) => Median(runs.Select(of).ToList());
        double rss = Mid(r => r.RssMb);
        string all = string.Join(", ", runs.Select(r => r.RssMb.ToString("F0", CultureInfo.InvariantCulture)));
        string goal = double.IsNaN(goalMb) ? "" : $"   goal at most {goalMb:F0} MB: {(rss <= goalMb ? "met" : "missed")}";
        output.WriteLine($"{what}: peak resident {rss:F0} MB (runs {all}){goal}");
        output.WriteLine($"  made of, at the peak: files mapped (libraries, the runtime, the game's assemblies) {Mid(r => r.FileMb):F0} MB, " +
            $"anonymous {Mid(r => r.AnonymousMb):F0} MB, shared memory {Mid(r => r.SharedMemoryMb):F0} MB");
        output.WriteLine($"  a second figure, not the goal's: the process's own anonymous memory at the peak {Mid(r => r.AnonymousMb):F0} MB");
        if (runs.Select(r => r.HeapReport).LastOrDefault(h => h is not null) is { } heap) output.WriteLine($"  the game's own report (last run): {heap}");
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

    /// <summary>
    /// A normal start that the player cuts short: a click half a second after the start (or as soon as the window
    /// is there, if later) skips the logo, and the title comes once it is built.
    /// </summary>
    private static Skip? SkippedStart(string exe, string dataDir)
    {
        if (FindOnPath("xdotool") is not { } xdotool) return null;
        using var game = new GameProcess(exe, dataDir, new[] { "--frames", "3000" });
        if (GameWindow(xdotool, game.Id) is null) return null;
        int wait = (int)(SkipClickAtMs - game.ElapsedMs);
        if (wait > 0) Thread.Sleep(wait);
        double clicked = game.ElapsedMs;
        if (!Click(xdotool, game.Id)) return null;
        var title = game.WaitFor(SceneLine("Title"), TimeSpan.FromSeconds(60));
        game.Stop();
        return title is { } t ? new Skip(clicked, t) : null;
    }

    private static bool PressKey(string xdotool, int pid, string key)
    {
        if (GameWindow(xdotool, pid) is not { } window) return false;
        using var press = Process.Start(new ProcessStartInfo(xdotool, $"key --window {window} {key}"))!;
        press.WaitForExit();
        return press.ExitCode == 0;
    }

    private static string? GameWindow(string xdotool, int pid)
    {
        var find = Process.Start(new ProcessStartInfo(xdotool, $"search --sync --onlyvisible --pid {pid}") { RedirectStandardOutput = true })!;
        string window = find.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        find.WaitForExit();
        return window.Length == 0 ? null : window;
    }

    private static bool Click(string xdotool, int pid)
    {
        if (GameWindow(xdotool, pid) is not { } window) return false;
        using var click = Process.Start(new ProcessStartInfo(xdotool, $"mousemove --window {window} 640 360 mousedown 1 sleep 0.1 mouseup 1"))!;
        click.WaitForExit();
        return click.ExitCode == 0;
    }

    /// <summary>
    /// One rack in the window, started as a player starts the game: the loading scene, the title, continue pressed
    /// (Return, through xdotool), then the rack from the main menu. Without xdotool the run goes straight to the
    /// game scene, as the tools do, and says so.
    /// </summary>
    private static Memory? RackInTheWindow(string exe, string? xdotool)
    {
        if (xdotool is null) return PeakMemory(exe, WindowRackArgs, null);
        return PeakMemory(exe, WindowRackArgs.Append("--normal-start").ToArray(), game =>
        {
            if (game.WaitFor(SceneLine("Title"), TimeSpan.FromSeconds(60)) is null) return false;
            return PressKey(xdotool, game.Id, "Return");
        });
    }

    /// <summary>
    /// Samples the game every 50 ms until it ends: the peak resident size (VmHWM), and at each new peak the resident
    /// size's parts. started, when given, drives the start (pressing continue); false from it abandons the run.
    /// </summary>
    private static Memory? PeakMemory(string exe, string[] args, Func<GameProcess, bool>? started, Regex? closing = null, bool dataDir = true)
    {
        using var game = new GameProcess(exe, dataDir ? FreshDir() : null, args);
        var peak = new Memory(0, 0, 0, 0, null);
        var sampler = Task.Run(() =>
        {
            while (!game.HasExited)
            {
                string status = $"/proc/{game.Id}/status";
                double hwm = ReadKb(status, "VmHWM:") / 1024.0;
                if (hwm > peak.RssMb)
                    peak = new Memory(hwm, ReadKb(status, "RssFile:") / 1024.0, ReadKb(status, "RssAnon:") / 1024.0, ReadKb(status, "RssShmem:") / 1024.0, null);
                Thread.Sleep(50);
            }
        });
        if (started is not null && !started(game))
        {
            game.Stop();
            sampler.Wait();
            return null;
        }
        if (game.WaitFor(closing ?? new Regex("^.*Memory: peak resident"), TimeSpan.FromMinutes(15)) is null) game.Stop();
        sampler.Wait();
        string? report = game.LastLine(new Regex("Memory: peak resident.*$"));
        return game.HasExited && game.ExitCode == 0 && peak.RssMb > 0 ? peak with { HeapReport = report } : null;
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
