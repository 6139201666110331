using System.Diagnostics;
using System.Text.Json;

namespace Breakrail.Tests;

/// <summary>
/// The built game started as a newcomer starts it, each run in a home of its own: command lines refused before
/// anything is written, a display that cannot be opened, the tools' own store, standard output kept for reports,
/// and the clean stop on Ctrl-C and SIGTERM.
/// </summary>
public sealed class LaunchTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("breakrail-launch-").FullName;

    private string Config => Path.Combine(_root, "config");
    private string Data => Path.Combine(_root, "data");
    private string PlayerStore => Path.Combine(Config, "Breakrail");

    /// <summary>A home of the test's own, so the real configuration directory is never touched.</summary>
    private Dictionary<string, string?> Home(string? display = null) => new()
    {
        ["HOME"] = Path.Combine(_root, "home"),
        ["XDG_CONFIG_HOME"] = Config,
        ["APPDATA"] = Config,
        ["DISPLAY"] = display ?? Environment.GetEnvironmentVariable("DISPLAY"),
    };

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    // {data} stands for a data directory, {shot} for a picture in it, '' for an empty argument.
    [Theory]
    [InlineData("--data-dir {data} --headless --screenshot {shot}", "--screenshot needs the window; leave out --headless.")]
    [InlineData("--data-dir {data} --break 8ball --showcase 8ball", "--break and --showcase are two tools; a run takes one of them.")]
    [InlineData("--data-dir {data} --autoplay 8ball --break 8ball --headless", "--break and --autoplay are two tools; a run takes one of them.")]
    [InlineData("--data-dir {data} --camera top", "--camera goes with --showcase or --position.")]
    [InlineData("--data-dir {data} --width 100000", "--width is from 1024 to 8192 pixels, not '100000'.")]
    [InlineData("--data-dir {data} --break 8ball --state turn=3", "turn")]
    [InlineData("--data-dir {data} --screen Nowhere", "Unknown screen 'Nowhere'")]
    [InlineData("--data-dir ''", "--data-dir needs a value, not an empty one.")]
    [InlineData("--data-dir --headless", "--data-dir needs a value before the next option, --headless.")]
    [InlineData("--speed 2", "Unknown option: --speed (--help lists them).")]
    public void A_wrong_command_line_is_refused_in_one_line_before_anything_is_written(string args, string reason)
    {
        var words = args.Split(' ').Select(w => w == "''" ? "" : w.Replace("{data}", Data).Replace("{shot}", Path.Combine(Data, "shot.png"))).ToArray();
        var (code, stdout, stderr) = GameProcess.Run(words, Home());
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.Contains(reason, stderr);
        Assert.False(Directory.Exists(Data), "the data directory was made for a run that was refused");
        Assert.False(Directory.Exists(PlayerStore), "the player's configuration directory was touched");
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_refused_at_the_start_naming_the_file()
    {
        File.WriteAllText(Path.Combine(_root, "in-the-way"), "a file, not a folder");
        string shot = Path.Combine(_root, "in-the-way", "shot.png");
        var (code, _, stderr) = GameProcess.Run(new[] { "--data-dir", Data, "--showcase", "8ball", "--screenshot", shot }, Home());
        Assert.Equal(2, code);
        Assert.Contains($"--screenshot cannot be written to {shot}", stderr);
        Assert.DoesNotContain(".tmp", stderr);
        Assert.DoesNotContain(".probe", stderr);
    }

    [SkippableTheory]
    [InlineData(":987")]
    [InlineData("garbage")]
    public void A_display_that_does_not_answer_is_named_with_the_way_to_get_one(string display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "DISPLAY names an X server only on Linux.");
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--data-dir", Data, "--frames", "5" }, Home(display));
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains($"The display {display} cannot be opened", stderr);
        Assert.Contains("xvfb-run", stderr);
        Assert.Contains("--headless", stderr);
    }

    [Fact]
    public void A_tool_without_a_data_directory_leaves_the_players_store_alone_and_reports_json_only()
    {
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--break", "8ball", "--yaw", "0", "--power", "1", "--json" }, Home());
        Assert.True(code == 0, stderr);
        using (JsonDocument.Parse(stdout)) { }   // the whole of standard output is the one JSON object
        Assert.DoesNotContain("HandleAdLoaded", stderr);   // the internal lines are the log's debug lines
        Assert.False(File.Exists(Path.Combine(PlayerStore, "preferences.json")), "the laboratory wrote the player's preferences");
        Assert.Contains("Memory: peak resident", File.ReadAllText(Path.Combine(PlayerStore, App.ToolsFolder, "breakrail.log")));

        // A screen opened without a window, on the game's own frames, is a tool too.
        Assert.Equal(0, GameProcess.Run(new[] { "--headless", "--screen", "Settings", "--frames", "30" }, Home()).Code);
        Assert.False(File.Exists(Path.Combine(PlayerStore, "preferences.json")), "--screen wrote the player's preferences");

        // Given a data directory, the tool uses that store.
        Assert.Equal(0, GameProcess.Run(new[] { "--headless", "--screen", "Settings", "--frames", "30", "--data-dir", Data }, Home()).Code);
        Assert.True(File.Exists(Path.Combine(Data, "preferences.json")));
    }

    [SkippableTheory]
    [InlineData(2, 130)]    // SIGINT, Ctrl-C in the terminal
    [InlineData(15, 143)]   // SIGTERM
    public void A_signal_closes_the_game_cleanly_with_its_memory_line(int signal, int exitCode)
    {
        Skip.If(OperatingSystem.IsWindows(), "Signals are sent this way on Unix only.");
        using var game = GameProcess.Start(new[] { "--data-dir", Data, "--headless" }, Home());
        string log = Path.Combine(Data, "breakrail.log");
        WaitFor(log, "Running headless");
        Skip.If(signal == 2 && SignalIgnored(game.Id, signal), "SIGINT is ignored in this process tree (started in the background), so Ctrl-C cannot reach the game.");
        Assert.Equal(0, Kill(game.Id, signal));

        var (code, stdout, _) = game.WaitForExit();
        Assert.Equal(exitCode, code);
        Assert.Equal("", stdout);
        string[] lines = ReadShared(log).TrimEnd().Split('\n');
        Assert.Contains("Memory: peak resident", lines[^1]);
        Assert.True(File.Exists(Path.Combine(Data, "preferences.json")), "the preferences were not saved on the way out");
    }

    [SkippableFact]
    public void A_players_window_opens_as_it_was_left_and_a_run_of_set_frames_leaves_that_alone()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The game's process under the virtual X server is found through /proc.");
        var launcher = GameProcess.WindowLauncher(1600, 900);
        Skip.If(launcher is null, GameProcess.NoDisplay);
        string log = Path.Combine(Data, "breakrail.log");
        string WindowLine() => ReadShared(log).Split('\n').Single(l => l.Contains("Window open at", StringComparison.Ordinal));

        // A player's run sized by hand, closed as the desktop closes it.
        using (var game = GameProcess.Start(new[] { "--data-dir", Data, "--width", "1100", "--height", "650" }, Home(), launcher))
        {
            WaitFor(log, "First frame shown");
            Assert.Equal(0, Kill(GameId(Data), 15));
            Assert.Equal(143, game.WaitForExit().Code);
        }
        Assert.Contains("\"width\":1100,\"height\":650", File.ReadAllText(Path.Combine(Data, "window.json")));

        // The next start, with no size given, opens at the size it was left at.
        File.Delete(log);
        using (var game = GameProcess.Start(new[] { "--data-dir", Data }, Home(), launcher))
        {
            WaitFor(log, "First frame shown");
            Assert.Contains("Window open at 1100 x 650", WindowLine());
            Kill(GameId(Data), 15);
            game.WaitForExit();
        }

        // A run of set frames (a picture, a check) opens at its own size and does not move the player's.
        Assert.Equal(0, GameProcess.Run(new[] { "--data-dir", Data, "--frames", "5" }, Home(), launcher).Code);
        Assert.Contains("Window open at 1280 x 720", WindowLine());
        Assert.Contains("\"width\":1100,\"height\":650", File.ReadAllText(Path.Combine(Data, "window.json")));
    }

    private static void WaitFor(string log, string text)
    {
        var deadline = DateTime.UtcNow + GameProcess.TimeOut;
        while (!(File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, $"'{text}' never came in the log");
            Thread.Sleep(50);
        }
    }

    /// <summary>The game's own process under the launcher, known by the data directory on its command line.</summary>
    private static int GameId(string dataDir)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                // The dotnet host running the game, not the launcher whose own command line names the game too.
                string[] args = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                if (args.Length > 1 && Path.GetFileName(args[0]) is "dotnet" or "dotnet.exe" && args[1].EndsWith("Breakrail.dll", StringComparison.Ordinal)
                    && args.Contains(dataDir)) return pid;
            }
            catch (IOException)
            {
                // The process ended while it was read.
            }
        }
        throw new Xunit.Sdk.XunitException($"No game process runs with {dataDir}.");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Whether the process ignores the signal (its SigIgn mask in /proc), as a child of a background job does.</summary>
    private static bool SignalIgnored(int pid, int signal)
    {
        string status = $"/proc/{pid}/status";
        if (!File.Exists(status)) return false;
        string? line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    private static int Kill(int pid, int signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-{signal} {pid}") { UseShellExecute = false })!;
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
