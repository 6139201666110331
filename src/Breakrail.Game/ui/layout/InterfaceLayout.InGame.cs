using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>
    /// The overlay during play: small translucent pieces at the edges so the table stays in view. The top bar
    /// (pause, camera, ball on, score, time), the power meters at the right, the spin and place-cue buttons at the
    /// left (the hand mode mirrors the two), the banner from the top, the blinking hint at the bottom.
    /// </summary>
    private static void BuildInGame(UiKit k, Transform root)
    {
        var screen = k.Screen(root, ScreenNames.InGame);

        // Top right: pause and camera.
        var pause = k.IconButton(screen, "PauseBtn", new Vector2(1, 1), new Vector2(1, 0), new Vector2(-24, -24 - 72), 72, UiArt.Pause);
        k.Bind(pause, nameof(mainScript.pauseGameFunction));
        k.Click(pause);
        k.Animate((RectTransform)pause.Transform, y: true);
        var camera = k.IconButton(screen, "CameraBtn", new Vector2(1, 1), new Vector2(1, 0), new Vector2(-24 - 72 - 16, -24 - 72), 72, UiArt.CameraIcon);
        k.Bind(camera, nameof(mainScript.onClickCameraBtn));
        k.Animate((RectTransform)camera.Transform, y: true);

        // Top left: the ball to play.
        var ballOn = k.Node(screen, "BallDisplay", new Vector2(0, 1), new Vector2(0, 0), new Vector2(24, -24 - 72), new Vector2(176, 72));
        k.Panel(ballOn, UiKit.HudColor, 36f).RaycastTarget = false;
        k.Picture(k.Node(ballOn, "Image", new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(56, 56)), UiArt.Disc);
        // On an open table: any ball will do.
        var any = k.Node(ballOn, "Any", new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(56, 56));
        k.Picture(any, UiArt.Disc, UiKit.Gold);
        k.Label(any, "Text", "ANY", 17f, UiKit.GoldDark, bold: true).Wrap = false;
        any.GameObject.SetActive(false);
        k.Label(ballOn, "Label", new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(100, 40), "BALL ON", 18f, UiKit.InkDim, bold: true);
        k.Animate(ballOn, y: true);

        // Top left in the solo modes (where no ball-on display is shown): the score and multiplier. Each piece is one object, so switching the text off hides its pill.
        var score = k.Node(screen, "ScoreText", new Vector2(0, 1), new Vector2(0, 0), new Vector2(24, -24 - 72), new Vector2(260, 72));
        k.Panel(score, UiKit.HudColor, 36f).RaycastTarget = false;
        k.Label(score, "0", 40f, UiKit.Ink, TextAnchor.MiddleCenter, bold: true).Wrap = false;
        k.Label(score, "Multiplier", new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(56, 40), "x1", 22f, UiKit.Gold, bold: true);
        k.Animate(score, y: true);

        // Left of the top right buttons: time or lives.
        var side = k.Node(screen, "RightSideText", new Vector2(1, 1), new Vector2(1, 0), new Vector2(-200, -24 - 72), new Vector2(210, 72));
        k.Panel(side, UiKit.HudColor, 36f).RaycastTarget = false;
        k.Label(side, "4:00", 32f, UiKit.Ink, TextAnchor.MiddleCenter, bold: true).Wrap = false;
        k.Label(side, "Title", new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(70, 30), "TIME", 16f, UiKit.InkDim, bold: true);
        // Under the clock: the time a pot adds or a scratch takes.
        var change = k.Label(side, "Change", new Vector2(0.5f, 0), new Vector2(0, -22), new Vector2(200, 40), "", 30f, UiKit.Gold, bold: true);
        change.Wrap = false;
        change.GameObject.AddComponent<CanvasGroup>();
        change.GameObject.AddComponent<clockChangeText>();
        k.Animate(side, y: true);

        // The time trial's run of pots and the matrix order, below the top bar.
        var run = k.Node(screen, "BTBBallsDisplay", Top, Top, new Vector2(0, -108), new Vector2(6 * 44 + 5 * 8, 44));
        for (int i = 0; i < 6; i++)
            k.Picture(k.Node(run, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, 0.5f), new Vector2(22 + i * 52, 0), new Vector2(44, 44)), UiArt.Ring);
        var order = k.Node(screen, "MatrixBallsDisplay", Top, Top, new Vector2(0, -108), new Vector2(15 * 40 + 14 * 6, 40));
        for (int i = 0; i < 15; i++)
        {
            var slot = k.Node(order, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, 0.5f), new Vector2(20 + i * 46, 0), new Vector2(40, 40));
            k.Picture(slot, UiArt.Disc, new Color(1, 1, 1, 0.3f));
            k.Label(slot, "Text", "", 18f, new Color(0.08f, 0.08f, 0.08f), bold: true);
        }
        // The mode's set-up shows the displays it uses.
        run.GameObject.SetActive(false);
        order.GameObject.SetActive(false);
        var nums = k.Fill(screen, "MatrixBallNums");
        for (int i = 0; i < 15; i++)
        {
            var label = k.Node(nums, i.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(40, 30));
            k.Panel(label, new Color(0, 0, 0, 0.7f), 15f).RaycastTarget = false;
            k.Label(label, "Text", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 18f, UiKit.Ink, bold: true);
        }
        nums.GameObject.SetActive(false);
        var matrixNums = k.Button(screen, "MatrixNumBtn", new Vector2(0, 1), new Vector2(24 + 88, -24 - 72 - 24 - 36), new Vector2(176, 48), "NUMBERS", ButtonLook.Icon, 18f);
        k.Bind(matrixNums, nameof(mainScript.matrixBallNumBtnPointerDown), UiEventKind.PointerDown);
        k.Bind(matrixNums, nameof(mainScript.matrixBallNumBtnPointerUp), UiEventKind.PointerUp);
        matrixNums.GameObject.SetActive(false);

        BuildSnookerPanel(k, screen);
        BuildPlayersPanel(k, screen);
        BuildMissionLabel(k, screen);
        BuildPowerMeters(k, screen);
        BuildSpinControl(k, screen);

        // Left side (right-handed): place the cue ball, and spin.
        var left = k.Node(screen, "LeftSideBtnsParent", new Vector2(0, 0), new Vector2(1, 0), new Vector2(100, 120), new Vector2(84, 200));
        var place = k.Node(left, "PlaceCueBtn", Top, Top, Vector2.Zero, new Vector2(84, 84));
        var placeBtn = k.IconButton(place, "Btn", Centre, Centre, Vector2.Zero, 84, UiArt.Hand);
        k.Bind(placeBtn, nameof(mainScript.onClickReplaceCueBtn));
        k.Click(placeBtn);
        // Practice only: every ball back where it stood before the last shot.
        var again = k.Node(left, "TakeAgainBtn", Top, Bottom, new Vector2(0, 34), new Vector2(84, 84));
        var againBtn = k.IconButton(again, "Btn", Centre, Centre, Vector2.Zero, 84, UiArt.Retake);
        k.Label(againBtn.Transform, "Label", Bottom, new Vector2(0, -14), new Vector2(120, 24), "AGAIN", 16f, UiKit.Ink, bold: true);
        k.Bind(againBtn, nameof(mainScript.onClickTakeShotAgainBtn));
        k.Click(againBtn);
        againBtn.GameObject.SetActive(false);
        // Once a shot has come to rest: watch it again.
        var replay = k.Node(left, "ReplayBtn", Top, Bottom, new Vector2(0, 34 + 84 + 40), new Vector2(84, 84));
        var replayBtn = k.IconButton(replay, "Btn", Centre, Centre, Vector2.Zero, 84, UiArt.Replay);
        k.Label(replayBtn.Transform, "Label", Bottom, new Vector2(0, -14), new Vector2(120, 24), "REPLAY", 16f, UiKit.Ink, bold: true);
        k.Bind(replayBtn, nameof(mainScript.onClickReplayBtn));
        k.Click(replayBtn);
        replayBtn.GameObject.SetActive(false);
        var spin = k.Node(left, "SpinBtn", Bottom, Bottom, Vector2.Zero, new Vector2(84, 84));
        var spinBtn = k.Button(spin, "Btn", Centre, Vector2.Zero, new Vector2(84, 84), null, ButtonLook.Icon);
        k.Picture(k.Node(spinBtn.Transform, "Ball", Centre, Vector2.Zero, new Vector2(60, 60)), UiArt.SpinBall);
        var anchor = k.Node(spinBtn.Transform, "Anchor", Centre, Vector2.Zero, Vector2.Zero);
        k.Picture(k.Node(anchor, "Thumb", Centre, Vector2.Zero, new Vector2(14, 14)), UiArt.Disc, new Color(0.85f, 0.12f, 0.12f));
        k.Bind(spinBtn, nameof(mainScript.onClickSpinBtn));
        k.Click(spinBtn);

        // Confirms the cue ball's place.
        var ok = k.Button(screen, "OkBtn", new Vector2(1, 0), new Vector2(-24 - 80, 28 + 36), new Vector2(160, 72), "OK", ButtonLook.Primary, 30f);
        ((RectTransform)ok.Transform).Pivot = new Vector2(1, 0);
        ((RectTransform)ok.Transform).AnchoredPosition = new Vector2(-24, 28);
        k.Bind(ok, nameof(mainScript.onClickPlaceCueOkBtn));
        k.Click(ok);

        // The hand that shows how to draw the cue.
        var helpHand = k.Node(screen, "HelpHandDragCue", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(84, 84));
        k.Picture(helpHand, UiArt.Hand, new Color(1, 1, 1, 0.9f));
        helpHand.GameObject.SetActive(false);

        var bottom = k.Node(screen, "BottomBlinkingText", Bottom, Top, new Vector2(0, 28 + 56), new Vector2(540, 56));
        k.Panel(bottom, UiKit.HudColor, 28f).RaycastTarget = false;
        k.Label(bottom, "Text", "Place the Cue Ball", 24f, UiKit.Ink, bold: true);
        bottom.GameObject.AddComponent<CanvasGroup>();
        bottom.GameObject.AddComponent<blinkingText>();

        BuildMissReviewCard(k, screen);
        BuildBanner(k, screen);
        BuildReplayBar(k, screen);
    }

    /// <summary>Both players' names and points with the ball on between them.</summary>
    private static void BuildSnookerPanel(UiKit k, RectTransform screen)
    {
        var panel = k.Node(screen, "Snooker", Top, new Vector2(0.5f, 0), new Vector2(0, -24 - 64), new Vector2(560, 64));
        k.Panel(panel, UiKit.HudSolid, 32f).RaycastTarget = false;
        for (int p = 1; p <= 2; p++)
        {
            var half = k.Node(panel, "P" + p, new Vector2(p == 1 ? 0 : 1, 0.5f), new Vector2(p == 1 ? 0 : 1, 0.5f), Vector2.Zero, new Vector2(240, 64));
            bool l = p == 1;
            k.Label(half, "Name", new Vector2(l ? 0 : 1, 0.5f), new Vector2(l ? 90 : -90, 0), new Vector2(150, 40), p == 1 ? "Player 1" : "Player 2", 20f,
                UiKit.Ink, l ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, bold: true).Wrap = false;
            var score = k.Label(half, "Score", new Vector2(l ? 1 : 0, 0.5f), new Vector2(l ? -34 : 34, 0), new Vector2(60, 44), "0", 30f, UiKit.Gold, bold: true);
            // The bar under the score of the player at the table; the match moves it from one score to the other.
            if (l)
            {
                var turn = k.Node(score.RectTransform, "TurnIndicator", new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(46, 4));
                k.Panel(turn, UiKit.Gold, 2f).RaycastTarget = false;
            }
        }
        k.Picture(k.Node(panel, "BallOn", Centre, Vector2.Zero, new Vector2(48, 48)), UiArt.Disc, RedBall);
        k.Animate(panel, y: true);
        panel.GameObject.SetActive(false);
    }

    /// <summary>Both players of a pool match: picture, name, group once decided and racks won; a gold bar under the player at the table.</summary>
    /// <summary>
    /// Both players at the top centre, narrow enough to stay clear of the ball-to-play display and the top right
    /// buttons in a 4:3 window too.
    /// </summary>
    private static void BuildPlayersPanel(UiKit k, RectTransform screen)
    {
        var panel = k.Node(screen, "PlayersPanel", Top, new Vector2(0.5f, 0), new Vector2(0, -24 - 72), new Vector2(560, 72));
        // Solid: over the room's wall, a see-through panel mixes whatever hangs there into the names.
        k.Panel(panel, UiKit.HudSolid, 36f).RaycastTarget = false;
        for (int p = 1; p <= 2; p++)
        {
            bool l = p == 1;
            float side = l ? 1 : -1;
            var half = k.Node(panel, "P" + p, new Vector2(l ? 0 : 1, 0.5f), new Vector2(l ? 0 : 1, 0.5f), Vector2.Zero, new Vector2(280, 72));
            var avatar = k.Node(half, "Avatar", new Vector2(l ? 0 : 1, 0.5f), new Vector2(side * 40, 0), new Vector2(56, 56));
            k.Picture(avatar, UiArt.Person);
            k.Picture(k.Node(avatar, "Rim", Centre, Vector2.Zero, new Vector2(62, 62)), UiArt.Ring, UiKit.Gold);
            var name = k.Label(half, "Name", new Vector2(l ? 0 : 1, 0.5f), new Vector2(side * 143, 0), new Vector2(130, 40), "Player " + p, 21f,
                UiKit.Ink, l ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, bold: true);
            name.Wrap = false;
            // Under the name once the groups are decided: the player's group and how many of it are left.
            var group = k.Label(half, "Group", new Vector2(l ? 0 : 1, 0.5f), new Vector2(side * 143, -15), new Vector2(130, 22), "", 14f,
                UiKit.Gold, l ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, bold: true);
            group.Wrap = false;
            group.GameObject.SetActive(false);
            k.Label(half, "Racks", new Vector2(l ? 1 : 0, 0.5f), new Vector2(-side * 20, 0), new Vector2(40, 44), "0", 30f, UiKit.Gold, bold: true);
            var turn = k.Node(half, "Turn", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(200, 4));
            k.Panel(turn, UiKit.Gold, 2f).RaycastTarget = false;
            turn.GameObject.SetActive(false);
        }
        k.Animate(panel, y: true);
        panel.GameObject.SetActive(false);
    }

    /// <summary>Under the players' panel during a mission: the mission's number and goal.</summary>
    private static void BuildMissionLabel(UiKit k, RectTransform screen)
    {
        var label = k.Node(screen, "MissionLabel", Top, new Vector2(0.5f, 1), new Vector2(0, -24 - 72 - 8), new Vector2(520, 34));
        k.Panel(label, UiKit.HudSolid, 17f).RaycastTarget = false;
        k.Label(label, "Text", "", 16f, UiKit.Gold, bold: true).Wrap = false;
        k.Animate(label, y: true);
        label.GameObject.SetActive(false);
    }

    /// <summary>Set power (a bar and a strike button) and power flick (a bar pulled down), at the right edge.</summary>
    private static void BuildPowerMeters(UiKit k, RectTransform screen)
    {
        var meters = k.Node(screen, "PowerMeters", new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(-130, -20), new Vector2(110, 460));
        meters.GameObject.AddComponent<CanvasGroup>();
        var parent = k.Fill(meters, "Parent");
        k.Panel(parent, UiKit.HudColor, 24f).RaycastTarget = false;

        var setPower = k.Fill(parent, "SetPower");
        var sp = PowerBar(k, setPower, "Slider", new Vector2(0, -30), SliderDirection.BottomToTop);
        k.Bind(sp, nameof(mainScript.setStrikePowerVal_SetPower), UiEventKind.ValueChanged);
        k.Bind(sp, nameof(mainScript.setPowerOnPointerDown), UiEventKind.PointerDown);
        k.Bind(sp, nameof(mainScript.setPowerOnPointerUp), UiEventKind.PointerUp);
        var strike = k.Button(setPower, "StrikeBtn", Bottom, new Vector2(0, 52), new Vector2(84, 84), "HIT", ButtonLook.Primary, 24f);
        k.Bind(strike, nameof(mainScript.setPowerOnStrikeBtn));
        k.Bind(strike, nameof(mainScript.setPowerStrikeBtnOnPointerDown), UiEventKind.PointerDown);
        k.Bind(strike, nameof(mainScript.setPowerStrikeBtnOnPointerUp), UiEventKind.PointerUp);

        var flick = k.Fill(parent, "PowerFlick");
        var fs = PowerBar(k, flick, "Slider", new Vector2(0, -40), SliderDirection.TopToBottom);
        k.Bind(fs, nameof(mainScript.setStrikePowerVal_PowerFlick), UiEventKind.ValueChanged);
        k.Bind(fs, nameof(mainScript.powerFlickOnPointerDown), UiEventKind.PointerDown);
        k.Bind(fs, nameof(mainScript.powerFlickOnPointerUp), UiEventKind.PointerUp);
        var hand = k.Node(flick, "HelpHand", Top, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(70, 70));
        k.Picture(hand, UiArt.Hand, new Color(1, 1, 1, 0.9f));
        hand.GameObject.SetActive(false);
        k.Label(flick, "Hint", Bottom, new Vector2(0, 40), new Vector2(100, 60), "PULL\nDOWN", 18f, UiKit.InkDim, bold: true);
        flick.GameObject.SetActive(false);

        var display = k.Node(screen, "PowerValDisplay", Top, Top, new Vector2(0, -120), new Vector2(150, 60));
        k.Panel(display, UiKit.HudColor, 30f).RaycastTarget = false;
        k.Label(display, "Text", "0%", 34f, UiKit.Gold, bold: true);
    }

    /// <summary>A tall power bar: a track, a fill cut by its fill amount, and a handle.</summary>
    private static Slider PowerBar(UiKit k, RectTransform parent, string name, Vector2 top, SliderDirection direction)
    {
        var rt = k.Node(parent, name, Top, Top, top, new Vector2(64, 300));
        var hit = rt.GameObject.AddComponent(new Image { Color = Color.Clear });
        var track = k.Node(rt, "Background", Centre, Vector2.Zero, new Vector2(26, 300));
        k.Panel(track, new Color(1, 1, 1, 0.14f), 13f).RaycastTarget = false;
        var fill = k.Node(rt, "Fill", Centre, Vector2.Zero, new Vector2(26, 300));
        var fillImg = fill.GameObject.AddComponent(new Image { Color = UiKit.Gold, FillMethod = FillMethod.Vertical, FillAmount = 0f, RaycastTarget = false });
        // The flick is pulled downwards, so its fill grows from the top.
        if (direction == SliderDirection.TopToBottom) fill.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        _ = fillImg;
        var area = k.Node(rt, "HandleArea", Centre, Vector2.Zero, new Vector2(64, 300));
        var handle = k.Node(area, "Handle", Centre, Vector2.Zero, new Vector2(60, 28));
        k.Panel(handle, UiKit.Ink, 14f).RaycastTarget = false;
        var slider = rt.GameObject.AddComponent(new Slider { HandleRect = handle, Direction = direction });
        slider.TargetGraphic = hit;
        return slider;
    }

    /// <summary>The spin control: a big cue ball whose thumb marks where the cue will strike.</summary>
    private static void BuildSpinControl(UiKit k, RectTransform screen)
    {
        var control = k.Fill(screen, "SpinControl");
        var group = k.Node(control, "Group", new Vector2(0, 0), Centre, new Vector2(290, 285), new Vector2(250, 250));
        group.GameObject.AddComponent<CanvasGroup>();
        var shade = k.Node(group, "Shade", Centre, new Vector2(0, -6), new Vector2(270, 270));
        k.Picture(shade, UiArt.SoftShadow, new Color(0, 0, 0, 0.55f));
        var ball = k.Node(group, "SpinBall", Centre, Vector2.Zero, new Vector2(230, 230));
        k.Picture(ball, UiArt.SpinBall);
        k.Picture(k.Node(ball, "SpinThumb", Centre, Vector2.Zero, new Vector2(32, 32)), UiArt.Disc, new Color(0.85f, 0.12f, 0.12f));
        var ok = k.Node(control, "SpinOkBtn", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 28), new Vector2(160, 72));
        var okBtn = k.Button(ok, "OK", ButtonLook.Primary, 30f);
        k.Bind(okBtn, nameof(mainScript.onClickSpinBtn));
        k.Click(okBtn);
        k.Label(control, "Hint", new Vector2(0, 0), new Vector2(290, 130), new Vector2(300, 30), "DRAG TO SET SPIN", 18f, UiKit.InkDim, bold: true);
        control.GameObject.SetActive(false);
    }

    /// <summary>
    /// The banner: it hangs from a parent whose top sits above the screen, so that the slide's start (its anchor
    /// line) and end (just past it) are both out of view, whatever the height of its text.
    /// </summary>
    private static void BuildBanner(UiKit k, RectTransform screen)
    {
        var holder = k.Node(screen, "NotificationParent", Top, new Vector2(0.5f, 1f), new Vector2(0, 330), new Vector2(0, 0));
        holder.AnchorMin = new Vector2(0, 1);
        holder.AnchorMax = new Vector2(1, 1);
        var banner = k.Node(holder, "Notification", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -(330 + 20)), new Vector2(760, 120));
        // Nearly opaque: the players' panel lies under the banner's path.
        k.Panel(banner, new Color(0.04f, 0.06f, 0.08f, 0.97f), 22f);
        var edge = k.Node(banner, "Edge", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(0, 5));
        edge.AnchorMin = new Vector2(0.06f, 0);
        edge.AnchorMax = new Vector2(0.94f, 0);
        k.Panel(edge, UiKit.Gold, 2.5f).RaycastTarget = false;
        edge.GameObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        banner.GameObject.AddComponent(new VerticalLayoutGroup { Padding = new RectPadding(130, 130, 0, 0) });
        banner.GameObject.AddComponent(new ContentSizeFitter());
        var text = k.Node(banner, "Text", new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 120));
        k.Label(text, "", 28f, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        text.GameObject.AddComponent(new LayoutElement { PreferredHeight = 120 });
        for (int p = 0; p < 2; p++)
        {
            var a = k.Node(banner, "Avatar" + (p + 1), new Vector2(p, 0.5f), new Vector2(p == 0 ? 66 : -66, 0), new Vector2(92, 92));
            k.Picture(a, UiArt.Person);
            k.Picture(k.Node(a, "Rim", Centre, Vector2.Zero, new Vector2(100, 100)), UiArt.Ring, UiKit.Gold);
            a.GameObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        }
        banner.GameObject.AddComponent<notificationScript>();
    }
}
