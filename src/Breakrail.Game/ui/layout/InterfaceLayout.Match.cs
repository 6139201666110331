/*
 * Builds the screens around a match: pause, the results for two players and for a solo game, the
 * message box and the first help. The builders create widgets with placeholder texts such as "0",
 * "0:00" or nothing, and hand clicks to mainScript by method name. RecordRows is shared by the
 * pause and result screens, so a change to its rows shows on both. Object names are part of the
 * contract: some are looked up again while building, and several widgets share one place, with
 * some of them hidden at the start.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>
    /// The pause screen: the match so far (both players, who is at the table, the racks won, each player's
    /// record and the time played), the summary line, and what the player can do from here.
    /// </summary>
    private static void BuildPause(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.Pause);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 10), new Vector2(760, 660));
        k.Heading(bg, "Title", "PAUSED");
        var card = k.Node(bg, "Card", Top, new Vector2(0, -196), new Vector2(680, 168));
        k.Panel(card, UiKit.Line, 16f).RaycastTarget = false;
        // Players count from 1, and the number becomes part of the node name, "Player1" and
        // "Player2".
        for (int p = 1; p <= 2; p++)
        {
            // The sides are 150 wide, so they take 180 to 330 on either side of the centre and
            // leave 360 between them for the racks and the record, which is 300 wide.
            float x = p == 1 ? -255 : 255;
            var side = k.Node(card, "Player" + p, Centre, new Vector2(x, 14), new Vector2(150, 140));
            var avatar = k.Node(side, "Avatar", Top, new Vector2(0, -40), new Vector2(76, 76));
            k.Picture(avatar, UiArt.Person);
            k.Picture(k.Node(avatar, "Rim", Centre, Vector2.Zero, new Vector2(84, 84)), UiArt.Ring, UiKit.Gold);
            // Names vary in length, so the text is fitted to its box of 150 and not left at a
            // fixed size.
            k.Label(side, "Name", Bottom, new Vector2(0, 26), new Vector2(150, 32), "Player " + p, 22f, UiKit.Ink, bold: true).BestFit = true;
            // Both players get the bar that marks who is at the table; this method does not choose
            // between them.
            var at = k.Node(side, "AtTable", Bottom, new Vector2(0, 4), new Vector2(90, 5));
            k.Panel(at, UiKit.Gold, 2.5f).RaycastTarget = false;
        }
        k.Label(card, "Racks", Top, new Vector2(0, -32), new Vector2(160, 40), "", 30f, UiKit.Gold, bold: true);
        RecordRows(k, card, new Vector2(0, -14), 300f, 26f);
        // The last shot's text, to send to a friend who plays it in practice.
        var copy = k.Button(bg, "CopyShotBtn", new Vector2(1, 1), new Vector2(-110, -46), new Vector2(180, 48), "COPY SHOT", ButtonLook.Quiet, 18f);
        k.Bind(copy, nameof(mainScript.onClickCopyShotBtn));
        k.Click(copy);
        k.Label(bg, "CopyNote", new Vector2(1, 1), new Vector2(-110, -92), new Vector2(230, 38), "", 14f, UiKit.Gold, bold: true).Wrap = true;
        // The field is named by a literal, so renaming it in mainScript does not reach this line.
        var stats = FieldText(k, bg, "StatsText", Top, new Vector2(0, -326), new Vector2(640, 84), "pauseStatsText", 22f, UiKit.InkDim, bold: true);
        stats.LineSpacing = 1.05f;
        (string name, string label, string method, object? arg, ButtonLook look)[] buttons =
        {
            ("ResumeBtn", "RESUME", nameof(mainScript.backButtonFunctions), null, ButtonLook.Primary),
            ("CueBtn", "CHANGE CUE", nameof(mainScript.onClickPauseSelectCueBtn), null, ButtonLook.Secondary),
            ("SettingsBtn", "SETTINGS", nameof(mainScript.goToSettings), null, ButtonLook.Secondary),
            ("RulesBtn", "RULES", nameof(mainScript.switchScreen), ScreenNames.Rules, ButtonLook.Secondary),
            ("RestartBtn", "RESTART", nameof(mainScript.askRestartGame), null, ButtonLook.Secondary),
            ("QuitBtn", "QUIT", nameof(mainScript.askQuitGame), null, ButtonLook.Danger),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Fills two columns row by row: the fourth button, i = 3, gets column 1 and row 1, so
            // it sits at x 160 and y 226 - 80 = 146. Three rows end at y 66; a fourth would fall
            // at -14, below the panel's edge.
            int col = i % 2, row = i / 2;
            var b = k.Button(bg, buttons[i].name, Bottom, new Vector2(col == 0 ? -160 : 160, 226 - row * 80), new Vector2(300, 66), buttons[i].label, buttons[i].look, 24f);
            // The pattern matches when there is an argument and names it a; the other buttons use
            // the binding without one.
            if (buttons[i].arg is { } a) k.Bind(b, buttons[i].method, a); else k.Bind(b, buttons[i].method);
            k.Click(b);
        }
    }

    /// <summary>The result of a match or rack: both players, the winner's marker, the racks and what comes next.</summary>
    private static void BuildGameOver(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.GameOver);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 10), new Vector2(820, 640));
        k.Heading(bg, "Title", "Game Complete", 22f, 44f);
        // The small node is just a place for the effect to start from, behind the heading's area
        // of the panel.
        var stars = k.Node(bg, "StarLoop", Top, new Vector2(0, -80), new Vector2(10, 10));
        stars.GameObject.AddComponent(new ParticleEffect { Style = ParticleStyle.StarLoop, Loop = true, ScreenSpace = true, Color = UiKit.Gold });
        for (int p = 1; p <= 2; p++)
        {
            var side = k.Node(bg, "Player" + p, Centre, new Vector2(p == 1 ? -200 : 200, 70), new Vector2(300, 240));
            var avatar = k.Node(side, "Avatar", Top, new Vector2(0, -80), new Vector2(150, 150));
            k.Picture(avatar, UiArt.Person);
            k.Picture(k.Node(avatar, "Rim", Centre, Vector2.Zero, new Vector2(162, 162)), UiArt.Ring, UiKit.Gold);
            k.Label(side, "Name", Bottom, new Vector2(0, 30), new Vector2(290, 44), "Player " + p, 28f, UiKit.Ink, bold: true);
        }
        // There is one marker, built on player 1's avatar. The lookups need the names made in the
        // loop above, so this has to come after it.
        var winner = k.Node(bg.Find("Player1")!.Find("Avatar")!, "Winner", Top, new Vector2(0, 22), new Vector2(150, 40));
        k.Panel(winner, UiKit.Gold, 20f).RaycastTarget = false;
        k.Picture(k.Node(winner, "Star", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(28, 28)), UiArt.Star, UiKit.GoldDark);
        k.Label(winner, "Text", new Vector2(0.5f, 0.5f), new Vector2(12, 0), new Vector2(110, 34), "WINNER", 20f, UiKit.GoldDark, bold: true);
        // Sits in the space between the two players and stays empty until a result is written into
        // it.
        k.Label(bg, "RackText", Centre, new Vector2(0, 90), new Vector2(100, 60), "", 40f, UiKit.Gold, bold: true);
        // The points of the snooker frame just played; empty after a pool rack.
        k.Label(bg, "FrameText", Centre, new Vector2(0, 150), new Vector2(240, 64), "", 24f, UiKit.Ink, bold: true);
        RecordRows(k, bg, new Vector2(0, -110), 420f, 28f);
        var buttons = k.Node(bg, "Buttons", Bottom, new Vector2(0, 70), new Vector2(700, 76));
        // Made without a caption of its own, because the text has to move aside for an icon.
        var again = k.Button(buttons, "Btn1", new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(330, 72), null, ButtonLook.Primary);
        // Shifted 18 to the right of centre, the text runs from 53 to 313 in the button, just
        // clear of the icon, which ends at 51.
        k.Label(again.Transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(18, 0), new Vector2(260, 60), "PLAY AGAIN", 28f, UiKit.GoldDark, bold: true);
        // The back arrow is mirrored by a scale of -1 across, so that it points forward.
        k.Picture(k.Node(again.Transform, "ImgNext", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(30, 30)), UiArt.Back, UiKit.GoldDark)
            .RectTransform.LocalScale = new Vector3(-1, 1, 1);
        // Shares its place with ImgNext, so one of the two has to be hidden.
        var againImg = k.Node(again.Transform, "ImgAgain", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(30, 30));
        k.Picture(againImg, UiArt.Star, UiKit.GoldDark);
        // The star is left showing, which goes with the starting caption "PLAY AGAIN".
        again.Transform.Find("ImgNext")!.GameObject.SetActive(false);
        k.Bind(again, nameof(mainScript.onClickPlayAgainBtn));
        k.Click(again);
        var menu = k.Button(buttons, "Btn2", new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(330, 72), "MAIN MENU", ButtonLook.Secondary, 28f);
        // The same handler as RESUME on the pause screen and the solo result's menu button, so a
        // change to it affects all three.
        k.Bind(menu, nameof(mainScript.backButtonFunctions));
        k.Click(menu);
    }

    /// <summary>
    /// The record of the match, "Record": rows of shots, balls potted and fouls with player 1's count at the left
    /// and player 2's at the right, and the time played, centred at pos in a width.
    /// </summary>
    private static void RecordRows(UiKit k, Transform parent, Vector2 pos, float width, float rowHeight)
    {
        // The 4 is the number of rows below; adding a row means changing it too, or the block is
        // no longer centred at pos.
        var record = k.Node(parent, "Record", Centre, pos, new Vector2(width, rowHeight * 4));
        (string name, string label)[] rows = { ("Shots", "SHOTS"), ("Pots", "BALLS POTTED"), ("Fouls", "FOULS"), ("Time", "TIME PLAYED") };
        // Text scales with the row: a height of 26 gives values of 18.7 and, at 0.85 of that,
        // labels of 15.9.
        float size = rowHeight * 0.72f;
        for (int i = 0; i < rows.Length; i++)
        {
            // The half step places each row by its centre: at a height of 26 the rows lie at -13,
            // -39, -65 and -91 from the top.
            var row = k.Node(record, rows[i].name, Top, new Vector2(0, -rowHeight * (i + 0.5f)), new Vector2(width, rowHeight));
            // Time belongs to the match and not to a player, so this row has one value and no P1
            // or P2. The label ends 8 left of the middle and the value starts 8 right of it.
            if (rows[i].name == "Time")
            {
                k.Label(row, "Label", new Vector2(0.5f, 0.5f), new Vector2(-98, 0), new Vector2(180, rowHeight), rows[i].label, size * 0.85f, UiKit.InkDim, TextAnchor.MiddleRight, bold: true);
                k.Label(row, "Value", new Vector2(0.5f, 0.5f), new Vector2(58, 0), new Vector2(100, rowHeight), "0:00", size, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
                continue;
            }
            k.Label(row, "P1", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(80, rowHeight), "0", size, UiKit.Ink, bold: true);
            // Taking 180 off the width leaves 80 for each count and a gap of 10 beside it: in a
            // width of 300 the label gets 90 to 210.
            k.Label(row, "Label", Centre, Vector2.Zero, new Vector2(width - 180, rowHeight), rows[i].label, size * 0.85f, UiKit.InkDim, bold: true);
            k.Label(row, "P2", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(80, rowHeight), "0", size, UiKit.Ink, bold: true);
        }
    }

    /// <summary>The result of a solo game: the score and the best score.</summary>
    private static void BuildGameOverSolo(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.GameOverSolo);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 20), new Vector2(720, 520));
        k.Heading(bg, "Title", "GAME OVER", 22f, 44f);
        k.Label(bg, "ScoreLabel", Centre, new Vector2(0, 110), new Vector2(400, 30), "SCORE", 22f, UiKit.InkDim, bold: true);
        // The "0" is a placeholder; the box is 130 high to hold the large digits.
        k.Label(bg, "Score", Centre, new Vector2(0, 36), new Vector2(500, 130), "0", 96f, UiKit.Gold, bold: true);
        k.Label(bg, "Best", Centre, new Vector2(0, -50), new Vector2(500, 40), "", 26f, UiKit.Ink, bold: true);
        var buttons = k.Node(bg, "Buttons", Bottom, new Vector2(0, 70), new Vector2(640, 76));
        // Uses the same names, Btn1 and Btn2, and the same handlers as the two-player result, but
        // with a fixed caption and no icons.
        var again = k.Button(buttons, "Btn1", new Vector2(0, 0.5f), new Vector2(155, 0), new Vector2(300, 72), "PLAY AGAIN", ButtonLook.Primary, 28f);
        k.Bind(again, nameof(mainScript.onClickPlayAgainBtn));
        k.Click(again);
        var menu = k.Button(buttons, "Btn2", new Vector2(1, 0.5f), new Vector2(-155, 0), new Vector2(300, 72), "MAIN MENU", ButtonLook.Secondary, 28f);
        k.Bind(menu, nameof(mainScript.backButtonFunctions));
        k.Click(menu);
    }

    /// <summary>The message box: a text that sizes the box, and either OK or two buttons.</summary>
    private static void BuildMessageBox(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.MessageBox);
        var dim = k.Fill(screen, "Dim");
        // Covers the whole screen and, unlike the decorative panels, keeps taking pointer hits, so
        // a click beside the box does not reach what lies behind it.
        k.Panel(dim, UiKit.Backdrop, 0f);
        var bg = k.Node(screen, "BG", Centre, new Vector2(0, 20), new Vector2(720, 240));
        k.Panel(bg, UiKit.PanelRaised, 22f);
        k.Animate(bg, scale: true, alpha: true);
        // The starting height of 240 does not last: the group adds up padding, text, spacing and
        // buttons, 46 + 80 + 30 + 72 + 34 = 262, and the fitter gives the box that height. Across,
        // 50 + 620 + 50 makes the 720.
        bg.GameObject.AddComponent(new VerticalLayoutGroup { Padding = new RectPadding(50, 50, 46, 34), Spacing = 30 });
        bg.GameObject.AddComponent(new ContentSizeFitter());
        var textRt = k.Node(bg, "Text", new Vector2(0, 1), Vector2.Zero, new Vector2(620, 80));
        var text = k.Label(textRt, "", 28f, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        text.LineSpacing = 1.1f;
        // The text's share of the box height. A larger value here makes the box grow by the same
        // amount.
        textRt.GameObject.AddComponent(new LayoutElement { PreferredHeight = 80 });
        textRt.GameObject.AddComponent<messageBoxScript>();
        var buttons = k.Node(bg, "Buttons", new Vector2(0, 1), Vector2.Zero, new Vector2(620, 72));
        // The buttons are placed by hand inside this node, so the layout group needs to be told
        // its height.
        buttons.GameObject.AddComponent(new LayoutElement { PreferredHeight = 72 });
        var b1 = k.Button(buttons, "Btn1", new Vector2(0.5f, 0.5f), new Vector2(-150, 0), new Vector2(270, 68), "CANCEL", ButtonLook.Secondary, 26f);
        k.Bind(b1, nameof(mainScript.messageBoxOnCancel));
        k.Click(b1);
        var b2 = k.Button(buttons, "Btn2", new Vector2(0.5f, 0.5f), new Vector2(150, 0), new Vector2(270, 68), "YES", ButtonLook.Primary, 26f);
        k.Bind(b2, nameof(mainScript.messageBoxOnYes));
        k.Click(b2);
        // A question with three answers moves the first two aside for this one.
        var b3 = k.Button(buttons, "Btn3", new Vector2(0.5f, 0.5f), new Vector2(212, 0), new Vector2(200, 68), "", ButtonLook.Secondary, 26f);
        k.Bind(b3, nameof(mainScript.messageBoxOnThird));
        k.Click(b3);
        // It spans 112 to 312 and so lies over Btn2, which reaches 285. It stays hidden unless a
        // question needs it and the other two have moved.
        b3.GameObject.SetActive(false);
        // Lies across the middle, over parts of Btn1 and Btn2, so it is an alternative to them and
        // not an addition.
        var okBtn = k.Button(buttons, "OkBtn", Centre, Vector2.Zero, new Vector2(270, 68), "OK", ButtonLook.Primary, 26f);
        // OK is bound to the cancel handler, so dismissing a plain notice and cancelling a
        // question run the same code.
        k.Bind(okBtn, nameof(mainScript.messageBoxOnCancel));
        k.Click(okBtn);
    }

    /// <summary>How to play, before the first match; a release anywhere closes it.</summary>
    private static void BuildHelp(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.Help);
        var group = k.ScreenPanel(screen, "Group", new Vector2(0, 30), new Vector2(900, 560));
        k.Heading(group, "Title", "HOW TO PLAY");
        (string title, string line)[] tips =
        {
            ("AIM", "Drag anywhere but on the cue to turn it; in the top view, drag round the ball. Tap a ball to aim at it."),
            ("FINE AIM", "Start a drag in the strip along the top of the screen: the whole drag turns slowly."),
            ("STRIKE", "Press on the cue, draw back along it, away from the ball, and push through. Or use your power bar."),
            ("SPIN", "The ball button at the side sets side, top or back spin."),
            // The keys' line is written from the player's own keys when the help is shown.
            ("KEYS", ""),
        };
        for (int i = 0; i < tips.Length; i++)
        {
            // Tops fall at 104, 196, 288, 380 and 472 below the panel's top. The fifth row ends at
            // 552 of 560, so a sixth tip needs a taller panel or a smaller step.
            var row = k.Node(group, "Tip" + i, Top, Top, new Vector2(0, -104 - i * 92), new Vector2(800, 80));
            k.Panel(row, UiKit.Line, 14f).RaycastTarget = false;
            k.Label(row, "Title", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(170, 60), tips[i].title, 22f, UiKit.Gold, bold: true);
            // Reaches from 210 to 790 in the row of 800, to the right of the title, which ends at
            // 185.
            k.Label(row, "Text", new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(580, 70), tips[i].line, 21f, UiKit.Ink, TextAnchor.MiddleLeft);
        }
        // The mouse hint is a node of its own on the screen, outside the panel, so it can be shown
        // or hidden separately.
        var pc = k.Node(screen, "GroupPC", Bottom, new Vector2(0, 86), new Vector2(800, 40));
        k.Label(pc, "Text", "Mouse: drag to aim, wheel to zoom.  Escape: pause.", 20f, UiKit.InkDim);
        var hint = k.Node(screen, "TapToContinue", Bottom, new Vector2(0, 44), new Vector2(520, 50));
        k.Label(hint, "Text", "CLICK ANYWHERE TO START", 24f, UiKit.Ink, bold: true);
        // The canvas group gives the hint and its child text one common alpha, and is in place
        // before blinkingText is added to the same node.
        hint.GameObject.AddComponent<CanvasGroup>();
        hint.GameObject.AddComponent<blinkingText>();
    }
}
