using Breakrail.Audio;
using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Configuration;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Input;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Services;
using Breakrail.Engine.Storage;
using Breakrail.Game;
using Breakrail.Window;

namespace Breakrail;

/// <summary>Entry point: parses the command line, sets up the services and runs the game headless or in a window.</summary>
internal static class App
{
    /// <summary>The folder, under the game's own, where a tool run without --data-dir keeps its log.</summary>
    public const string ToolsFolder = "tools";

    public static int Main(string[] args)
    {
        BreakrailGame.RegisterCommands();
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args, ToolOptions.All);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(FullUsage());
            return 0;
        }
        if (Refusal(cl) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        // A tool given no --data-dir leaves the player's settings, statistics and starts alone: it starts from the
        // defaults, keeps nothing, and writes its log in a folder of its own.
        bool ownStore = cl.DataDir is null && ToolOptions.Tool(cl.GameOptions) is not null;
        string dataDir = ownStore
            ? Path.Combine(DataDirectory.Resolve(null, BreakrailGame.AppName), ToolsFolder)
            : DataDirectory.Resolve(cl.DataDir, BreakrailGame.AppName);
        using var log = new Logger { MinimumLevel = LogLevel.Debug, StandardErrorLevel = cl.Verbose ? LogLevel.Debug : LogLevel.Info };
        try
        {
            log.OpenFile(Path.Combine(dataDir, "breakrail.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write in the data directory {dataDir}: {e.Message}");
            return 2;
        }
        using var stop = StopSignals.Register(log);
        CrashReport.Install(log, log.FilePath!);
        if (ownStore) log.Debug("A tool run without --data-dir: it starts from the default settings and keeps none of them.");
        int exitCode = CrashReport.Guard(log, log.FilePath!, () => Run(cl, dataDir, ownStore, log, stop), _ => { });
        if (stop.Received is not null) exitCode = stop.ExitCode;
        log.Info(MemoryReport.Describe());
        return exitCode;
    }

    /// <summary>What makes the run impossible before anything starts, in one line: a tool's bad value, a screenshot that cannot be written.</summary>
    private static string? Refusal(CommandLine cl) =>
        ToolProblem(cl) ?? (cl.Screenshot is { } shot ? ScreenshotTarget.Problem(shot) : null);

    /// <summary>The first bad value the tools asked for find in their options, or null.</summary>
    internal static string? ToolProblem(CommandLine cl) =>
        GameCommands.All.Where(c => c.Wants(cl.GameOptions)).Select(c => c.Validate(cl.GameOptions)).FirstOrDefault(p => p is not null);

    private static int Run(CommandLine cl, string dataDir, bool ownStore, Logger log, StopSignals stop)
    {
        using var prefs = new PreferenceStore(ownStore ? null : Path.Combine(dataDir, "preferences.json"), log);
        var settings = BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, "breakrail.config.json"), log);

        var command = GameCommands.All.FirstOrDefault(c => c.Wants(cl.GameOptions) && c.RunsInsteadOfGame(cl.GameOptions, cl.Headless));
        bool windowed = command is null && !cl.Headless;
        if (windowed)
        {
            if (DisplayCheck.Problem() is { } noDisplay)
            {
                log.Error(noDisplay);
                return 2;
            }
            RaylibLog.Install(log, cl.Verbose);
        }
        // Only the window plays sound; the sound device is opened before the window, as the window expects.
        using var audioOutput = windowed ? RaylibAudioOutput.TryCreate(log) : null;
        var services = BuildServices(cl, log, prefs, settings, audioOutput);
        stop.Attach(services.App);
        if (command is not null) return command.RunHeadless(cl.GameOptions, services, Console.Out, Console.Error);

        Connect(services, ownStore ? null : dataDir, log);
        // A player's window opens where it was left; a tool or a run of set frames neither reads nor moves that.
        bool playersWindow = ToolOptions.Tool(cl.GameOptions) is null && cl.Frames is null && cl.Screenshot is null;
        return windowed ? WindowHost.Run(cl, services, playersWindow ? Path.Combine(dataDir, WindowPlacement.FileName) : null) : RunHeadless(cl, services);
    }

    /// <summary>
    /// The engine's services for this run, built once for every path: scripted input and the command line's size
    /// until a window, if one opens, gives its own.
    /// </summary>
    private static EngineServices BuildServices(CommandLine cl, Logger log, PreferenceStore prefs, BuildSettings settings, IAudioOutput? audioOutput)
    {
        string version = typeof(App).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        return new EngineServices(log, prefs, settings, new GameRandom(cl.Seed), new ScreenInfo(cl.Width, cl.Height), new ScriptedInput(),
            new AudioService(audioOutput, log), new AppServices(version, log));
    }

    /// <summary>A game run (not a tool) reaches the network and keeps its pending notifications in the data directory, if it has one.</summary>
    private static void Connect(EngineServices services, string? dataDir, Logger log)
    {
        services.Http = HttpService.Online(log);
        if (dataDir is not null) services.Notifications = new NotificationScheduler(Path.Combine(dataDir, "notifications.json"), log);
    }

    private static int RunHeadless(CommandLine cl, EngineServices services)
    {
        var host = new HeadlessHost(services);
        // Scenes are registered before the start scene is loaded from the same host.
        BreakrailGame.Register(host.Scenes, services.Resources, cl.GameOptions);
        host.Scenes.Load(BreakrailGame.StartScene(cl.GameOptions));
        // Without --frames the loop below ends only on QuitRequested. With --frames 3 it also ends
        // once host.Frames reaches 3, whichever comes first.
        services.Log.Info($"Running headless for {(cl.Frames is int n ? n + " frames" : "as long as the game runs")}.");
        while (!services.App.QuitRequested && (cl.Frames is not int max || host.Frames < max)) host.Step();
        services.Prefs.Save();
        return 0;
    }

    private static string FullUsage()
    {
        // Commands with an empty usage text are dropped so that they leave no blank lines in the
        // joined output.
        var extra = GameCommands.All.Select(c => c.Usage).Where(u => u.Length > 0);
        return string.Join(Environment.NewLine, new[] { CommandLine.Usage }.Concat(extra));
    }
}
