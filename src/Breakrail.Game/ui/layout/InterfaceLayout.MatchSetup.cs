/*
 * Builds the screens a player passes through before a match: opponent type, snooker red count,
 * names with match options, the solo variant, and the avatar and cue pickers. Each Build method
 * creates its screen under the given root, fills it with named nodes, and returns nothing;
 * behaviour is attached by binding mainScript members through nameof, with an index or screen name
 * as the argument. The small helpers supply the pieces the screens share, such as the avatar
 * button, the start button and the two selection markers. Both markers are created filling their
 * container, and are meant to be moved under the chosen item later.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>Against the computer, the missions against it, or a second player; the heading names the chosen rule set.</summary>
    private static void BuildModeTypeSelect(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.ModeTypeSelect);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, -60), new Vector2(760, 480));
        k.Heading(bg, "Title", "8 BALL");
        (string name, string title, string line, int type)[] cards =
        {
            ("VsComputerBtn", "VS COMPUTER", "Play a computer opponent", 0),
            ("TwoPlayersBtn", "TWO PLAYERS", "Take turns on one screen", 1),
        };
        // The cards are 320 wide with centres at -175 and 175, so 30 units separate them and their
        // outer edges span 670. The index picks side, look and ink together, so the first entry is
        // the left, primary card.
        for (int i = 0; i < 2; i++)
        {
            var b = k.Button(bg, cards[i].name, Centre, new Vector2(i == 0 ? -175 : 175, 5), new Vector2(320, 220), null,
                i == 0 ? ButtonLook.Primary : ButtonLook.Secondary);
            var ink = i == 0 ? UiKit.GoldDark : UiKit.Ink;
            k.Label(b.Transform, "Text", cards[i].title, 34f, ink, bold: true).RectTransform.Stretch(10, 90, 10, 40);
            k.Label(b.Transform, "Line", cards[i].line, 22f, ink.WithAlpha(0.8f)).RectTransform.Stretch(20, 30, 20, 120);
            // The computer card needs a single handler and never passes its type on. The
            // two-player card spells out its steps instead: it sets mode type 1, switches to the
            // names screen and then calls gameNameOut.
            if (cards[i].type == 0)
            {
                k.Bind(b, nameof(mainScript.playVsComputer));
            }
            else
            {
                k.Bind(b, nameof(mainScript.setModeType), cards[i].type);
                k.Bind(b, nameof(mainScript.switchScreen), ScreenNames.EnterName);
                k.Bind(b, nameof(mainScript.gameNameOut));
            }
            k.Click(b);
        }
        BuildMissionsButton(k, bg);
        k.BackButton(screen);
    }

    /// <summary>How many reds a snooker frame has.</summary>
    private static void BuildSnookerRedSelect(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.SnookerRedSelect);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, -40), new Vector2(760, 380));
        k.Heading(bg, "Title", "NUMBER OF REDS");
        int[] reds = { 3, 6, 10, 15 };
        for (int i = 0; i < reds.Length; i++)
        {
            // Offsets run -255, -85, 85, 255, which centres exactly four buttons of width 150 with
            // 20 between them. A fifth would land at 425, beyond the panel's half width of 380, so
            // a longer list needs a new start and step.
            var b = k.Button(bg, "Reds" + reds[i], Centre, new Vector2(-255 + i * 170, -40), new Vector2(150, 190), null);
            var tri = k.Node(b.Transform, "Reds", Top, new Vector2(0, -62), new Vector2(110, 80));
            // A triangle of n rows holds n(n+1)/2 balls, so 3, 6, 10 and 15 reds need 2, 3, 4 and
            // 5 rows. The default arm stands for 15; a new count in the list needs its own arm, or
            // its triangle gets five rows.
            int rows = reds[i] switch { 3 => 2, 6 => 3, 10 => 4, _ => 5 };
            int drawn = 0;
            // Row r holds r + 1 balls, and drawn counts across rows, which also gives each ball a
            // unique name. Both conditions test it so that a count short of a full triangle would
            // stop partway through a row.
            for (int r = 0; r < rows && drawn < reds[i]; r++)
                for (int c = 0; c <= r && drawn < reds[i]; c++, drawn++)
                {
                    // The ball pitch shrinks as rows are added so each triangle fits the 110 by 80
                    // node: 38 for 3 reds, 15.2 for 15.
                    float size = 76f / rows;
                    // Subtracting r / 2 centres the row: for r = 2 the balls lie at -1, 0 and 1
                    // times the pitch. The factor 0.87 is close to half the square root of three,
                    // the row spacing of closely packed circles, and 0.92 leaves a thin gap
                    // between neighbours.
                    var dot = k.Node(tri, "R" + drawn, Top, new Vector2((c - r / 2f) * size, -size / 2 - r * size * 0.87f), new Vector2(size * 0.92f, size * 0.92f));
                    k.Picture(dot, UiArt.Disc, RedBall);
                }
            k.Label(k.Node(b.Transform, "Text", Bottom, new Vector2(0, 44), new Vector2(140, 50)), reds[i] + " REDS", 28f, UiKit.Ink, bold: true);
            // The handler receives the number of reds itself, not the button's index.
            k.Bind(b, nameof(mainScript.setSnookerRedsCount), reds[i]);
            k.Bind(b, nameof(mainScript.switchScreen), ScreenNames.ModeTypeSelect);
            k.Click(b);
        }
        k.BackButton(screen);
    }

    /// <summary>Names, avatars and cues of two players, the length of the match and the computer's skill.</summary>
    private static void BuildEnterName(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.EnterName);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 40), new Vector2(900, 580));
        k.Heading(bg, "Title", "PLAYERS");

        for (int p = 0; p < 2; p++)
        {
            float x = p == 0 ? -230 : 230;
            // The avatar's parent is the screen rather than the panel, and AvatarButton looks at
            // the parent's name to decide whether to animate. Moving it into a nested node can
            // therefore drop the animation.
            var avatar = AvatarButton(k, screen, "AvatarPlayer" + (p + 1), new Vector2(x, 170), 150);
            // Handlers take the zero-based player index, while node names and captions use p + 1.
            k.Bind(avatar, nameof(mainScript.goToSelectAvatar), p);
            k.Click(avatar);
            var side = k.Label(screen, "LabelPlayer" + (p + 1), Centre, new Vector2(x, 265), new Vector2(260, 30), "PLAYER " + (p + 1), 20f, UiKit.InkDim, bold: true);
            k.Animate(side.RectTransform, scale: true, alpha: true);
            var field = k.NameField(screen, "NamePlayer" + (p + 1), Centre, new Vector2(x, 50), new Vector2(320, 62), "Enter name");
            // The two name fields are told apart by which handler is bound, not by an index
            // argument as with the avatar and cue buttons. The event kind is given explicitly
            // because the handler follows edits of the text, not a click.
            k.Bind(field, p == 0 ? nameof(mainScript.onPlayerNameInputChange1) : nameof(mainScript.onPlayerNameInputChange2), UiEventKind.ValueChanged);
            k.Animate((RectTransform)field.Transform, scale: true, alpha: true);
            var cue = k.Button(screen, "CueBtnPlayer" + (p + 1), Centre, new Vector2(x, -22), new Vector2(200, 46), "CHANGE CUE", ButtonLook.Quiet, 19f);
            k.Bind(cue, nameof(mainScript.goToSelectCue), p);
            k.Click(cue);
            k.Animate((RectTransform)cue.Transform, scale: true, alpha: true);
        }
        var vs = k.Label(screen, "Vs", Centre, new Vector2(0, 150), new Vector2(100, 60), "VS", 40f, UiKit.Gold, bold: true);
        k.Animate(vs.RectTransform, scale: true, alpha: true);

        var group = k.Node(bg, "Group", Centre, new Vector2(-40, -155), new Vector2(740, 130));
        k.Label(group, "RackLabel", new Vector2(0, 1), new Vector2(60, -27), new Vector2(120, 46), "RACKS", 20f, UiKit.InkDim, TextAnchor.MiddleLeft, bold: true);
        string[] racks = { "1", "BEST OF 3", "BEST OF 5" };
        for (int i = 0; i < 3; i++)
        {
            // Offsets 230, 406 and 582 with a width of 164 leave 12 between tabs. The skill tabs
            // below repeat the same numbers so that both rows line up in columns.
            var b = k.Button(group, "Rack" + i, new Vector2(0, 1), new Vector2(230 + i * 176, -27), new Vector2(164, 50), racks[i], ButtonLook.Tab, 20f);
            // Passes the position of the tab, 0 to 2, not the number of racks: BEST OF 5 sends 2.
            k.Bind(b, nameof(mainScript.onRackSelected), i);
            k.Click(b);
        }
        SelectionMarker(k, group, "RackSelected");
        // The skill label, tabs and marker share this node, so switching it off removes the whole
        // row at once. It is pinned to the group's lower left corner and has the group's full
        // width, which keeps its offsets comparable with the rack row.
        var single = k.Node(group, "ForSinglePlayer", new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(740, 60));
        k.Label(single, "SkillLabel", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(120, 46), "SKILL", 20f, UiKit.InkDim, TextAnchor.MiddleLeft, bold: true);
        string[] skills = { "EASY", "MEDIUM", "HARD" };
        for (int i = 0; i < 3; i++)
        {
            var b = k.Button(single, "Ai" + i, new Vector2(0, 0.5f), new Vector2(230 + i * 176, 0), new Vector2(164, 50), skills[i], ButtonLook.Tab, 20f);
            k.Bind(b, nameof(mainScript.onAiLevelSelected), i);
            k.Click(b);
        }
        SelectionMarker(k, single, "AiSelected");
        // Two-player matches choose each player's control instead of the computer's skill.
        var controls = k.Button(bg, "ControlsBtn", Centre, new Vector2(0, -185), new Vector2(300, 52), "PLAYER CONTROLS", ButtonLook.Quiet, 20f);
        k.Bind(controls, nameof(mainScript.goToIndivisualControlSelection));
        k.Click(controls);
        // Starts hidden because it lies over the skill row: it spans about -211 to -159 in the
        // panel, and the skill row spans -220 to -160. Only one of the two should be active at a
        // time.
        controls.GameObject.SetActive(false);

        // Snooker only: whether the referee calls a miss.
        var missRule = k.Button(bg, "MissRuleBtn", new Vector2(0, 0), new Vector2(130, 48), new Vector2(200, 44), "MISS RULE: OFF", ButtonLook.Quiet, 18f);
        k.Bind(missRule, nameof(mainScript.onClickMissRuleBtn));
        k.Click(missRule);
        // Starts hidden, with a caption that reads OFF until something changes it.
        missRule.GameObject.SetActive(false);

        var settings = k.Button(bg, "SettingsBtn", new Vector2(1, 1), new Vector2(-70, -48), new Vector2(100, 44), "SETUP", ButtonLook.Quiet, 18f);
        k.Bind(settings, nameof(mainScript.goToSettings));
        k.Click(settings);
        StartButton(k, screen);
        k.BackButton(screen);
        // Built last so the missions panel is a later sibling than the avatars, fields and buttons
        // it has to cover.
        BuildMissionPanels(k, screen);
    }

    /// <summary>Name, avatar and cue of the one player of a solo mode.</summary>
    private static void BuildEnterNameSolo(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.EnterNameSolo);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 40), new Vector2(700, 580));
        k.Heading(bg, "Title", "Game Options - Practice", 22f, 36f);
        var group = k.Node(bg, "Group", Centre, new Vector2(0, -10), new Vector2(600, 420));
        var avatar = AvatarButton(k, group, "AvatarPlayer1", new Vector2(0, 100), 170);
        // The single player uses index 0, the same one the names screen passes for its left
        // player, for both avatar and cue.
        k.Bind(avatar, nameof(mainScript.goToSelectAvatar), 0);
        k.Click(avatar);
        var field = k.NameField(group, "NamePlayer1", Centre, new Vector2(0, -40), new Vector2(360, 64), "Enter your name");
        k.Bind(field, nameof(mainScript.onPlayerSoloNameInputChange), UiEventKind.ValueChanged);
        var cue = k.Button(group, "CueBtnPlayer1", Centre, new Vector2(0, -120), new Vector2(220, 48), "CHANGE CUE", ButtonLook.Quiet, 20f);
        k.Bind(cue, nameof(mainScript.goToSelectCue), 0);
        k.Click(cue);
        ShotTextRow(k, group);
        StartButton(k, screen);
        k.BackButton(screen);
    }

    /// <summary>Practice only: a shot's text pasted here is the table START lays, with the decoder's reason under it when it cannot be played.</summary>
    private static void ShotTextRow(UiKit k, Transform group)
    {
        var row = k.Node(group, "ShotText", Centre, new Vector2(0, -200), new Vector2(600, 64));
        // Each offset is half the control's own width, which sets the field flush with the row's
        // left end and the paste button flush with its right. 450 and 132 out of 600 leave 18
        // between them.
        var field = k.TextField(row, "Field", new Vector2(0, 0.5f), new Vector2(225, 0), new Vector2(450, 64), "Paste a shot's text to play it", 1000);
        // Small wrapped type lets a long pasted text spread over several lines in a field only 64
        // high.
        field.TextComponent!.FontSize = 13f;
        field.TextComponent.Wrap = true;
        var paste = k.Button(row, "PasteBtn", new Vector2(1, 0.5f), new Vector2(-66, 0), new Vector2(132, 56), "PASTE", ButtonLook.Secondary, 20f);
        k.Bind(paste, nameof(mainScript.onClickPasteShotBtn));
        k.Click(paste);
        // Created empty, so nothing shows until a message is written into it; wrapping keeps a
        // longer reason within the row's width.
        var error = k.Label(row, "Error", Bottom, new Vector2(0, -22), new Vector2(600, 36), "", 15f, UiKit.ErrorInk, bold: true);
        error.Wrap = true;
    }

    /// <summary>
    /// Used by both the names and the solo screen, so a change to the handler or position affects
    /// both.
    /// </summary>
    private static void StartButton(UiKit k, RectTransform screen)
    {
        // The pivot is the lower left corner while the anchor is the screen's lower right, so the
        // button's own width of 260 is subtracted along with the margin of 32.
        var rt = k.Node(screen, "StartBtn", new Vector2(1, 0), new Vector2(0, 0), new Vector2(-32 - 260, 28), new Vector2(260, 72));
        var b = k.Button(rt, "START", ButtonLook.Primary, 30f);
        k.Bind(b, nameof(mainScript.onClickStartGameBtn));
        k.Click(b);
        k.Animate(rt, x: true);
    }

    /// <summary>A round avatar picture that is also a button, with a gold rim.</summary>
    private static Button AvatarButton(UiKit k, Transform parent, string name, Vector2 pos, float size, bool editHint = true)
    {
        var rt = k.Node(parent, name, Centre, pos, new Vector2(size, size));
        // Ten units larger than the picture, so five units of ring show on each side. As the first
        // sibling it stays behind the hint and whatever callers add later.
        var rim = k.Node(rt, "Rim", Centre, Vector2.Zero, new Vector2(size + 10, size + 10));
        k.Picture(rim, UiArt.Ring, UiKit.Gold);
        rim.SetAsFirstSibling();
        var img = rt.GameObject.AddComponent(new Image { Sprite = UiArt.Person, Color = Color.White, PreserveAspect = true });
        var b = rt.GameObject.AddComponent(new Button { Tints = new ColorTints(Color.White, Color.White, new Color(0.75f, 0.75f, 0.75f), new Color(0.5f, 0.5f, 0.5f, 0.5f)) });
        // The button tints this image, so the image has to exist before it is assigned here.
        b.TargetGraphic = img;
        if (editHint)
        {
            // The players' pictures open the picker; the picker's own pictures are the choices and need no hint.
            var hint = k.Node(rt, "Edit", new Vector2(1, 0), new Vector2(-14, 14), new Vector2(40, 40));
            // Takes no pointer hits, so a press on the badge still reaches the avatar button.
            k.Panel(hint, UiKit.Slate, 20f).RaycastTarget = false;
            k.Label(hint, "Text", "+", 30f, UiKit.Ink, bold: true);
        }
        // Tests only the direct parent, by the start of its name. An avatar placed in an inner
        // node such as a group is judged by that node's name, not by the screen above it.
        if (parent is RectTransform p && p.Name.StartsWith(ScreenNames.EnterName, StringComparison.Ordinal)) k.Animate(rt, scale: true, alpha: true);
        return b;
    }

    /// <summary>A gold highlight that the match moves under the chosen button as its first child.</summary>
    private static void SelectionMarker(UiKit k, Transform parent, string name)
    {
        var rt = k.Fill(parent, name);
        // The marker ends up over a button's area, so its graphics must ignore the pointer or they
        // would intercept clicks.
        k.Panel(rt, UiKit.Gold.WithAlpha(0.22f), 12f).RaycastTarget = false;
        var bar = k.Node(rt, "Bar", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(0, 5));
        // These anchors replace the single one given above: with a size of zero across, the bar
        // covers the middle 70 percent of the marker. On a tab 164 wide that is about 115 units.
        bar.AnchorMin = new Vector2(0.15f, 0);
        bar.AnchorMax = new Vector2(0.85f, 0);
        k.Panel(bar, UiKit.Gold, 2.5f).RaycastTarget = false;
    }

    /// <summary>
    /// The mark of the one chosen item of a list: the row outlined in gold with a check at its right end, so it
    /// cannot be taken for a pointer passing over.
    /// </summary>
    private static void ChosenMarker(UiKit k, Transform parent, string name)
    {
        var rt = k.Fill(parent, name);
        k.Panel(rt, UiKit.Gold.WithAlpha(0.16f), 12f).RaycastTarget = false;
        // Each edge: anchored along its side of the row, three units thick, a little short of the rounded corners.
        foreach (var (edge, min, max, pivot) in new[]
                 {
                     ("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)), ("Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0)),
                     ("Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f)), ("Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f)),
                 })
        {
            var line = k.Node(rt, edge, min, pivot, Vector2.Zero, Vector2.Zero);
            line.AnchorMin = min;
            line.AnchorMax = max;
            // Equal X anchors mean a vertical edge, so it gets a fixed width of 3 and stretches in
            // height; the others do the reverse. The -16 trims the stretched side: on a cue row of
            // 740 by 66, the top line is 724 long and the left one 50 high.
            line.SizeDelta = min.X == max.X ? new Vector2(3, -16) : new Vector2(-16, 3);
            k.Panel(line, UiKit.Gold, 1.5f).RaycastTarget = false;
        }
        var check = k.Node(rt, "Check", new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(40, 40));
        k.Picture(check, UiArt.Disc, UiKit.Gold);
        k.Picture(k.Node(check, "Mark", Centre, Vector2.Zero, new Vector2(26, 26)), UiArt.Check, UiKit.GoldDark);
    }

    /// <summary>The avatar grid: pictures 0 to 9 are put there by the match, the neutral one by the layout.</summary>
    private static void BuildSelectAvatar(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.SelectAvatar);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 10), new Vector2(900, 520));
        var title = k.Label(screen, "Title", Top, new Vector2(0, -60), new Vector2(860, 60), "Choose Avatar", 38f, UiKit.Ink, bold: true);
        title.Capitals = true;
        k.Animate(title.RectTransform, scale: true, alpha: true);
        var grid = k.Node(screen, "Avatars", Centre, new Vector2(0, 10), new Vector2(840, 420));
        k.Animate(grid, scale: true, alpha: true);
        string[] names = { "Alice", "Jack", "Emily", "David", "Anna", "James", "Ashley", "Will", "Jennifer", "Adam", "Player" };
        for (int i = 0; i < 11; i++)
        {
            // Eleven entries fall into a row of six and a row of five, and each row is centred by
            // its own count. Entry 7 is row 1, column 1, so x = (1 - 2) * 138 = -138. The names
            // array must keep one entry per index.
            int row = i / 6, col = i % 6;
            int inRow = row == 0 ? 6 : 5;
            float x = (col - (inRow - 1) / 2f) * 138f;
            // The node is named by its index, in invariant digits, and the same index goes to the
            // handler. AvatarButton gives each entry the neutral person picture, which is how
            // entry 10 comes to have one.
            var b = AvatarButton(k, grid, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(x, row == 0 ? 95 : -105), 116, editHint: false);
            k.Label(b.Transform, "Name", Bottom, new Vector2(0, -22), new Vector2(130, 30), names[i], 20f, UiKit.InkDim, bold: true);
            k.Bind(b, nameof(mainScript.onAvatarSelected), i);
        }
        // The panel is only a backdrop here; the title and grid are children of the screen itself.
        _ = bg;
        k.BackButton(screen);
    }

    /// <summary>The six cues, each a button; the marker sits under the player's cue.</summary>
    private static void BuildSelectCue(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.SelectCue);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 0), new Vector2(820, 520));
        var title = k.Label(screen, "Title", Top, new Vector2(0, -60), new Vector2(860, 60), "Select Cue", 38f, UiKit.Ink, bold: true);
        title.Capitals = true;
        k.Animate(title.RectTransform, scale: true, alpha: true);
        var group = k.Node(bg, "Group", Centre, Vector2.Zero, new Vector2(740, 450));
        string[] names = { "CLASSIC", "BLACK RED", "NAVY", "ROYAL", "GREENWOOD", "CARBON" };
        for (int i = 0; i < 6; i++)
        {
            // Rows are 66 high at a step of 75, leaving 9 between them. The sixth ends 445 below
            // the top of a group 450 high, so a seventh cue would not fit without changing these
            // numbers.
            var b = k.Button(group, i.ToString(System.Globalization.CultureInfo.InvariantCulture), Top, new Vector2(0, -37 - i * 75), new Vector2(740, 66), null, ButtonLook.Quiet);
            k.Picture(k.Node(b.Transform, "Cue", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(500, 40)), UiArt.Cue(i));
            // The text ends 75 units from the row's right edge, which clears the chosen marker's
            // check, whose left side lies 56 from that edge.
            k.Label(b.Transform, "Text", new Vector2(1, 0.5f), new Vector2(-160, 0), new Vector2(170, 40), names[i], 22f, UiKit.Ink, TextAnchor.MiddleRight, bold: true);
            k.Bind(b, nameof(mainScript.onCueSelected), i);
        }
        // Fills the whole group until it is moved into one of the cue rows.
        ChosenMarker(k, group, "Selected");
        k.BackButton(screen);
    }
}
