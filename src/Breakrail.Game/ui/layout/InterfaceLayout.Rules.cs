/*
 * Builds the rules screen, the world ranking with its list, and the more-games panel out of UiKit
 * nodes. Each builder creates its objects in the state they start in, with the parts that wait for
 * data or a choice switched off, and ties buttons to handlers by method name. A bare method name
 * is used for handlers of mainScript; for other scripts the object's path and the script's name
 * are passed too, so the names given to objects here matter. RankingRow is shared by row 0, the
 * out-of-list row and CopyRankingRow, which keeps them alike.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.services;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>
    /// The order here is the order of the tabs, and an entry's index ties its parts together: entry
    /// 3, SNOOKER, becomes TabBtn3 and Group3, and its button passes 3 to switchRulesGroup. Moving
    /// an entry therefore moves its tab and page together.
    /// </summary>
    private static readonly (string tab, string text)[] RulesPages =
    {
        ("8 BALL",
            "Break with the cue ball in hand behind the line. Pot a ball or send four balls to a cushion, or the same player breaks again; " +
            "the 8 potted on the break re-racks.\n" +
            "After the break the first ball potted without a foul gives you its group: solids (1 to 7) or stripes (9 to 15).\n" +
            "Hit a ball of your group first and keep potting them. Clear your group, then pot the 8 to win; the 8 potted before that, " +
            "or with the cue ball, loses the rack.\n" +
            "Fouls: the cue ball potted, the wrong ball hit first, nothing hit, or no ball touching a cushion after the hit. " +
            "Your opponent then places the cue ball anywhere."),
        ("9 BALL",
            "Always hit the lowest numbered ball on the table first; any ball may then drop, and a pot lets you play on.\n" +
            "Pot the 9 in a shot without a foul to win the rack, on the break or by a combination.\n" +
            "A break must pot a ball or send four balls to a cushion, or it is played again.\n" +
            "After a foul your opponent places the cue ball anywhere; a 9 potted on a foul comes back to its spot."),
        ("UK 8 BALL",
            "Reds and yellows instead of solids and stripes. The first ball you pot, even on the break, gives you its colour; " +
            "clear your colour, then pot the black.\n" +
            "A foul gives your opponent two visits: on the first of them any ball may be hit first, and if it pots nothing the second visit follows.\n" +
            "The cue ball is in hand only after it has been potted, and then it goes in the D behind the baulk line."),
        ("SNOOKER",
            "Pot a red, then a colour, then a red again while reds remain: a red is worth 1, yellow 2, green 3, brown 4, blue 5, pink 6, black 7. " +
            "Reds stay down; colours come back to their spots.\n" +
            "After a red, the colour you aim at is the one you nominate. When the reds are gone the colours are taken in order, yellow to black.\n" +
            "A foul gives your opponent the value of the highest ball it involved: the ball on, the ball hit first or a ball wrongly potted, " +
            "four points at least and seven at most. After a potted cue ball you play from the D.\n" +
            "After a foul you may play on or have your opponent play again. Left snookered, you play on with a FREE BALL: " +
            "the ball you aim at counts as the ball on, and goes back on its spot if potted.\n" +
            "MISS RULE (players screen; on with 15 reds, off with fewer): failing to hit the ball on is a miss unless you made " +
            "your best attempt; the balls may be put back for your opponent to play again, and a third miss in a row with a ball " +
            "on in sight loses the frame.\n" +
            "The higher score wins the frame; level after the black, the black is spotted again and played from the D."),
        ("SOLO",
            "PRACTICE: no score and no end; racks follow one another and you may move the cue ball before every shot.\n" +
            "TIME TRIAL: four minutes on the clock. Each pot scores 250 times the multiplier and adds time: 10 seconds in the first rack, " +
            "a second less in each later one. Runs of pots raise the multiplier, a shot without a pot ends the run, a scratch costs 30 seconds.\n" +
            "MATRIX: one rack and one life. A higher number than the last ball potted multiplies the score by the gap, a lower one divides " +
            "it by its number; a scratch ends the game."),
        ("CONTROLS",
            "Drag anywhere but on the cue to turn it (in the top view, drag round the cue ball); a drag that starts in the strip along " +
            "the top of the screen turns it slowly, for fine aim. The wheel zooms.\n" +
            "SET POWER: choose the power on the bar, then press HIT.  POWER FLICK: pull the bar down and let go.  " +
            "HIT WITH CUE: press on the cue, draw it back along its line, away from the ball, and push it through, in any view; " +
            "a slow stroke is a soft shot.\n" +
            "The ball button at the side sets spin. With ball in hand, drag the cue ball and press OK. Escape pauses the game.\n" +
            "PHYSICS (in the settings): ARCADE plays each first contact and first cushion along the guide's lines. REAL moves " +
            "the balls as real ones: spin slides and then rolls, draw and follow grow with pace, side spin throws the object " +
            "ball and swerves, cushions answer spin; the guide shows what the balls will do, and the rules stay the same.\n" +
            "Keys, as they come (SETTINGS, CONTROLS, KEYS AND GAMEPAD changes them): the arrows aim, Shift finer, Tab the next ball; " +
            "hold Space and let go to strike; Ctrl with the arrows sets spin; the arrows and Return place the cue ball; C the camera; V replays the last shot (again: the other speed)."),
    };

    /// <summary>Smallest size a rules page's text takes to fit its panel.</summary>
    private const float RulesMinFontSize = 15f;

    /// <summary>The rules, one tab per topic.</summary>
    private static void BuildRules(UiKit k, Transform root)
    {
        // The tab strip and the pages are both children of the panel, so they move with it. The
        // back button goes on the screen itself, outside the panel.
        var screen = k.Screen(root, ScreenNames.Rules);
        var bg = k.ScreenPanel(screen, "BG", new Vector2(0, 40), new Vector2(900, 580));
        var tabs = k.Node(bg, "TabGroup", Top, Top, new Vector2(0, -24), new Vector2(852, 56));
        for (int i = 0; i < RulesPages.Length; i++)
        {
            // Tabs are 134 wide at steps of 143.6, which leaves gaps of 9.6. The six fill the 852
            // strip exactly: the last is centred at 67 + 5 * 143.6 = 785 and ends at 785 + 67 =
            // 852. A seventh page would need narrower tabs or a smaller step.
            var b = k.Button(tabs, "TabBtn" + i, new Vector2(0, 0.5f), new Vector2(67 + i * 143.6f, 0), new Vector2(134, 54), RulesPages[i].tab, ButtonLook.Tab, 18f);
            k.Bind(b, nameof(mainScript.switchRulesGroup), i);
            k.Click(b);
        }
        // This has to follow the loop, because it finds the first tab by its name. The bar starts
        // on tab 0 to agree with page 0, the one page left switched on below.
        TabArrow(k, tabs.Find("TabBtn0")!);
        for (int i = 0; i < RulesPages.Length; i++)
        {
            // The margin of 110 keeps the text clear of the tab strip, whose lower edge is 24 + 56
            // = 80 below the top of the panel.
            var page = k.Fill(bg, "Group" + i, 50, 40, 50, 110);
            page.GameObject.AddComponent<CanvasGroup>();
            // The same component serves pages and the bar under the tab; forGroup tells them
            // apart, and a page also carries a CanvasGroup.
            page.GameObject.AddComponent(new uiTabAnimate { forGroup = true });
            var t = k.Label(page, "Text", RulesPages[i].text, 23f, UiKit.Ink, TextAnchor.UpperLeft);
            t.LineSpacing = 1.25f;
            // The longest pages (snooker, the controls) take a smaller size rather than run out of the panel.
            t.BestFit = true;
            // The text asks for size 23 and may shrink to this floor but no further, so wording
            // added to a long page should be checked on the screen.
            t.MinFontSize = RulesMinFontSize;
            // The pages lie on top of one another in the same area, so just the first may start
            // switched on.
            if (i > 0) page.GameObject.SetActive(false);
        }
        k.BackButton(screen);
    }

    /// <summary>The world ranking screen; the list itself is the separate panel under "HighScoresParent".</summary>
    private static void BuildHighScores(UiKit k, Transform root)
    {
        // This screen holds the title and the buttons alone. The list hangs under a separate root
        // object, so switching this screen on or off does not reach it through the hierarchy; the
        // follower component added below sits on the screen and goes on and off with it.
        var screen = k.Screen(root, ScreenNames.HighScores);
        var title = k.Label(screen, "Title", Top, new Vector2(0, -46), new Vector2(700, 56), "WORLD RANKING", 40f, UiKit.Ink, bold: true);
        k.Animate(title.RectTransform, scale: true, alpha: true);
        var gc = k.Button(screen, "GameCenterBtn", new Vector2(1, 1), new Vector2(-130, -46), new Vector2(200, 56), "ACHIEVEMENTS", ButtonLook.Quiet, 18f);
        k.Bind(gc, nameof(mainScript.goToGameCenter));
        screen.GameObject.AddComponent<highScoresPanelFollower>();
        k.BackButton(screen);
    }

    /// <summary>
    /// The ranking list: 25 rows built from row 0 by the ranking component, the "you" label, the loading spinner,
    /// the error text and the out-of-list row. It is a canvas of its own at the scene root, shown with its screen.
    /// </summary>
    private static void BuildHighScoresPanel(UiKit k)
    {
        // With no parent this becomes a root object, so it needs a canvas of its own. Its sorting
        // order of 1 keeps it below the ad card, which uses 10.
        var go = k.World.Create("HighScoresParent", null, RectTransform.Make);
        go.AddComponent(new Canvas { SortingOrder = 1 });
        var rootRt = (RectTransform)go.Transform;
        var panel = k.Node(rootRt, "Panel", Centre, Vector2.Zero, Vector2.Zero);
        // The anchors stretch the panel from the bottom to the top of the canvas while holding it
        // to the middle across. The offsets then give a fixed width of 760 and leave 120 free
        // below and 100 above: on a canvas 720 high the panel is 500 high. They replace the zero
        // size passed to Node.
        panel.AnchorMin = new Vector2(0.5f, 0);
        panel.AnchorMax = new Vector2(0.5f, 1);
        panel.OffsetMin = new Vector2(-380, 120);
        panel.OffsetMax = new Vector2(380, -100);
        k.Panel(panel, UiKit.PanelColor, 22f);
        k.Animate(panel, scale: true, alpha: true);

        // The content height of 2048 is 25 rows of 80 with 24 gaps of 2 between them, 2000 + 48.
        // The 82 is one row with its gap. A change to the row height or the number of rows has to
        // be carried into both numbers.
        var (_, contents) = k.ScrollArea(panel, "ScrollArea", "Contents", 14, 14, 14, 14, 2048, 82f);
        var row = k.Node(contents, "Row0", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 80));
        // Anchored to both sides, the row takes the full width of the contents, since a width of 0
        // in its size now means no difference from the parent.
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        RankingRow(k, row, true);
        var you = k.Node(row, "YouLabel", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-210, 0), new Vector2(70, 34));
        // The label is laid out against row 0 and then becomes a sibling of the rows. There is
        // thus one label for the whole list, and it is not a part of row 0.
        you.SetParent(contents, false);
        k.Panel(you, UiKit.Felt, 17f).RaycastTarget = false;
        k.Label(you, "Text", "YOU", 18f, UiKit.Ink, bold: true);
        you.GameObject.SetActive(false);

        var error = k.Node(panel, "ErrorText", Centre, new Vector2(0, 30), new Vector2(600, 200));
        k.Label(error, "Text", Top, new Vector2(0, -40), new Vector2(600, 80), "The ranking could not be loaded.\nCheck the connection and try again.", 24f, UiKit.InkDim);
        var retry = k.Button(error, "RetryBtn", Bottom, new Vector2(0, 30), new Vector2(240, 60), "TRY AGAIN", ButtonLook.Primary, 24f);
        // The handler lives on another object, so its path and script name are passed. The call
        // fails to find its target if HighScoresScriptObj is renamed.
        k.Bind(retry, nameof(services.ogHighScoresScript.getScores), UiEventKind.Click, "HighScoresScriptObj", nameof(services.ogHighScoresScript));
        k.Click(retry);
        error.GameObject.SetActive(false);
        // Unlike the error and the out-of-list row, the spinner is left switched on, so the panel
        // starts in its loading state.
        var spinner = k.Node(panel, "LoadingRound", Centre, Vector2.Zero, new Vector2(80, 80));
        k.Picture(spinner, UiArt.Spinner, UiKit.Gold);
        spinner.GameObject.AddComponent(new rotateObject { rotationDir = new Vector3(0, 0, -60) });

        var outPlace = k.Node(rootRt, "OutPlace", Bottom, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(732, 80));
        outPlace.SetParent(panel, false);
        outPlace.AnchorMin = outPlace.AnchorMax = new Vector2(0.5f, 0);
        // Measured from the panel's lower edge, the row reaches from 90 to 10 below it. The panel
        // leaves 120 free there, so the row stands 30 above the bottom of the canvas. Its width of
        // 732 is the panel's 760 less the scroll area's margins of 14 on each side.
        outPlace.AnchoredPosition = new Vector2(0, -90);
        var outRow = k.Fill(outPlace, "Row");
        // The out-of-list row is built without a medal, so code that fills it must not expect a
        // Medal child.
        RankingRow(k, outRow, false);
        outPlace.GameObject.SetActive(false);
        go.SetActive(false);
    }

    /// <summary>
    /// Fills an empty row with its plate, rank, optional medal, name and score. The texts are
    /// placeholders, "1" for the rank and empty for the rest, to be filled in by whoever owns the
    /// row. Child names are part of the contract: CopyRankingRow looks up "Medal" by name.
    /// </summary>
    private static void RankingRow(UiKit k, RectTransform row, bool withMedal)
    {
        k.Panel(row, new Color(0, 0, 0, 90 / 255f), 12f).RaycastTarget = false;
        var rank = k.Node(row, "Rank", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(70, 56));
        k.Panel(rank, UiKit.Slate, 12f).RaycastTarget = false;
        k.Label(rank, "Text", "1", 26f, UiKit.Ink, bold: true);
        if (withMedal)
            k.Picture(k.Node(row, "Medal", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(94, 0), new Vector2(46, 56)), null);
        // The right margin of 160 stops the name 10 short of the score, which takes 130 and stands
        // 20 in from the edge.
        var name = k.Fill(row, "Name", 102, 0, 160, 0);
        var n = k.Label(name, "", 26f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        n.Wrap = false;
        // With rich text off, a name that contains something like a colour tag is shown letter for
        // letter instead of being styled. The score below is treated the same way.
        n.RichText = false;
        var score = k.Node(row, "Score", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(130, 56));
        k.Label(score, "", 28f, UiKit.Gold, TextAnchor.MiddleRight, bold: true).RichText = false;
    }

    /// <summary>A ranking row built like row 0 and placed beside it: the ranking makes rows 1 to 24 this way.</summary>
    public static RectTransform CopyRankingRow(RectTransform row0, string name)
    {
        // Builds a new row through RankingRow instead of cloning row 0, so texts, pictures or
        // children given to row 0 later are not carried over. Row 0 must already have a parent, as
        // the new row is put under the same one.
        var k = new UiKit(row0.GameObject.World);
        var row = k.Node(row0.Parent!, name, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, row0.SizeDelta);
        row.AnchorMin = row0.AnchorMin;
        row.AnchorMax = row0.AnchorMax;
        row.Pivot = row0.Pivot;
        // Size and position are set again after the anchors and pivot, because they are measured
        // from them. The copy ends exactly where row 0 is, and the caller has to move it to its
        // own place.
        row.SizeDelta = row0.SizeDelta;
        row.AnchoredPosition = row0.AnchoredPosition;
        // The presence of a Medal child in row 0 decides whether the copy gets one, so both have
        // the same parts.
        RankingRow(k, row, row0.Find("Medal") is not null);
        return row;
    }

    /// <summary>The more-games panel: the promotion's picture over a dark backdrop, its loading state and the store button.</summary>
    private static void BuildMoreGames(UiKit k, Transform root)
    {
        // This holder stays switched on and carries the promotion script, while the backdrop, the
        // loading cover and the store button beneath it are each switched off and can be shown
        // separately. Its name is the last part of the path used by the Bind calls below.
        var promo = k.Fill(root, "MoreGames");
        promo.GameObject.AddComponent<services.newGamePromo>();
        var black = k.Fill(promo, "BGBlack");
        k.Panel(black, new Color(0, 0, 0, 0.82f), 0f);
        var place = k.Node(black, "ImagePlace", Centre, new Vector2(0, 10), new Vector2(800, 450));
        k.Panel(place, UiKit.Line, 18f).RaycastTarget = false;
        var imageRt = k.Fill(place, "Image", 8, 8, 8, 8);
        var raw = imageRt.GameObject.AddComponent(new RawImage());
        // The picture itself is the button's graphic, so pressing anywhere on the promotion's
        // image counts as a click.
        var imageBtn = imageRt.GameObject.AddComponent(new Button { TargetGraphic = raw });
        k.Bind(imageBtn, nameof(newGamePromo.onClickMoreGamesImage), UiEventKind.Click, "Canvas/AllParent/MoreGames", "newGamePromo");
        // The frame is 800 by 450 and its centre is raised by 10, so its top right corner is at
        // 400, 235. The button's centre sits 8 inside that corner; the numbers must follow if the
        // frame changes.
        var close = k.Button(black, "CloseBtn", new Vector2(0.5f, 0.5f), new Vector2(400 - 8, 235 - 8), new Vector2(64, 64), "X", ButtonLook.Icon, 30f);
        k.Bind(close, nameof(newGamePromo.onClickMoreGamesClose), UiEventKind.Click, "Canvas/AllParent/MoreGames", "newGamePromo");
        black.GameObject.SetActive(false);

        var loading = k.Fill(promo, "Loading");
        k.Panel(loading, new Color(0, 0, 0, 0.6f), 0f);
        var round = k.Node(loading, "Round", Centre, Vector2.Zero, new Vector2(80, 80));
        k.Picture(round, UiArt.Spinner, UiKit.Gold);
        round.GameObject.AddComponent(new rotateObject { rotationDir = new Vector3(0, 0, -60) });
        var err = k.Node(loading, "ErrorText", Centre, new Vector2(0, -90), new Vector2(600, 40));
        k.Label(err, "Text", "Could not load. Try again later.", 24f, UiKit.InkDim);
        loading.GameObject.SetActive(false);

        var store = k.Button(promo, "GoToMoreGamesStore", Bottom, new Vector2(0, 40), new Vector2(320, 64), "MORE GAMES", ButtonLook.Primary, 24f);
        k.Bind(store, nameof(newGamePromo.onClickGMGBtn), UiEventKind.Click, "Canvas/AllParent/MoreGames", "newGamePromo");
        store.GameObject.SetActive(false);
    }
}
