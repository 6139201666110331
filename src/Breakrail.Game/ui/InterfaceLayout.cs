using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>
/// Builds the user interface of the game scene under "Canvas": every screen of the screen system, the cue picker,
/// the in-game overlay and the panels over them. Only the first screen stays on; the screen system switches the
/// rest. Every button is bound by name to its handler when the match sets itself up.
/// </summary>
public static partial class InterfaceLayout
{
    public static void Build(World world)
    {
        var canvas = world.Create("Canvas", null, RectTransform.Make);
        canvas.AddComponent<Canvas>();
        var all = world.Create("AllParent", canvas.Transform, RectTransform.Make);
        ((RectTransform)all.Transform).Stretch();
        var k = new UiKit(world);
        var root = all.Transform;

        BuildMainMenu(k, root);
        BuildModeTypeSelect(k, root);
        BuildSnookerRedSelect(k, root);
        BuildEnterName(k, root);
        BuildEnterNameSolo(k, root);
        BuildSelectAvatar(k, root);
        BuildAbout(k, root);
        BuildSettings(k, root);
        BuildSelectControl(k, root);
        BuildStats(k, root);
        BuildInGame(k, root);
        BuildPause(k, root);
        BuildGameOver(k, root);
        BuildGameOverSolo(k, root);
        BuildMessageBox(k, root);
        BuildHelp(k, root);
        BuildRules(k, root);
        BuildHighScores(k, root);
        BuildConsole(k, root);
        BuildSelectCue(k, root);

        BuildGameName(k, root);
        BuildRateGameMsg(k, root);
        BuildMoreGames(k, root);
        BuildToast(k, root);
        BuildTouchParticle(k, root);
        BuildFps(k, root);
        BuildHighScoresPanel(k);
        BuildAdCard(k);
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The game's title at the top left; it slides out to the left for screens that need the room.</summary>
    private static void BuildGameName(UiKit k, Transform root)
    {
        var rt = k.Node(root, "GameName", new Vector2(0, 1), new Vector2(1, 1), new Vector2(40 + 560, -22), new Vector2(560, 130));
        var title = k.Label(k.Node(rt, "Title", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(560, 92)),
            "BREAK<color=#f5b538>RAIL</color>", 84f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        title.Wrap = false;
        var sub = k.Label(k.Node(rt, "Subtitle", new Vector2(0, 0), new Vector2(0, 0), new Vector2(6, 4), new Vector2(560, 34)),
            "8 BALL  ·  9 BALL  ·  UK 8 BALL  ·  SNOOKER", 22f, UiKit.InkDim, TextAnchor.MiddleLeft, bold: true);
        sub.Wrap = false;
        rt.GameObject.AddComponent(new uiAnimator { isGameName = true });
    }

    /// <summary>The toast near the bottom of the screen, over every screen; hidden until a message comes.</summary>
    private static void BuildToast(UiKit k, Transform root)
    {
        var holder = k.Node(root, "Toast", Bottom, Bottom, new Vector2(0, 150), new Vector2(900, 72));
        var panel = k.Fill(holder, "Panel");
        k.Panel(panel, new Color(0.03f, 0.04f, 0.05f, 0.92f), 36f).RaycastTarget = false;
        panel.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var text = k.Label(panel, "Text", "", 26f, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        text.RaycastTarget = false;
        text.RectTransform.Stretch(28, 0, 28, 0);
        holder.GameObject.AddComponent<Popup>();
    }

    /// <summary>The sparkle that follows a tap on the menus.</summary>
    private static void BuildTouchParticle(UiKit k, Transform root)
    {
        var rt = k.Node(root, "TouchParticle", Vector2.Zero, Centre, Vector2.Zero, new Vector2(10, 10));
        var fx = k.Node(rt, "ParticleStarLoop", Centre, Vector2.Zero, new Vector2(10, 10));
        fx.GameObject.AddComponent(new ParticleEffect { Style = ParticleStyle.Sparkle, ScreenSpace = true, Color = UiKit.Gold, Duration = 0.6f });
    }

    /// <summary>The frame counter, off until the console switches it on.</summary>
    private static void BuildFps(UiKit k, Transform root)
    {
        var rt = k.Node(root, "fps", new Vector2(0, 0), new Vector2(0, 0), new Vector2(8, 4), new Vector2(220, 26));
        var t = k.Label(rt, "", 18f, new Color(0.6f, 1f, 0.6f), TextAnchor.MiddleLeft);
        t.Wrap = false;
        t.Enabled = false;
        rt.GameObject.AddComponent<fps>().Enabled = false;
    }

    /// <summary>The invitation to rate the game, a panel the match keeps a reference to.</summary>
    private static void BuildRateGameMsg(UiKit k, Transform root)
    {
        var rt = k.Node(root, "RateGameMsg", Centre, new Vector2(0, 0), new Vector2(620, 300));
        k.Panel(rt, UiKit.PanelRaised, 22f);
        rt.GameObject.AddComponent<rateGameMsgScript>();
        k.Label(rt, "Title", "ENJOYING BREAKRAIL?", 36f, UiKit.Ink, bold: true).RectTransform.Stretch(30, 170, 30, 30);
        k.Label(rt, "Text", "A few words from you help other players find the game.", 24f, UiKit.InkDim).RectTransform.Stretch(40, 100, 40, 120);
        var close = k.Button(rt, "CloseBtn", Bottom, new Vector2(0, 52), new Vector2(220, 60), "LATER");
        close.OnClick.AddListener(() => rt.GameObject.SetActive(false));
        rt.GameObject.SetActive(false);
    }
}
