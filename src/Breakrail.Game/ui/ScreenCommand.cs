using Breakrail.Engine;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>"--screen NAME": opens the game on one of its screens, so that each can be looked at (with --screenshot FILE).</summary>
public sealed class ScreenCommand : IGameCommand
{
    /// <summary>The screens that can be opened: those of the screen system and the cue picker.</summary>
    public static IReadOnlyList<string> Screens => ScreenNames.All;

    /// <summary>The screens with tabs, with the handler that opens a tab and their number of tabs.</summary>
    public static readonly IReadOnlyDictionary<string, (string handler, int count)> Tabs = new Dictionary<string, (string, int)>
    {
        [ScreenNames.Settings] = (nameof(mainScript.switchSettingsGroup), 4),
        [ScreenNames.Rules] = (nameof(mainScript.switchRulesGroup), 6),
    };
    public bool ReplacesGame => false;

    public string Usage => string.Join(Environment.NewLine,
        "",
        "Screens (with --screenshot FILE for a picture):",
        "  --screen NAME       open on a screen: " + string.Join(", ", Screens),
        "  --tab N             with --screen Settings (0 to 3) or Rules (0 to 5): open on that tab");

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey("screen");

    public string? Validate(IReadOnlyDictionary<string, string> options)
    {
        if (!options.TryGetValue("screen", out var name)) return null;
        if (Find(name) is not { } screen) return $"Unknown screen '{name}'; use one of {string.Join(", ", Screens)}.";
        if (!options.TryGetValue("tab", out var tabText)) return null;
        if (!Tabs.TryGetValue(screen, out var tabs)) return $"The screen {screen} has no tabs; --tab goes with {string.Join(" or ", Tabs.Keys)}.";
        return int.TryParse(tabText, out int tab) && tab >= 0 && tab < tabs.count
            ? null
            : $"--tab for {screen} is a number from 0 to {tabs.count - 1}, not '{tabText}'.";
    }

    public void Apply(World world, IReadOnlyDictionary<string, string> options)
    {
        if (world.SceneName != scenes.GameSceneBuilder.SceneName || !options.TryGetValue("screen", out var name) || Find(name) is not { } screen) return;
        int tab = options.TryGetValue("tab", out var t) && int.TryParse(t, out int n) ? n : 0;
        world.Find("cueBall")!.AddComponent(new screenOpener { screenName = screen, tab = tab });
    }

    /// <summary>The screen's name as the game spells it, matched without regard to case; null when there is none.</summary>
    public static string? Find(string name) => Screens.FirstOrDefault(s => string.Equals(s, name, StringComparison.OrdinalIgnoreCase));
}
