namespace Breakrail.Game.ui;

/// <summary>
/// The screens under "Canvas/AllParent", by the names the layout gives them. The screen system's table is
/// <see cref="Table"/>, in its order; the cue picker is a screen outside it, found by its path like the others.
/// </summary>
public static class ScreenNames
{
    public const string MainMenu = "MainMenu";
    public const string ModeTypeSelect = "ModeTypeSelect";
    public const string SnookerRedSelect = "SnookerRedSelect";
    public const string EnterName = "EnterName";
    public const string EnterNameSolo = "EnterNameSolo";
    public const string SelectAvatar = "SelectAvatar";
    public const string About = "About";
    public const string Settings = "Settings";
    public const string SelectControl = "SelectControl";
    public const string Stats = "Stats";
    public const string InGame = "InGame";
    public const string Pause = "Pause";
    public const string GameOver = "GameOver";
    public const string GameOverSolo = "GameOverSolo";
    public const string MessageBox = "MessageBox";
    public const string Help = "Help";
    public const string Rules = "Rules";
    public const string HighScores = "HighScores";
    public const string Console = "Console";
    public const string SelectCue = "SelectCue";

    /// <summary>The screen system's table, in order; the first is the one the game opens on.</summary>
    public static IReadOnlyList<string> Table { get; } = new[]
    {
        MainMenu, ModeTypeSelect, SnookerRedSelect, EnterName, EnterNameSolo, SelectAvatar, About, Settings,
        SelectControl, Stats, InGame, Pause, GameOver, GameOverSolo, MessageBox, Help, Rules, HighScores, Console,
    };

    /// <summary>Screens the table does not list.</summary>
    public static IReadOnlyList<string> Outside { get; } = new[] { SelectCue };

    /// <summary>Every screen: the table's and those outside it.</summary>
    public static IReadOnlyList<string> All { get; } = Table.Concat(Outside).ToArray();

    /// <summary>Whether a name is one of the screens.</summary>
    public static bool IsScreen(string? name) => name is not null && All.Contains(name);
}
