using System.Globalization;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>
/// "--colour-blind", "--high-contrast-guide" and "--ui-scale N": the looks of the table and the screens for this run
/// only, with the tools that are for looking (a showcase, a screen, a position), so each can be pictured; nothing is stored.
/// </summary>
public sealed class ViewSettingsCommand : IGameCommand
{
    public const string Marks = "colour-blind", HighContrastGuide = "high-contrast-guide", UiScale = "ui-scale";

    public bool ReplacesGame => false;

    public string Usage => string.Join(Environment.NewLine,
        "",
        "How it looks, for this run (with --showcase, --screen or --position):",
        "  --colour-blind       the colour-blind marks on the balls and their pictures",
        "  --high-contrast-guide  the high-contrast aiming guide",
        "  --ui-scale N         the interface at 100, 125 or 150 %");

    public bool Wants(IReadOnlyDictionary<string, string> options) =>
        options.ContainsKey(Marks) || options.ContainsKey(HighContrastGuide) || options.ContainsKey(UiScale);

    public string? Validate(IReadOnlyDictionary<string, string> options)
    {
        if (!options.TryGetValue(UiScale, out var text)) return null;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && mainScript.uiScaleChoices.Contains(n)
            ? null
            : $"--{UiScale} is one of {string.Join(", ", mainScript.uiScaleChoices)}, not '{text}'.";
    }

    public void Apply(World world, IReadOnlyDictionary<string, string> options)
    {
        if (world.SceneName != scenes.GameSceneBuilder.SceneName) return;
        int? scale = options.TryGetValue(UiScale, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : null;
        world.Find("cueBall")!.AddComponent(new viewSettingsForThisRun
        {
            marks = options.ContainsKey(Marks),
            highContrastGuide = options.ContainsKey(HighContrastGuide),
            uiScalePercent = scale,
        });
    }
}
