/*
 * Runs the built game as a separate process and judges it by its exit code, its output and the
 * screenshot it leaves. Each test asks Launcher for a way to a display and is skipped when there
 * is none, takes the dll from ExecutablePath and hands both to Run, which waits for the end and
 * returns code and output. PngImage then decodes the screenshot so that pixels can be counted.
 * Each test has its own temporary directory, which it tries to delete even when an assertion
 * fails.
 */
using System.Diagnostics;
using System.Reflection;

namespace Breakrail.Tests.Window;

/// <summary>
/// Starts the real executable in a window on a virtual X server, lets it run two seconds on a rack in the normal
/// view, and checks the screenshot it writes: the window's size, and a real picture rather than a blank one.
/// </summary>
public sealed class WindowSmokeTest
{
    /// <summary>
    /// Used for the game's window in the first test and for the virtual screen in Launcher, so that
    /// window and screen have the same size.
    /// </summary>
    private const int Width = 1280, Height = 720;
    private static readonly TimeSpan TimeOut = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_window_shows_the_table_and_writes_the_screenshot()
    {
        var launcher = Launcher();
        Skip.If(launcher is null, "No display to open a window on: DISPLAY is not set and xvfb-run is not installed (Debian: apt-get install xvfb).");

        string dll = ExecutablePath();
        string dir = Directory.CreateTempSubdirectory("breakrail-smoke-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var args = new List<string> { dll, "--frames", "120", "--screenshot", shot, "--data-dir", dir, "--width", $"{Width}", "--height", $"{Height}",
                "--showcase", "8ball", "--camera", "normal" };
            var (code, output) = Run(launcher!, args);
            // Checked before the file, so a crash is reported with the game's own output and not
            // as a missing picture.
            Assert.True(code == 0, $"The game exited with {code}:\n{output}");
            Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");

            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal((Width, Height), (png.Width, png.Height));

            var counts = new Dictionary<uint, int>();
            for (int y = 0; y < png.Height; y++)
                for (int x = 0; x < png.Width; x++)
                    counts[png.Pixel(x, y)] = counts.GetValueOrDefault(png.Pixel(x, y)) + 1;
            Assert.True(counts.Count > 200, $"Only {counts.Count} colours: the picture is nearly blank.");
            // At 1280 by 720 the limit is 737,280 of 921,600 pixels.
            Assert.True(counts.Values.Max() < png.Width * png.Height * 0.8, "One colour fills most of the picture.");

            // The table fills the middle of the normal view: its band holds lit, varied surfaces, not the backdrop.
            var middle = new HashSet<uint>();
            // Rows 288 to 431 and columns 320 to 959.
            for (int y = Height * 2 / 5; y < Height * 3 / 5; y++)
                for (int x = Width / 4; x < Width * 3 / 4; x++)
                    middle.Add(png.Pixel(x, y));
            Assert.True(middle.Count > 20, $"The middle of the picture has only {middle.Count} colours.");
        }
        finally
        {
            // An exception thrown here would replace a failed assertion, so a directory that
            // cannot be deleted is left behind.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void A_normal_start_shows_the_loading_scene_with_its_logo_first()
    {
        var launcher = Launcher();
        Skip.If(launcher is null, "No display to open a window on: DISPLAY is not set and xvfb-run is not installed (Debian: apt-get install xvfb).");

        string dir = Directory.CreateTempSubdirectory("breakrail-smoke-").FullName;
        try
        {
            string shot = Path.Combine(dir, "loading.png");
            // No window size is passed, so the checks below measure with the picture's own width
            // and height.
            var (code, output) = Run(launcher!, new List<string> { ExecutablePath(), "--frames", "120", "--screenshot", shot, "--data-dir", dir });
            Assert.True(code == 0, $"The game exited with {code}:\n{output}");
            Assert.Contains("Scene 'Loading' shown", output);
            Assert.DoesNotContain("Scene '1' shown", output);

            // Two seconds in, the gold logo stands on black in the middle of the window.
            var png = PngImage.Read(File.ReadAllBytes(shot));
            int gold = 0;
            for (int y = png.Height / 4; y < png.Height / 2; y++)
                for (int x = png.Width / 4; x < png.Width * 3 / 4; x++)
                {
                    uint p = png.Pixel(x, y);
                    // Red is the top byte of the packed pixel and alpha the lowest, which is not
                    // looked at.
                    int r = (int)(p >> 24) & 255, g = (int)(p >> 16) & 255, b = (int)(p >> 8) & 255;
                    // Red 220, green 170, blue 60 passes; white fails on its blue, and black on
                    // its red.
                    if (r > 180 && g > 110 && b < 120 && r > b + 80) gold++;
                }
            Assert.True(gold > 5000, $"Only {gold} gold pixels where the logo should be.");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>How to reach a display: a private virtual X server when xvfb-run is there, else the user's own.</summary>
    private static string[]? Launcher()
    {
        // Tried first, even when DISPLAY is set, so the test opens no window on the user's
        // desktop. With -a xvfb-run picks a free server number, and -s hands the screen size to
        // the server. Null from this method means no display; an empty array means that the game
        // can start without a launcher.
        if (!OperatingSystem.IsWindows() && FindOnPath("xvfb-run") is { } xvfb)
            return new[] { xvfb, "-a", "-s", $"-screen 0 {Width}x{Height}x24" };
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return Array.Empty<string>();
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : Array.Empty<string>();
    }

    private static (int Code, string Output) Run(string[] launcher, List<string> args)
    {
        // With xvfb-run the line reads xvfb-run, its options, dotnet, the dll and the game's
        // options; with an empty launcher dotnet itself comes first and is the program started.
        var all = launcher.Concat(new[] { DotnetHost() }).Concat(args).ToList();
        var psi = new ProcessStartInfo(all[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Each entry arrives as one argument, so the spaces in the -screen option or in a path
        // need no quoting.
        foreach (var a in all.Skip(1)) psi.ArgumentList.Add(a);
        // Sets the thread count of Mesa's software renderer, unless the caller has already chosen
        // one.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS"))) psi.Environment["LP_NUM_THREADS"] = "8";
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. Otherwise a full pipe would block the game,
        // and the wait below would run into the time limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeOut))
        {
            // The started process may be xvfb-run with the game beneath it, so the whole tree has
            // to go; that also closes the pipes whose text the message needs.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"The game did not finish within {TimeOut.TotalSeconds} s:\n{stdout.Result}{stderr.Result}");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The built game next to this test's build, built first when it is missing.</summary>
    private static string ExecutablePath()
    {
        // Taken from this test's own assembly, so a Release test run starts the Release game.
        string config = typeof(WindowSmokeTest).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string root = RepositoryRoot();
        string project = Path.Combine(root, "src", "Breakrail");
        // The framework folder is spelled out, so it has to change together with the game's target
        // framework.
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

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; the parent
        // of a drive's root is null, which ends the search.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Breakrail.slnx"))) return d.FullName;
        throw new InvalidOperationException("The test does not run inside the repository.");
    }

    /// <summary>
    /// The dotnet command line sets this variable to its own path, so the game runs on the same
    /// installation as the tests. If it is unset, empty or names no file, PATH decides.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string? FindOnPath(string name)
    {
        // The first match in PATH order wins; an unset PATH gives no folders and so null.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
