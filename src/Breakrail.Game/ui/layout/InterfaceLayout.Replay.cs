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

    /// <summary>
    /// The card of a missed pot, at the bottom left over the table: what the drawn lines are, the cut's error, the
    /// power and the spin, and a button that puts it and the lines away.
    /// </summary>
    private static void BuildMissReviewCard(UiKit k, RectTransform screen)
    {
        var card = k.Node(screen, "MissReview", Bottom, new Vector2(0, 150), new Vector2(640, 132));
        k.Panel(card, UiKit.HudSolid, 18f);
        k.Label(card, "Title", new Vector2(0, 1), new Vector2(170, -22), new Vector2(300, 30), "WHY DID I MISS?", 20f, UiKit.Gold, TextAnchor.MiddleLeft, bold: true);
        k.Label(card, "Legend", new Vector2(1, 1), new Vector2(-250, -22), new Vector2(420, 26),
            "<color=#ffffff>GUIDE</color>   <color=#99d9ff>CUE BALL</color>   <color=#ffcc40>OBJECT BALL</color>", 15f, UiKit.InkDim, TextAnchor.MiddleRight, bold: true);
        var text = k.Label(card, "Text", Centre, new Vector2(-30, -14), new Vector2(560, 70), "", 18f, UiKit.Ink, TextAnchor.MiddleLeft);
        text.Wrap = true;
        var close = k.Button(card, "CloseBtn", new Vector2(1, 0.5f), new Vector2(-40, -14), new Vector2(56, 56), "OK", ButtonLook.Primary, 18f);
        k.Bind(close, nameof(mainScript.hideMissReview));
        k.Click(close);
        card.GameObject.SetActive(false);
    }
}
