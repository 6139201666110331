using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>The three power controls: set power with a strike button, power flick, and drawing the cue itself.</summary>
public partial class mainScript
{
    // ---- Widgets, found under "Canvas/AllParent/InGame" once the layout is there ----
    public GameObject? helpHandDragCueObj;
    public GameObject? helpHandPowerFlickObj;
}
