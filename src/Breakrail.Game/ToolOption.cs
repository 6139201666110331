namespace Breakrail.Game;

/// <summary>
/// One option of the game's tools, by name without dashes: whether it takes a value, and the tools it goes with.
/// A tool itself goes with none and says how it runs; an option only for the window cannot be given with --headless.
/// </summary>
public sealed record ToolOption(string Name, bool TakesValue, IReadOnlyList<string> With, ToolWindow Window = ToolWindow.Game, bool WindowOnly = false)
{
    public bool IsTool => With.Count == 0;
}
