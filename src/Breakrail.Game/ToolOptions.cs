namespace Breakrail.Game;

/// <summary>
/// Every option of the game's tools, and the rules a command line keeps with them: one tool a run, each option with
/// a tool it goes with, and the window's own options only where a window opens. A new option is a row here.
/// </summary>
public static class ToolOptions
{
    public const string Laboratory = "break", ExportSounds = "export-sounds", ExportIcon = "export-icon", Autoplay = "autoplay",
        Showcase = "showcase", Position = "position", Screen = "screen", Replay = tools.ReplayCommand.Name,
        ReplayMatch = tools.ReplayMatchCommand.Name;

    public static readonly IReadOnlyList<ToolOption> All =
    [
        // ---- The tools: one a run --------------------------------------------------------------------------------
        new(Laboratory, true, [], ToolWindow.None),
        new(ExportSounds, true, [], ToolWindow.None),
        new(ExportIcon, true, [], ToolWindow.None),
        new(Autoplay, true, [], ToolWindow.NoneWhenHeadless),
        new(Showcase, true, []),
        new(Position, true, []),
        new(Screen, true, []),
        new(Replay, true, [], ToolWindow.NoneWhenHeadless),
        new(ReplayMatch, true, [], ToolWindow.NoneWhenHeadless),

        // ---- The shot: laid and struck by the laboratory, or played on in a match by --position -------------------
        new("yaw", true, [Laboratory, Position]),
        new("power", true, [Laboratory, Position]),
        new("spin", true, [Laboratory, Position]),
        new("place", true, [Laboratory, Position]),
        new("state", true, [Laboratory, Position]),
        new("pause-at-rest", false, [Position]),

        // ---- How the balls move: for this run, never stored -----------------------------------------------------
        new(tools.PhysicsOption.Name, true, [Laboratory, Position, Showcase, Autoplay]),

        // ---- What a tool reports ---------------------------------------------------------------------------------
        new("json", false, [Laboratory, Autoplay, Replay]),

        // ---- The computer against itself -------------------------------------------------------------------------
        new("level", true, [Autoplay]),
        new("versus", true, [Autoplay]),
        new("racks", true, [Autoplay]),
        new("reds", true, [Autoplay]),
        new("normal-start", false, [Autoplay], WindowOnly: true),
        new("quit-when-done", false, [Autoplay], WindowOnly: true),

        // ---- A rack to look at -----------------------------------------------------------------------------------
        new("camera", true, [Showcase, Position]),
        new("cloth", true, [Showcase]),
        new("pattern", true, [Showcase]),
        new("room", true, [Showcase]),
        new("play", false, [Showcase]),
        new("break-every", true, [Showcase]),

        // ---- A screen to look at ---------------------------------------------------------------------------------
        new("tab", true, [Screen]),

        // ---- How the table and the screens look, for this run ----------------------------------------------------
        new(tools.ViewSettingsCommand.Marks, false, [Showcase, Screen, Position]),
        new(tools.ViewSettingsCommand.HighContrastGuide, false, [Showcase, Screen, Position]),
        new(tools.ViewSettingsCommand.UiScale, true, [Showcase, Screen, Position]),
    ];

    /// <summary>The row of an option, by name without dashes; null when the game has no such option.</summary>
    public static ToolOption? Find(string name) => All.FirstOrDefault(o => o.Name == name);

    /// <summary>The tool the options ask for, or null for a plain game run (Check has refused two).</summary>
    public static ToolOption? Tool(IReadOnlyDictionary<string, string> options) => All.FirstOrDefault(o => o.IsTool && options.ContainsKey(o.Name));

    /// <summary>Whether the run has no window and no game frames: a tool that runs on its own.</summary>
    public static bool RunsOnItsOwn(IReadOnlyDictionary<string, string> options, bool headless) => Tool(options)?.Window switch
    {
        ToolWindow.None => true,
        ToolWindow.NoneWhenHeadless => headless,
        _ => false,
    };

    /// <summary>What is wrong with the options given together, in one line; null when they fit.</summary>
    public static string? Check(IReadOnlyDictionary<string, string> options, bool headless)
    {
        var tools = All.Where(o => o.IsTool && options.ContainsKey(o.Name)).Select(o => "--" + o.Name).ToList();
        if (tools.Count > 1) return $"{string.Join(" and ", tools)} are two tools; a run takes one of them.";
        foreach (var option in All.Where(o => !o.IsTool && options.ContainsKey(o.Name)))
        {
            if (!option.With.Any(options.ContainsKey))
                return $"--{option.Name} goes with {string.Join(" or ", option.With.Select(t => "--" + t))}.";
            if (option.WindowOnly && headless) return $"--{option.Name} is for the window; leave out --headless.";
        }
        return null;
    }
}
