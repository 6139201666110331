using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>Puts the looks asked for on the command line on the game once the match has set itself up from the stored settings.</summary>
public sealed class viewSettingsForThisRun : Component
{
    public bool marks;
    public bool highContrastGuide;
    public int? uiScalePercent;

    protected override void Start() => GetComponent<mainScript>()?.applyViewSettingsForThisRun(marks ? true : null, highContrastGuide ? true : null, uiScalePercent);
}
