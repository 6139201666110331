using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>
    /// Over the table while a shot is shown again: the speed and the moment at the top, and along the bottom the two
    /// speeds, the camera, AGAIN and DONE. It covers the match's own buttons, which wait with the match.
    /// </summary>
    private static void BuildReplayBar(UiKit k, RectTransform screen)
    {
        var cover = k.Fill(screen, "Replay");
        k.Panel(cover, new Color(0, 0, 0, 0), 0f);
        var title = k.Node(cover, "TitlePill", Top, new Vector2(0, -56), new Vector2(700, 56));
        k.Panel(title, UiKit.HudSolid, 28f).RaycastTarget = false;
        k.Label(cover, "Title", Top, new Vector2(0, -56), new Vector2(680, 56), "REPLAY", 24f, UiKit.Gold, bold: true).Wrap = false;
        var bar = k.Node(cover, "Bar", Bottom, new Vector2(0, 60), new Vector2(5 * 200 + 4 * 12, 64));
        (string name, string label, string method, ButtonLook look)[] buttons =
        {
            ("NormalBtn", "NORMAL SPEED", nameof(mainScript.onClickReplayNormalSpeedBtn), ButtonLook.Secondary),
            ("QuarterBtn", "QUARTER SPEED", nameof(mainScript.onClickReplayQuarterSpeedBtn), ButtonLook.Secondary),
            ("CameraBtn", "FREE CAMERA", nameof(mainScript.onClickReplayCameraBtn), ButtonLook.Secondary),
            ("AgainBtn", "AGAIN", nameof(mainScript.onClickReplayAgainBtn), ButtonLook.Secondary),
            ("DoneBtn", "DONE", nameof(mainScript.onClickReplayDoneBtn), ButtonLook.Primary),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = k.Button(bar, buttons[i].name, new Vector2(0, 0.5f), new Vector2(100 + i * 212, 0), new Vector2(200, 64), buttons[i].label, buttons[i].look, 20f);
            k.Bind(b, buttons[i].method);
            k.Click(b);
        }
        cover.GameObject.SetActive(false);
    }
}
