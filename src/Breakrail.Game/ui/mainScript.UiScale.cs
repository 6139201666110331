using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The size of the interface: the menus' texts drawn larger (each as far as its place allows), and the in-match
/// panels zoomed as a whole, their pictures and buttons with them, each still at its edge of the screen.
/// </summary>
public partial class mainScript
{
    private const string uiScaleTextPath = UI_ROOT + "Settings/BG/Group3/UiScaleBtn/Text";

    private void applyUiScale()
    {
        float scale = uiScalePercent / 100f;
        foreach (var canvas in World.FindComponents<Canvas>(includeInactive: true)) canvas.TextScale = scale;
        if (findObj(UI_ROOT + ScreenNames.InGame) is { } inGame)
        {
            var zoom = inGame.GetComponent<ZoomFill>() ?? inGame.AddComponent<ZoomFill>();
            zoom.Zoom = scale;
            fitInMatchPanelsIfResized();
        }
        showSettingText(uiScaleTextPath, "INTERFACE SIZE  " + uiScalePercent + " %");
    }

    /// <summary>The in-match screen's size in its own units: the canvas's, less the zoom of the in-match panels.</summary>
    private Vector2 inGameSize => (inGameScreenRect ??= findObj(UI_ROOT + ScreenNames.InGame)?.Transform as RectTransform) is { } rt
        ? rt.Size : new Vector2(canvasSize.Width, canvasSize.Height);

    // Looked up once: a path's lookup costs a little every frame it is asked.
    private RectTransform? inGameScreenRect;
}
