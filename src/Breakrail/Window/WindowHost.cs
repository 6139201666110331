using System.Diagnostics;
using Breakrail.Engine;
using Breakrail.Engine.Diagnostics;
using Breakrail.Game;
using Breakrail.Rendering;
using Breakrail.Window;
using Raylib_cs;

namespace Breakrail;

/// <summary>
/// Runs the game in a Raylib window: a resizable window (full screen on request) capped at the game's frame
/// rate, the engine loop fed with the real frame time and the window's input, and the renderer after each frame.
/// Stops when the window closes, the game quits, or after the frames asked for on the command line, writing the
/// last frame to a PNG file when a screenshot was asked for.
/// </summary>
internal static class WindowHost
{
    /// <summary>Frames run before a screenshot when --frames is not given.</summary>
    public const int ScreenshotFrames = 60;

    /// <summary>
    /// Frames left out of the frame-time summary: the first two seconds at 60 frames a second, while meshes upload,
    /// the runtime compiles the busiest code a second time optimised and a software renderer compiles each new
    /// shader variant. Their worst frame is logged on its own.
    /// </summary>
    private const int WarmUpFrames = 120;

    /// <summary>
    /// Opens the window and runs the game on services until it stops; returns the process exit code. The window
    /// gives the services its size and its input; their audio output, if any, belongs to the caller. The window's
    /// placement is restored from and kept in placementFile, when there is one.
    /// </summary>
    public static int Run(CommandLine cl, EngineServices services, string? placementFile = null)
    {
        var log = services.Log;
        if (!OpenWindow(cl, log, out bool software)) return 1;

        SceneRenderer? renderer = null;
        RaylibInput? input = null;
        var pacer = new FramePacer();
        var placement = new WindowPlacementKeeper(placementFile, log);
        var startup = Stopwatch.StartNew();
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);   // Escape is the game's back key, not a way out
            WindowIcon.Set();
            Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);
            Raylib.SetTargetFPS(0);                // the pacer holds the cap and measures the frames
            placement.Restore(cl);

            var screen = services.Screen;
            screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            services.InputSource = input = new RaylibInput(log.Info);
            var app = services.App;
            app.LinkOpener = uri => OpenLink(uri, log);
            app.ClipboardWriter = Raylib.SetClipboardText;
            app.ClipboardReader = Raylib.GetClipboardText_;
            services.Notifications.Desktop = DesktopNotifier.TryCreate(log);
            var scenes = new SceneManager(services);
            var loop = new EngineLoop(services, scenes);
            BreakrailGame.Register(scenes, services.Resources, cl.GameOptions);
            renderer = new SceneRenderer(software);
            scenes.Load(BreakrailGame.StartScene(cl.GameOptions));
            // Building a scene leaves much garbage (the pictures' painting); from the next scene on it goes before
            // the scene's first frame. The first one is drawn at once.
            scenes.SceneActivated += _ => ReturnGarbage();

            long frameLimit = cl.Frames ?? (cl.Screenshot is not null ? ScreenshotFrames : long.MaxValue);
            log.Info($"Window open at {screen.Width} x {screen.Height}{(cl.Frames is int n ? $", running {n} frames" : "")}.");
            long frames = 0;
            Breakrail.Engine.Scene.World? shown = null;
            while (!Raylib.WindowShouldClose() && !app.QuitRequested && frames < frameLimit)
            {
                // The whole time since the last frame: the engine's clocks bound a stall's step themselves.
                double delta = pacer.BeginFrame(screen.TargetFrameRate);
                placement.Follow();
                screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                app.HasFocus = Raylib.IsWindowFocused();

                loop.RunFrame(delta);
                if (input.TakeFullscreenToggle()) placement.ToggleFullscreen();
                frames++;

                Raylib.BeginDrawing();
                renderer.Render(scenes.Current, screen.Width, screen.Height);
                if (cl.Screenshot is { } path && frames == frameLimit && !WriteScreenshot(path, cl.ScreenshotWidth, screen, frames, log))
                {
                    Raylib.EndDrawing();
                    return 1;
                }
                Raylib.EndDrawing();
                input.TakeRawPressesWithEvents();
                if (frames == 1) log.Info($"First frame shown {startup.ElapsedMilliseconds} ms after the window opened.");
                if (scenes.Current is { } current && !ReferenceEquals(current, shown))
                {
                    shown = current;
                    log.Debug($"Scene '{current.SceneName}' shown {SinceProcessStart()} ms after the process started.");
                    // Uploading the scene let go of the pixels the renderer now holds.
                    ReturnGarbage();
                }
                pacer.EndFrame(screen.TargetFrameRate);
            }
            var (mean, p95, count) = pacer.Summary(WarmUpFrames);
            if (count > 0)
            {
                log.Info($"Frame work over {count} frames: mean {mean:F2} ms, 95th percentile {p95:F2} ms (budget {1000.0 / 60:F1} ms).");
                // The first frame uploads the scene and is left out of this too.
                if (pacer.Worst(1, WarmUpFrames) is var worst && !double.IsNaN(worst))
                    log.Info($"Warm-up: worst of frames 2 to {WarmUpFrames} {worst:F2} ms.");
            }
            return 0;
        }
        catch (Exception e)
        {
            // An error in a frame is logged and shown in the window before it closes.
            return CrashReport.Fail(log, log.FilePath ?? "breakrail.log", e,
                message => CrashScreen.Show(message, waitForPlayer: cl.Frames is null && cl.Screenshot is null, cl.Screenshot, log));
        }
        finally
        {
            services.Prefs.Save();
            placement.Keep();
            renderer?.Dispose();
            input?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// A full, compacting collection that gives the freed memory back to the system. Only at a change of scene,
    /// whose frames are slow anyway, so a running scene never waits for it.
    /// </summary>
    private static void ReturnGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Milliseconds since the operating system started this process.</summary>
    private static long SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// Opens the window, with 4x multisampling on a graphics card. A software renderer (a virtual display, a
    /// machine without a card) keeps the window's own off, since there it would cost more than the frame budget at
    /// every frame; it antialiases the pictures it keeps instead, once each, and those are what it shows most of the
    /// time. Raylib keeps its window flags across a reopen, so the probe opens without multisampling and reopens with it.
    /// </summary>
    private static bool OpenWindow(CommandLine cl, Logger log, out bool software)
    {
        software = false;
        if (!OperatingSystem.IsLinux()) Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        else Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(cl.Width, cl.Height, BreakrailGame.AppName);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened; the game needs OpenGL 3.3 and a display.");
            return false;
        }
        if (!OperatingSystem.IsLinux()) return true;

        string? renderer = GlInfo.Renderer();
        if (renderer is null || GlInfo.IsSoftware(renderer))
        {
            software = renderer is not null;
            log.Info($"Drawing with {(renderer is null ? "an unknown renderer" : $"a software renderer ({renderer})")}: the frames it keeps are antialiased, the ones drawn afresh are not, to keep the frame rate.");
            return true;
        }
        Raylib.CloseWindow();
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(cl.Width, cl.Height, BreakrailGame.AppName);
        if (Raylib.IsWindowReady()) return true;
        log.Error("The window could not be opened again with antialiasing; the game needs OpenGL 3.3 and a display.");
        return false;
    }

    private static bool WriteScreenshot(string path, int? pictureWidth, ScreenInfo screen, long frames, Logger log)
    {
        try
        {
            ScreenCapture.WritePng(path, screen.Width, screen.Height, pictureWidth);
            log.Info($"Screenshot of frame {frames} written to {Path.GetFullPath(path)}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Hands a web link to the desktop without a shell in between.</summary>
    private static void OpenLink(Uri uri, Logger log)
    {
        try
        {
            Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true })?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warn($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
