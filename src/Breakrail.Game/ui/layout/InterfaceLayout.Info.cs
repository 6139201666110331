/*
 * Builds three static screens of the interface: about, statistics and the testers' console. Each
 * builder makes its screen under the given root, puts a panel and heading on it, adds its own
 * content and ends with a back button. Nothing is returned or stored, so other code reaches the
 * widgets through the names given here. Buttons carry the name of a mainScript method, and live
 * values go through FieldText, which ties a label to a field by name, so the builders hold no game
 * state themselves.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>Shows a field of the match (or a class-wide one) by name, read when the screen opens.</summary>
    private static Text FieldText(UiKit k, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string field, float fontSize,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = k.Label(parent, name, anchor, pos, size, "", fontSize, color, align, bold);
        // The label starts empty and this component fills it, looking the field up by string. A
        // caller that passes nameof follows a rename of the field; one that passes a literal, such
        // as "version", has to be changed by hand.
        t.GameObject.AddComponent(new setTextFromVariable { targetObjectPath = "cueBall", targetScript = "mainScript", targetVariable = field });
        return t;
    }

    /// <summary>The game, its version, the links and the hidden console button.</summary>
    private static void BuildAbout(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.About);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, -40), new Vector2(760, 420));
        k.Heading(bg, "Title", "ABOUT");
        k.Label(bg, "Line", Top, new Vector2(0, -120), new Vector2(680, 70),
            "8 ball, 9 ball, UK 8 ball and snooker against the computer or a friend, with missions, practice, time trial and matrix.",
            22f, UiKit.InkDim);
        // This text is also the parent of the hidden button below, which has the same 300 by 36
        // size and so covers it exactly.
        var version = FieldText(k, bg, "Version", Top, new Vector2(0, -175), new Vector2(300, 36), "version", 22f, UiKit.Gold, bold: true);
        // Ten taps on the version open the testers' console.
        var console = k.Node(version.Transform, "ConsoleBtn", Centre, Vector2.Zero, new Vector2(300, 36));
        // The image is fully transparent, but it gives the button a graphic to be hit on without
        // covering the version text.
        var hit = console.GameObject.AddComponent(new Image { Color = Color.Clear });
        // Four equal tints keep the button from changing its look in any state, so it does not
        // give itself away.
        var consoleBtn = console.GameObject.AddComponent(new Button { Tints = new ColorTints(Color.White, Color.White, Color.White, Color.White) });
        consoleBtn.TargetGraphic = hit;
        // Each click is only passed on; the taps are not counted here.
        k.Bind(consoleBtn, nameof(mainScript.onClickConsoleBtn));
        k.Label(bg, "Keys", Bottom, new Vector2(0, 70), new Vector2(680, 60),
            "ESCAPE: back or pause    F11 or ALT+ENTER: full screen    MOUSE WHEEL: zoom in play", 18f, UiKit.InkDim, bold: true);
        (string name, string label, string method)[] links =
        {
            ("WebsiteBtn", "WEBSITE", nameof(mainScript.goToOrvantaGamesSite)), ("FacebookBtn", "FACEBOOK", nameof(mainScript.goToFacebook)),
            ("TwitterBtn", "TWITTER", nameof(mainScript.goToTwitter)), ("YouTubeBtn", "YOUTUBE", nameof(mainScript.goToYouTube)),
        };
        for (int i = 0; i < links.Length; i++)
        {
            // Centres fall at -249, -83, 83 and 249. With a width of 154 that leaves gaps of 12
            // and a row centred on the panel. The start value fits four links, so a fifth needs a
            // new start and step.
            var b = k.Button(bg, links[i].name, Centre, new Vector2(-249 + i * 166, -60), new Vector2(154, 56), links[i].label, ButtonLook.Secondary, 19f);
            k.Bind(b, links[i].method);
            k.Click(b);
        }
        k.BackButton(screen);
    }

    /// <summary>Lifetime statistics, each row bound to its counter.</summary>
    private static void BuildStats(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.Stats);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 40), new Vector2(760, 580));
        k.Heading(bg, "Title", "STATISTICS");
        (string label, string field)[] rows =
        {
            ("GAMES VS COMPUTER", nameof(mainScript.totalGamesPlayedVsCPU)), ("WON VS COMPUTER", nameof(mainScript.totalGamesWonVsCPU)),
            ("GAMES VS PLAYERS", nameof(mainScript.totalGamesPlayedVsHuman)), ("WON VS PLAYERS", nameof(mainScript.totalGamesWonVsHuman)),
            ("BALLS POCKETED", nameof(mainScript.totalBallsPocketed)), ("TIME PLAYED", nameof(mainScript.totalTimeFormated)),
            ("TIME TRIAL BEST", nameof(mainScript.ttBestScore)), ("MATRIX BEST", nameof(mainScript.matrixBestScore)),
        };
        // Eight rows at a pitch of 50 make a list 400 high. The height follows the array, but the
        // panel's 580 does not, so added rows must be checked against it.
        var list = k.Node(bg, "Rows", Top, Top, new Vector2(0, -100), new Vector2(660, rows.Length * 50));
        for (int i = 0; i < rows.Length; i++)
        {
            var row = k.Node(list, "Row" + i, Top, Top, new Vector2(0, -i * 50), new Vector2(660, 46));
            // Even rows get a stripe to guide the eye from label to value. It is decoration, so it
            // is kept out of pointer hits.
            if (i % 2 == 0) k.Panel(row, UiKit.Line, 10f).RaycastTarget = false;
            k.Label(row, "Label", new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(380, 40), rows[i].label, 22f, UiKit.InkDim, TextAnchor.MiddleLeft, bold: true);
            FieldText(k, row, "Value", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(220, 40), rows[i].field, 26f, UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        }
        // The anchor is the screen's bottom right corner and the pivot the node's bottom left, so
        // the button's own width is part of the offset: -32 - 260 puts its right edge 32 from the
        // screen's edge.
        var resetRt = k.Node(screen, "ResetStatsBtn", new Vector2(1, 0), new Vector2(0, 0), new Vector2(-32 - 260, 28), new Vector2(260, 64));
        var reset = k.Button(resetRt, "RESET STATS", ButtonLook.Danger, 22f);
        k.Bind(reset, nameof(mainScript.askResetStats));
        k.Click(reset);
        // The holder node is animated, which carries the button made on it along.
        k.Animate(resetRt, x: true);
        k.BackButton(screen);
    }

    /// <summary>The testers' console: an output line, a command line and its enter button.</summary>
    private static void BuildConsole(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.Console);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 40), new Vector2(820, 420));
        k.Heading(bg, "Title", "CONSOLE");
        var group = k.Node(bg, "Group", Centre, new Vector2(0, -30), new Vector2(740, 280));
        var output = k.TextField(group, "DebugDataField", Top, new Vector2(0, -50), new Vector2(740, 64), "", limit: 0);
        // The field is used for output, so the player cannot type into it.
        output.Interactable = false;
        // A command is not a name: any printable character may be typed, and an unknown one is answered as such.
        k.TextField(group, "InputCmdField", Centre, new Vector2(-90, -20), new Vector2(560, 64), "Command", limit: 40);
        // The command field spans -370 to 190 and this button 210 to 370, which fills the right
        // side of the 740 wide group with a gap of 20 between them.
        var enter = k.Button(group, "EnterBtn", Centre, new Vector2(290, -20), new Vector2(160, 64), "ENTER", ButtonLook.Primary, 24f);
        k.Bind(enter, nameof(mainScript.onClickConsoleEnter));
        k.BackButton(screen);
    }
}
