using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Breakrail.Bench.Render;

/// <summary>
/// Frame time in a window: first the anchors (a bare table of boxes and 22 immediate-mode spheres, the cheapest
/// honest picture of a table, still, and with the balls of a full-power break moving as they move on the game's
/// table), then the game's own full scene through the real executable, at rest and during a full-power break played
/// again every few seconds, beside the anchor of the same kind, all at the same size
/// over 500 frames after 120 of warm-up (two seconds, while the runtime and the software renderer still compile), at 1280 x 720 and then at 1920 x 1080. Run it under a display at least
/// that large, for example
/// <c>LP_NUM_THREADS=8 xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Breakrail.Bench -- render</c>.
/// BREAKRAIL_RENDER_SIZES (for example "1024x768,1280x720") sets the sizes; BREAKRAIL_RENDER_GAME names a built
/// Breakrail.dll to measure instead of building the repository's, to set two builds side by side.
/// </summary>
internal static partial class RenderBench
{
    // The game's window host leaves out the same number of frames from its summary.
    private const int WarmUp = 120, Frames = 500;

    public static int Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("No display (DISPLAY is not set): run this suite under xvfb-run or a desktop.");
            return 0;
        }
        var sizes = Sizes(Environment.GetEnvironmentVariable("BREAKRAIL_RENDER_SIZES") ?? "1280x720,1920x1080");
        if (sizes is null)
        {
            output.WriteLine("BREAKRAIL_RENDER_SIZES must list sizes such as 1280x720,1920x1080.");
            return 2;
        }
        int code = 0;
        foreach (var (w, h) in sizes) code |= RunAt(output, w, h);
        return code;
    }

    private static List<(int Width, int Height)>? Sizes(string text)
    {
        var list = new List<(int, int)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var wh = part.Split('x');
            if (wh.Length != 2 || !int.TryParse(wh[0], out int w) || !int.TryParse(wh[1], out int h) || w < 320 || h < 240 || w > 7680 || h > 4320)
                return null;
            list.Add((w, h));
        }
        return list.Count > 0 ? list : null;
    }

    /// <summary>Seconds between the breaks of the views in motion, in the game and in the moving anchor alike.</summary>
    private const int BreakEverySeconds = 4;

    private static int RunAt(TextWriter output, int width, int height)
    {
        var (anchorMean, anchorP95) = Anchor(width, height, null);
        output.WriteLine($"{width} x {height}. Anchor (bare table, 22 immediate-mode spheres): mean {anchorMean:F2} ms, 95th percentile {anchorP95:F2} ms");
        var path = BreakPath.Record(BreakEverySeconds);
        var (movingMean, movingP95) = Anchor(width, height, path);
        output.WriteLine($"{width} x {height}. Moving anchor (the same table, the 16 balls of a full-power break, played again every {BreakEverySeconds} s): " +
            $"mean {movingMean:F2} ms, 95th percentile {movingP95:F2} ms");

        var views = new (string Mode, string Camera, bool Moving)[]
        {
            ("8ball", "normal", false), ("snooker", "normal", false), ("8ball", "top", false), ("8ball", "menu", false),
            ("8ball", "normal", true), ("8ball", "top", true),
        };
        foreach (var (mode, camera, moving) in views)
        {
            string what = moving ? $"{mode}, {camera} view, a full-power break every {BreakEverySeconds} s" : $"{mode}, {camera} view";
            var scene = FullScene(mode, camera, width, height, moving ? BreakEverySeconds : null);
            if (scene is not { } s)
            {
                output.WriteLine($"Full scene {what}: the game did not report its frame times.");
                return 1;
            }
            double anchor = moving ? movingP95 : anchorP95;
            output.WriteLine($"Full scene {what}: mean {s.Mean:F2} ms, 95th percentile {s.P95:F2} ms " +
                $"({s.P95 / anchor:F2} x the {(moving ? "moving " : "")}anchor, goal at most 1.00{(s.P95 / anchor <= 1.0 ? "" : ": MISSED")}), first frame {s.FirstFrameMs} ms after the window opened, " +
                $"worst warm-up frame {s.WarmUpWorstMs:F1} ms, peak memory {s.PeakMb:F0} MB");
        }
        return 0;
    }

    /// <summary>The anchor's frames: its 22 spheres still in a pack, or the balls of the break path, played again in a loop.</summary>
    private static (double Mean, double P95) Anchor(int width, int height, BreakPath? path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "anchor");
        var camera = new Camera3D(new Vector3(0, 25, -30), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
        var times = new List<double>();
        for (int f = 0; f < WarmUp + Frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.BeginMode3D(camera);
            Raylib.DrawCube(new Vector3(0, -0.5f, 0), 24, 1, 48, Color.DarkGreen);
            Raylib.DrawCube(new Vector3(-12.5f, 0, 0), 1, 2, 50, Color.Brown);
            Raylib.DrawCube(new Vector3(12.5f, 0, 0), 1, 2, 50, Color.Brown);
            Raylib.DrawCube(new Vector3(0, 0, 24.5f), 26, 2, 1, Color.Brown);
            Raylib.DrawCube(new Vector3(0, 0, -24.5f), 26, 2, 1, Color.Brown);
            if (path is null)
            {
                for (int i = 0; i < 22; i++) Raylib.DrawSphere(new Vector3(i % 5 * 1.1f - 2f, 0.5f, i / 5 * 1.1f), 0.5f, Color.Red);
            }
            else
            {
                foreach (var ball in path.Frames[f % path.Frames.Count])
                    if (ball is { } p) Raylib.DrawSphere(p, 0.5f, Color.Red);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (f >= WarmUp) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Raylib.CloseWindow();
        times.Sort();
        return (times.Average(), times[(int)Math.Ceiling(times.Count * 0.95) - 1]);
    }

    private readonly record struct SceneFigures(double Mean, double P95, long FirstFrameMs, double WarmUpWorstMs, double PeakMb);

    /// <summary>Runs the game with the showcase and reads the frame figures it logs when it stops.</summary>
    private static SceneFigures? FullScene(string mode, string camera, int width, int height, int? breakEvery)
    {
        string root = RepositoryRoot();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = root,
        };
        string? built = Environment.GetEnvironmentVariable("BREAKRAIL_RENDER_GAME");
        var launch = string.IsNullOrEmpty(built)
            ? new[] { "run", "-c", "Release", "--project", Path.Combine(root, "src", "Breakrail"), "--" }
            : new[] { Path.GetFullPath(built) };
        foreach (var a in launch.Concat(new[] { "--showcase", mode, "--camera", camera, "--frames", (WarmUp + Frames).ToString(),
                     "--width", width.ToString(), "--height", height.ToString(), "--data-dir", Path.Combine(Path.GetTempPath(), "breakrail-bench") }))
            start.ArgumentList.Add(a);
        if (breakEvery is int every) foreach (var a in new[] { "--break-every", every.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var log = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        long peak = 0;
        while (!process.WaitForExit(100)) peak = Math.Max(peak, GamePeakBytes(process));
        process.WaitForExit();
        string text = log.ToString();
        var frames = FrameLine().Match(text);
        var first = FirstFrameLine().Match(text);
        var warm = WarmUpLine().Match(text);
        if (!frames.Success) return null;
        return new SceneFigures(double.Parse(frames.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            double.Parse(frames.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture),
            first.Success ? long.Parse(first.Groups[1].Value) : -1,
            warm.Success ? double.Parse(warm.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : double.NaN, peak / (1024.0 * 1024.0));
    }

    /// <summary>Peak memory of the game: `dotnet run` starts it as a child, so the largest process under it counts.</summary>
    private static long GamePeakBytes(Process runner)
    {
        long peak = 0;
        try
        {
            foreach (var p in Process.GetProcessesByName("Breakrail"))
                using (p) peak = Math.Max(peak, p.PeakWorkingSet64);
            runner.Refresh();
            peak = Math.Max(peak, runner.PeakWorkingSet64);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // The process ended between the listing and the reading.
        }
        return peak;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Breakrail.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The benchmark must run from inside the repository.");
    }

    [GeneratedRegex(@"Frame work over \d+ frames: mean ([0-9.]+) ms, 95th percentile ([0-9.]+) ms")]
    private static partial Regex FrameLine();

    [GeneratedRegex(@"Warm-up: worst of frames 2 to \d+ ([0-9.]+) ms")]
    private static partial Regex WarmUpLine();

    [GeneratedRegex(@"First frame shown (\d+) ms")]
    private static partial Regex FirstFrameLine();
}
