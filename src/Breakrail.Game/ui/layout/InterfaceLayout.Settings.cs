/*
 * Builds the settings screen and the first-run choice of power control. In the settings a tab's
 * index picks its page and is passed to switchSettingsGroup, and buttons, sliders and switches
 * report to mainScript by method name. Captions and slider positions set here are starting values
 * only. SettingSwitch links a switch to a mainScript field as well as a handler, and TabArrow is
 * shared with the rules screen.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>Four pages of settings behind tabs, with the live table view beside the cloth choices.</summary>
    private static void BuildSettings(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.Settings);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 40), new Vector2(900, 580));
        var tabs = k.Node(bg, "TabGroup", Top, Top, new Vector2(0, -24), new Vector2(840, 58));
        // The order must agree with the pages filled in below: pages[0] is TABLE, pages[1]
        // CONTROLS, pages[2] SOUND and pages[3] OPTIONS. The count of 4 is repeated in both loops
        // and in the array.
        string[] tabNames = { "TABLE", "CONTROLS", "SOUND", "OPTIONS" };
        for (int i = 0; i < 4; i++)
        {
            // Tabs of 200 at steps of 212 leave gaps of 12. The last is centred at 102 + 3 * 212 =
            // 738 and ends at 838, inside the strip's 840.
            var b = k.Button(tabs, "TabBtn" + i, new Vector2(0, 0.5f), new Vector2(102 + i * 212, 0), new Vector2(200, 56), tabNames[i], ButtonLook.Tab, 22f);
            k.Bind(b, nameof(mainScript.switchSettingsGroup), i);
            k.Click(b);
        }
        TabArrow(k, tabs.Find("TabBtn0")!);

        var pages = new RectTransform[4];
        for (int i = 0; i < 4; i++)
        {
            pages[i] = k.Fill(bg, "Group" + i, 30, 30, 30, 100);
            pages[i].GameObject.AddComponent<CanvasGroup>();
            pages[i].GameObject.AddComponent(new uiTabAnimate { forGroup = true });
            // All four pages share one area, so only the first starts switched on, matching the
            // tab that gets the bar.
            if (i > 0) pages[i].GameObject.SetActive(false);
        }

        // Cloth, pattern and guide, with the live view of the table.
        var g0 = pages[0];
        (string name, string caption, string value, string method)[] looks =
        {
            ("TableBtn", "CLOTH", "GREEN", nameof(mainScript.onClickTableSelection)),
            ("PatternBtn", "PATTERN", "NO PATTERN", nameof(mainScript.onClickPatternSelection)),
            ("GuideBtn", "AIM GUIDE", "MEDIUM", nameof(mainScript.onClickGuideSelection)),
        };
        for (int i = 0; i < looks.Length; i++)
        {
            // Rows are 118 high at steps of 136, so their tops are at -10, -146 and -282 with 18
            // between them.
            var row = k.Node(g0, looks[i].name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -10 - i * 136), new Vector2(360, 118));
            // The row itself becomes the button and gets no label from the kit, because it needs
            // two texts, a small caption and the current value beneath it.
            var b = k.Button(row, null, ButtonLook.Secondary);
            k.Label(row, "Caption", Top, new Vector2(0, -22), new Vector2(320, 30), looks[i].caption, 18f, UiKit.InkDim, bold: true);
            // The guide's value moves 30 to the right to make room for the picture at the left of
            // its row.
            var text = k.Label(row, "Text", Centre, new Vector2(looks[i].name == "GuideBtn" ? 30 : 0, -14), new Vector2(260, 44), looks[i].value, 28f, UiKit.Ink, bold: true);
            if (looks[i].name == "GuideBtn")
            {
                var img = k.Node(row, "Image", new Vector2(0, 0.5f), new Vector2(70, -14), new Vector2(56, 56));
                k.Picture(img, UiArt.GuidePicture(2), UiKit.Gold);
            }
            _ = text;
            k.Bind(b, looks[i].method);
            k.Click(b);
        }
        var view = k.Node(g0, "TableView", new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, -10), new Vector2(440, 248));
        k.Panel(view, UiKit.Line, 14f).RaycastTarget = false;
        var viewImage = k.Fill(view, "View", 6, 6, 6, 6);
        // The image has no texture yet; the live view has to be supplied to it. It takes no
        // touches.
        viewImage.GameObject.AddComponent(new RawImage { RaycastTarget = false });
        k.Label(g0, "ViewCaption", new Vector2(1, 1), new Vector2(-220, -280), new Vector2(440, 30), "YOUR TABLE", 18f, UiKit.InkDim, bold: true);

        // How the balls move, under the table it changes.
        var physics = k.Node(g0, "PhysicsBtn", new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, -318), new Vector2(440, 118));
        var physicsButton = k.Button(physics, null, ButtonLook.Secondary);
        k.Label(physics, "Caption", Top, new Vector2(0, -22), new Vector2(400, 30), "PHYSICS", 18f, UiKit.InkDim, bold: true);
        k.Label(physics, "Text", Centre, new Vector2(0, -14), new Vector2(380, 44), "ARCADE", 28f, UiKit.Ink, bold: true);
        k.Bind(physicsButton, nameof(mainScript.onClickPhysicsSelection));
        k.Click(physicsButton);

        // Controls of each player and the aim sensitivity.
        var g1 = pages[1];
        // The handlers get the player as 0 or 1, while object names and captions count from 1: p =
        // 1 builds ControlBtn2 and passes 1. The columns are 380 wide and centred 210 to either
        // side, which leaves 40 between them.
        for (int p = 0; p < 2; p++)
        {
            float x = p == 0 ? -210 : 210;
            k.Label(g1, "Player" + (p + 1), Top, new Vector2(x, -18), new Vector2(380, 30), "PLAYER " + (p + 1), 20f, UiKit.InkDim, bold: true);
            var control = k.Button(g1, "ControlBtn" + (p + 1), Top, new Vector2(x, -118), new Vector2(380, 150), null);
            // Picture 2 goes with the caption HIT WITH CUE, the same numbering as in
            // BuildSelectControl, where index 2 is that control.
            k.Picture(k.Node(control.Transform, "Image", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(96, 96)), UiArt.ControlPicture(2), UiKit.Gold);
            k.Label(control.Transform, "Text", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(220, 60), "HIT WITH CUE", 24f, UiKit.Ink, bold: true);
            k.Bind(control, nameof(mainScript.onClickControlSelection), p);
            k.Click(control);
            var hand = k.Button(g1, "HandModeBtn" + (p + 1), Top, new Vector2(x, -234), new Vector2(380, 54), "Right Handed", ButtonLook.Quiet, 22f);
            k.Bind(hand, nameof(mainScript.onClickHandModeSelect), p);
            k.Click(hand);
        }
        k.Label(g1, "SensitivityLabel", Bottom, new Vector2(0, 74), new Vector2(600, 30), "AIM SENSITIVITY", 20f, UiKit.InkDim, bold: true);
        var sensitivity = k.Slider(g1, "SensitivitySlider", Bottom, new Vector2(0, 34), new Vector2(600, 36));
        sensitivity.MinValue = 0.2f;
        sensitivity.MaxValue = 1.8f;
        // The range is set before the value, and 1 is its midpoint. Setting it without notice, and
        // before the handler is bound, keeps building the screen from counting as a change made by
        // the player.
        sensitivity.SetValueWithoutNotify(1f);
        k.Bind(sensitivity, nameof(mainScript.onSensitivitySliderValueChange), UiEventKind.ValueChanged);
        BuildKeysPage(k, g1);

        // Sound and music.
        var g2 = pages[2];
        var sound = k.Switch(g2, "SoundToggle", Top, new Vector2(0, -50), new Vector2(600, 64), "SOUND EFFECTS");
        SettingSwitch(k, sound, nameof(mainScript.soundEnabled), nameof(mainScript.onSoundEnabledToggle));
        (string name, string label, string method)[] music =
        {
            ("MusicSlider", "MUSIC VOLUME", nameof(mainScript.onMusicSliderValueChange)),
            ("MusicInGameSlider", "MUSIC DURING PLAY", nameof(mainScript.onMusicSliderInGameValueChange)),
        };
        for (int i = 0; i < 2; i++)
        {
            k.Label(g2, music[i].name + "Label", Top, new Vector2(0, -138 - i * 110), new Vector2(600, 30), music[i].label, 20f, UiKit.InkDim, bold: true);
            var s = k.Slider(g2, music[i].name, Top, new Vector2(0, -180 - i * 110), new Vector2(600, 36));
            // As with the sensitivity, this places the handle without reporting a change, so
            // building the page does not alter the volume.
            s.SetValueWithoutNotify(0.75f);
            k.Bind(s, music[i].method, UiEventKind.ValueChanged);
        }

        // Aids and scenery.
        var g3 = pages[3];
        (string name, string label, string field, string method)[] switches =
        {
            ("RoomToggle", "ROOM", nameof(mainScript.roomEnabled), nameof(mainScript.onRoomEnabledToggle)),
            ("DiamondsToggle", "RAIL DIAMONDS", nameof(mainScript.diamondsEnabled), nameof(mainScript.onDiamondsEnabledToggle)),
            ("RedGuideToggle", "RED GUIDE ON FOUL", nameof(mainScript.redGuideEnabled), nameof(mainScript.onRedGuideEnabledToggle)),
            ("PinchZoomToggle", "WHEEL ZOOM", nameof(mainScript.pinchZoomEnabled), nameof(mainScript.onPinchZoomEnabledToggle)),
            ("BallInHandToggle", "KEEP VIEW IN HAND", nameof(mainScript.dontGoToTopBallInHand), nameof(mainScript.onDontGoToTopBallInHandToggle)),
            ("TapToAimToggle", "TAP TO AIM", nameof(mainScript.tapToAimEnabled), nameof(mainScript.onTapToAimToggle)),
            ("AutoAimToggle", "AUTO AIM", nameof(mainScript.autoAimEnabled), nameof(mainScript.onAutoAimToggle)),
            ("ColourBlindToggle", "COLOUR-BLIND MARKS", nameof(mainScript.colourBlindMarks), nameof(mainScript.onColourBlindMarksToggle)),
            ("HighContrastGuideToggle", "HIGH-CONTRAST GUIDE", nameof(mainScript.highContrastGuide), nameof(mainScript.onHighContrastGuideToggle)),
        };
        // Lays the options out in two columns, row by row: even indices go left, odd ones right,
        // and the whole-number division i / 2 gives the row. Index 5 is on the right in row 2, at
        // 212, -38 - 2 * 78 = -194.
        static Vector2 OptionAt(int i) => new(i % 2 == 0 ? -212 : 212, -38 - i / 2 * 78);
        for (int i = 0; i < switches.Length; i++)
        {
            var t = k.Switch(g3, switches[i].name, Top, OptionAt(i), new Vector2(404, 62), switches[i].label);
            SettingSwitch(k, t, switches[i].field, switches[i].method);
        }
        // The two buttons continue the grid after the switches: with nine switches they take index
        // 9 at 212, -350 and index 10 at -212, -428. Adding a switch pushes both along by one
        // place.
        var uiScale = k.Button(g3, "UiScaleBtn", Top, OptionAt(switches.Length), new Vector2(404, 62), "INTERFACE SIZE  100 %", ButtonLook.Secondary, 22f);
        k.Bind(uiScale, nameof(mainScript.onClickUiScale));
        k.Click(uiScale);
        var missReview = k.Button(g3, "MissReviewBtn", Top, OptionAt(switches.Length + 1), new Vector2(404, 62),
            mainScript.missReviewLabel(MISS_REVIEW.EASY_AND_PRACTICE), ButtonLook.Secondary, 20f);
        k.Bind(missReview, nameof(mainScript.onClickMissReview));
        k.Click(missReview);

        // The button belongs to the screen and not to a page, so it stays in view on every tab.
        // Its pivot is its lower left corner, so -32 - 260 puts its right edge 32 from the side of
        // the screen.
        var resetRt = k.Node(screen, "ResetGameBtn", new Vector2(1, 0), new Vector2(0, 0), new Vector2(-32 - 260, 28), new Vector2(260, 64));
        var reset = k.Button(resetRt, "RESET GAME", ButtonLook.Danger, 22f);
        k.Bind(reset, nameof(mainScript.askResetGame));
        k.Animate(resetRt, x: true);
        k.BackButton(screen);
    }

    /// <summary>A switch that shows a class-wide setting of the match and reports changes to its handler.</summary>
    private static void SettingSwitch(UiKit k, Toggle toggle, string field, string handler)
    {
        // The two lines work in opposite directions: settingToggle reads the named field of
        // mainScript on the cueBall object, and Bind passes the player's change to the handler.
        // Both are plain strings, so nothing checks that the field and handler belong to the same
        // setting; the callers use nameof so that a rename reaches them.
        toggle.GameObject.AddComponent(new settingToggle { targetObjectPath = "cueBall", targetScript = "mainScript", targetVariable = field });
        k.Bind(toggle, handler, UiEventKind.ValueChanged);
    }

    /// <summary>The gold bar under the chosen tab; it grows each time it is switched on.</summary>
    private static void TabArrow(UiKit k, Transform tab)
    {
        // One bar is made for each strip of tabs, under the tab passed in. At 150 it is narrower
        // than a settings tab of 200 but reaches 8 past each side of a rules tab of 134.
        var rt = k.Node(tab, "SelectedArrow", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(150, 6));
        k.Panel(rt, UiKit.Gold, 3f).RaycastTarget = false;
        rt.GameObject.AddComponent(new uiTabAnimate { forGroup = false });
        // As the first child it lies behind the tab's label.
        rt.SetAsFirstSibling();
    }

    /// <summary>The first-run choice of power control.</summary>
    private static void BuildSelectControl(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.SelectControl);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 40), new Vector2(900, 580));
        k.Heading(bg, "Title", "CHOOSE YOUR CONTROL");
        var group = k.Node(bg, "Group", Centre, new Vector2(0, -20), new Vector2(840, 330));
        (string name, string line)[] controls =
        {
            ("SET POWER", "Set the power on the bar, then press HIT."),
            ("POWER FLICK", "Pull the flick bar down and let it go."),
            ("HIT WITH CUE", "Draw the cue back along its line and push it through."),
        };
        for (int i = 0; i < 3; i++)
        {
            // The cards are 264 wide and centred at -284, 0 and 284, which leaves 20 between them.
            // The index also picks the picture and is the number passed to onClickSelControlBtns,
            // so the order of the entries above fixes what each number means.
            var b = k.Button(group, "ControlBtn" + i, Centre, new Vector2(-284 + i * 284, 0), new Vector2(264, 320), null);
            k.Picture(k.Node(b.Transform, "Image", Top, new Vector2(0, -90), new Vector2(120, 120)), UiArt.ControlPicture(i), UiKit.Gold);
            k.Label(b.Transform, "Text", Top, new Vector2(0, -190), new Vector2(240, 40), controls[i].name, 26f, UiKit.Ink, bold: true);
            k.Label(b.Transform, "Line", Top, new Vector2(0, -250), new Vector2(220, 70), controls[i].line, 19f, UiKit.InkDim);
            k.Bind(b, nameof(mainScript.onClickSelControlBtns), i);
            k.Click(b);
        }
        // The mark is made once, on the third card, so HIT WITH CUE is shown as chosen when the
        // screen first opens. It is found by name and so must come after the loop.
        var selected = k.Fill(group.Find("ControlBtn2")!, "Selected");
        k.Panel(selected, UiKit.Gold.WithAlpha(0.2f), UiKit.Radius).RaycastTarget = false;
        var check = k.Node(selected, "Check", new Vector2(1, 1), new Vector2(-26, -26), new Vector2(34, 34));
        k.Picture(check, UiArt.Check, UiKit.Gold);
        // Moved to the front of the card's children, the tint lies behind the picture and the
        // texts instead of over them.
        selected.SetAsFirstSibling();
        var cont = k.Button(bg, "ContinueBtn", Bottom, new Vector2(0, 52), new Vector2(280, 68), "CONTINUE", ButtonLook.Primary, 28f);
        k.Bind(cont, nameof(mainScript.onClickSelControlContinue));
        k.Click(cont);
    }
}
