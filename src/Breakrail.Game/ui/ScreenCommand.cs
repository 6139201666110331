using Breakrail.Engine;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>"--screen NAME": opens the game on one of its screens, so that each can be looked at (with --screenshot FILE).</summary>
public sealed class ScreenCommand : IGameCommand
{
    /// <summary>The screens that can be opened: those of the screen system and the cue picker.</summary>
    public static readonly string[] Screens =
    {
        "MainMenu", "ModeTypeSelect", "SnookerRedSelect", "EnterName", "EnterNameSolo", "SelectAvatar", "About", "Settings",
        "SelectControl", "Stats", "InGame", "Pause", "GameOver", "GameOverSolo", "MessageBox", "Help", "Rules", "HighScores",
        "Console", "SelectCue",
    };

    public IReadOnlyCollection<string> Flags { get; } = Array.Empty<string>();
    public IReadOnlyCollection<string> Values { get; } = new[] { "screen" };
    public bool ReplacesGame => false;

    public string Usage => string.Join(Environment.NewLine,
        "",
        "Screens (with --screenshot FILE for a picture):",
        "  --screen NAME       open on a screen: " + string.Join(", ", Screens));

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey("screen");

    public string? Validate(IReadOnlyDictionary<string, string> options)
    {
        if (!options.TryGetValue("screen", out var name)) return null;
        return Find(name) is null ? $"Unknown screen '{name}'; use one of {string.Join(", ", Screens)}." : null;
    }

    public void Apply(World world, IReadOnlyDictionary<string, string> options)
    {
        if (world.SceneName != scenes.GameSceneBuilder.SceneName || !options.TryGetValue("screen", out var name) || Find(name) is not { } screen) return;
        world.Find("cueBall")!.AddComponent(new screenOpener { screenName = screen });
    }

    /// <summary>The screen's name as the game spells it, matched without regard to case; null when there is none.</summary>
    public static string? Find(string name) => Screens.FirstOrDefault(s => string.Equals(s, name, StringComparison.OrdinalIgnoreCase));
}
