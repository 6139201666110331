namespace Breakrail.Game;

/// <summary>How a tool of the command line runs: in the game (windowed or headless), or on its own without a window.</summary>
public enum ToolWindow
{
    /// <summary>Changes how the game runs, in the window or headless on the game's own frames.</summary>
    Game,

    /// <summary>Runs on its own and never opens a window.</summary>
    None,

    /// <summary>In the window it changes how the game runs; with --headless it runs on its own.</summary>
    NoneWhenHeadless,
}
