/*
 * Builds the main menu: a row of four mode cards, a row of three solo buttons and a bar of six
 * buttons along the bottom. All of it is driven by small arrays whose entries match by position,
 * so names and mode numbers must be edited together. A mode card binds the game mode and then the
 * next screen; a solo button also sets the mode type, since it goes straight to entering a name.
 * BallBadge draws the picture on a card from layered discs, using the colours held as fields.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>
    /// These colours are for the badges on the cards only; the pink of the snooker badge is written
    /// where it is used.
    /// </summary>
    private static readonly Color EightBall = new(0.07f, 0.07f, 0.08f);
    private static readonly Color NineBall = new(0.98f, 0.80f, 0.15f);
    private static readonly Color RedBall = new(0.82f, 0.12f, 0.12f);
    private static readonly Color YellowBall = new(0.98f, 0.84f, 0.18f);

    /// <summary>Main menu: the four rule sets, the three solo modes and a bar of the other screens.</summary>
    private static void BuildMainMenu(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.MainMenu);

        var play = k.Node(screen, "PlayGroup", Centre, new Vector2(0, 40), new Vector2(880, 190));
        k.Animate(play, scale: true, alpha: true);
        // The negative inset stretches the caption 34 beyond the group, because the cards, 180
        // high in a group of 190, leave no room for it inside.
        k.Label(play, "Caption", "PLAY", 22f, UiKit.InkDim, TextAnchor.UpperLeft, bold: true).RectTransform.Stretch(4, 0, 0, -34);
        string[] names = { "8 BALL", "9 BALL", "UK 8 BALL", "SNOOKER" };
        // Mode numbers for setGameMode, in the order of the names. They are not the card
        // positions: snooker is the fourth card but mode 6, as 3, 4 and 5 belong to the solo
        // games.
        int[] modes = { 0, 1, 2, 6 };
        for (int i = 0; i < 4; i++)
        {
            // Centres run 103, 327.7, 552.4 and 777.1, so four cards of 206 fill the group's 880
            // with gaps of 18.7.
            var card = k.Button(play, "Mode" + i, new Vector2(0, 0.5f), new Vector2(103 + i * 224.7f, 0), new Vector2(206, 180), null, ButtonLook.Secondary);
            var ct = (RectTransform)card.Transform;
            k.Panel(k.Node(ct, "Glow", Top, Top, new Vector2(0, -8), new Vector2(120, 5)), UiKit.Gold, 2.5f).RaycastTarget = false;
            // The badge is chosen by card position and not by mode number, so reordering the cards
            // means reordering the cases in BallBadge.
            BallBadge(k, ct, new Vector2(0, 24), i);
            k.Label(k.Node(ct, "Text", Bottom, new Vector2(0, 34), new Vector2(200, 40)), names[i], 28f, UiKit.Ink, bold: true);
            k.Bind(card, nameof(mainScript.setGameMode), modes[i]);
            // Snooker goes by way of the choice of reds; the other three go directly to the mode
            // type.
            k.Bind(card, nameof(mainScript.switchScreen), modes[i] == 6 ? ScreenNames.SnookerRedSelect : ScreenNames.ModeTypeSelect);
            k.Click(card);
        }

        var solo = k.Node(screen, "SoloGroup", Centre, new Vector2(0, -130), new Vector2(880, 110));
        k.Animate(solo, scale: true, alpha: true);
        k.Label(solo, "Caption", "SOLO", 22f, UiKit.InkDim, TextAnchor.UpperLeft, bold: true).RectTransform.Stretch(4, 0, 0, -6);
        string[] soloNames = { "PRACTICE", "TIME TRIAL", "MATRIX" };
        // Practice is mode 5, time trial 3 and matrix 4, in the order of the labels above.
        int[] soloModes = { 5, 3, 4 };
        for (int i = 0; i < 3; i++)
        {
            // Centres 143, 440 and 737 with a width of 286 fill 0 to 880 with gaps of 11. The
            // buttons stand 2 to 78 above the group's bottom, which leaves the top of its 110 for
            // the caption.
            var b = k.Button(solo, "Solo" + i, new Vector2(0, 0), new Vector2(143 + i * 297, 40), new Vector2(286, 76), soloNames[i], ButtonLook.Secondary, 26f);
            k.Bind(b, nameof(mainScript.setGameMode), soloModes[i]);
            // The mode type is fixed at 2 for the three solo games, as their path skips the screen
            // where it is chosen.
            k.Bind(b, nameof(mainScript.setModeType), 2);
            k.Bind(b, nameof(mainScript.switchScreen), ScreenNames.EnterNameSolo);
            k.Bind(b, nameof(mainScript.gameNameOut));
            k.Click(b);
        }

        // The bar of the other screens; each button sits directly on the screen, where the match finds them by path.
        (string name, string label, string method, string? arg, bool titleOut)[] items =
        {
            ("SettingsBtn", "SETTINGS", nameof(mainScript.goToSettings), null, true),
            ("RulesBtn", "RULES", nameof(mainScript.switchScreen), ScreenNames.Rules, true),
            ("StatsBtn", "STATS", nameof(mainScript.switchScreen), ScreenNames.Stats, true),
            ("HighScoresBtn", "RANKING", nameof(mainScript.goToHighScores), null, false),
            ("AboutBtn", "ABOUT", nameof(mainScript.switchScreen), ScreenNames.About, false),
            // Last in the bar, and so last for the keys too.
            ("ExitBtn", "QUIT", nameof(mainScript.askCloseGame), null, false),
        };
        for (int i = 0; i < items.Length; i++)
        {
            var (name, label, method, arg, titleOut) = items[i];
            // Centres the bar for any number of items: with six, i - 2.5 gives -380, -228, -76,
            // 76, 228 and 380. The division must stay in floats, as whole numbers would give 2 and
            // push the bar 76 to the right. With the pivot at the top, 28 + 64 leaves the lower
            // edge 28 above the screen's bottom.
            var rt = k.Node(screen, name, Bottom, Top, new Vector2((i - (items.Length - 1) / 2f) * 152, 28 + 64), new Vector2(142, 64));
            var b = k.Button(rt, label, ButtonLook.Quiet, 21f);
            // A null argument selects the binding without one, for methods that take no parameter.
            if (arg is null) k.Bind(b, method); else k.Bind(b, method, arg);
            if (titleOut) k.Bind(b, nameof(mainScript.gameNameOut));
            k.Click(b);
            k.Animate(rt, y: true);
            // Matched by the name in the table above, so renaming that entry would silently drop
            // the badge.
            if (name == "HighScoresBtn")
            {
                var badge = k.Node(rt, "Badge", new Vector2(1, 1), new Vector2(-10, -8), new Vector2(22, 22));
                // A radius of 11 on a 22 square makes a disc. It takes no pointer hits, so the
                // button's corner under it still works.
                k.Panel(badge, UiKit.Gold, 11f).RaycastTarget = false;
                badge.GameObject.AddComponent(new uiBobAnim { animScale = true, scaleAmount = 0.15f, scaleSpeed = 6f });
            }
        }
    }

    /// <summary>A ball picture made of discs, for the mode cards: 8, 9, red and yellow, red.</summary>
    private static void BallBadge(UiKit k, RectTransform parent, Vector2 pos, int kind)
    {
        var holder = k.Node(parent, "Ball", Centre, pos, new Vector2(96, 96));
        void Ball(string name, Vector2 at, float size, Color c, string? number)
        {
            var b = k.Node(holder, name, Centre, at, new Vector2(size, size));
            // The shadow is made before the face so that it lies beneath it, and is scaled to 1.15
            // so that its rim shows around the ball.
            k.Picture(b, UiArt.SoftShadow, new Color(0, 0, 0, 0.5f)).RectTransform.LocalScale = new Vector3(1.15f, 1.15f, 1f);
            var ball = k.Node(b, "Face", Centre, Vector2.Zero, new Vector2(size, size));
            k.Picture(ball, UiArt.Disc, c);
            if (number is null) return;
            // The spot is half the ball's width and the digit 0.3 of it: for a ball of 84, a spot
            // of 42 and a font size of 25.2.
            var spot = k.Node(ball, "Spot", Centre, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
            k.Picture(spot, UiArt.Disc, Color.White);
            k.Label(spot, "Number", number, size * 0.3f, new Color(0.08f, 0.08f, 0.08f), bold: true);
        }
        switch (kind)
        {
            case 0: Ball("Eight", Vector2.Zero, 84, EightBall, "8"); break;
            case 1: Ball("Nine", Vector2.Zero, 84, NineBall, "9"); break;
            // The second ball is drawn over the first: red reaches from -49 to 13 across and
            // yellow from -13 to 49, so they overlap by 26.
            case 2: Ball("Red", new Vector2(-18, 6), 62, RedBall, null); Ball("Yellow", new Vector2(18, -8), 62, YellowBall, null); break;
            // Card 3, snooker, lands here, as would any other number.
            default: Ball("Red", new Vector2(-14, -10), 58, RedBall, null); Ball("Pink", new Vector2(20, 12), 50, new Color(0.95f, 0.5f, 0.65f), null); break;
        }
    }
}
