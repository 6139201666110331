using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>
/// The widget kit of the layout: one look for the whole game. Dark translucent panels, warm gold for the main
/// action, slate for the rest, light type; every button shows pressed and disabled states.
/// </summary>
public sealed class UiKit
{
    // ---- Palette ----
    public static readonly Color PanelColor = new(0.045f, 0.065f, 0.09f, 0.88f);
    public static readonly Color PanelRaised = new(0.10f, 0.135f, 0.18f, 0.95f);
    public static readonly Color HudColor = new(0.03f, 0.045f, 0.06f, 0.62f);
    public static readonly Color HudSolid = new(0.03f, 0.045f, 0.06f, 1f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Gold = new(0.96f, 0.71f, 0.22f);
    public static readonly Color GoldDark = new(0.13f, 0.09f, 0.02f);
    public static readonly Color Slate = new(0.19f, 0.27f, 0.36f, 0.96f);
    public static readonly Color Felt = new(0.12f, 0.52f, 0.33f);
    public static readonly Color Danger = new(0.78f, 0.25f, 0.22f);
    public static readonly Color ErrorInk = new(1f, 0.58f, 0.52f);
    public static readonly Color Ink = new(0.96f, 0.96f, 0.94f);
    public static readonly Color InkDim = new(0.68f, 0.74f, 0.80f);
    public static readonly Color Line = new(1f, 1f, 1f, 0.10f);

    public const float Radius = 16f;

    private static readonly ColorTints ButtonTints = new(
        new Color(0.94f, 0.94f, 0.94f), Color.White, new Color(0.68f, 0.68f, 0.68f), new Color(0.5f, 0.5f, 0.5f, 0.45f));

    public UiKit(World world) => World = world;

    public World World { get; }

    // ---- Rectangles ----

    /// <summary>An empty rectangle placed by anchor, pivot, position and size.</summary>
    public RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = (RectTransform)World.Create(name, parent, RectTransform.Make).Transform;
        rt.Place(anchor, anchor, pivot, pos, size);
        return rt;
    }

    /// <summary>An empty rectangle centred on its anchor.</summary>
    public RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) => Node(parent, name, anchor, new Vector2(0.5f, 0.5f), pos, size);

    /// <summary>A rectangle filling its parent with margins.</summary>
    public RectTransform Fill(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = (RectTransform)World.Create(name, parent, RectTransform.Make).Transform;
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    // ---- Graphics ----

    public Image Panel(RectTransform rt, Color color, float radius = Radius)
    {
        var img = rt.GameObject.AddComponent(new Image { Color = color, CornerRadius = radius });
        img.RaycastTarget = true;
        return img;
    }

    public Image Picture(RectTransform rt, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var img = rt.GameObject.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, PreserveAspect = true });
        img.RaycastTarget = raycast;
        return img;
    }

    public Text Label(RectTransform rt, string text, float size, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
        => rt.GameObject.AddComponent(new Text { Value = text, FontSize = size, Color = color ?? Ink, Alignment = align, Bold = bold });

    /// <summary>A text filling a new child rectangle.</summary>
    public Text Label(Transform parent, string name, string text, float size, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
        => Label(Fill(parent, name), text, size, color, align, bold);

    /// <summary>A text in its own placed rectangle.</summary>
    public Text Label(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string text, float fontSize, Color? color = null,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
        => Label(Node(parent, name, anchor, pos, size), text, fontSize, color, align, bold);

    // ---- Widgets ----

    /// <summary>A button with a "Text" label; the label is left out when label is null.</summary>
    public Button Button(RectTransform rt, string? label, ButtonLook look = ButtonLook.Secondary, float fontSize = 26f)
    {
        var (fill, ink) = look switch
        {
            ButtonLook.Primary => (Gold, GoldDark),
            ButtonLook.Danger => (Danger, Ink),
            ButtonLook.Quiet => (new Color(1f, 1f, 1f, 0.08f), Ink),
            ButtonLook.Tab => (new Color(0.14f, 0.19f, 0.25f, 0.95f), InkDim),
            ButtonLook.Icon => (HudColor, Ink),
            _ => (Slate, Ink),
        };
        var img = Panel(rt, fill, look == ButtonLook.Icon ? MathF.Min(rt.Size.X, rt.Size.Y) / 2f : look == ButtonLook.Tab ? 12f : Radius);
        var button = rt.GameObject.AddComponent(new Button { Tints = ButtonTints });
        button.TargetGraphic = img;
        if (label is not null) Label(rt, "Text", label, fontSize, ink, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    public Button Button(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string? label,
        ButtonLook look = ButtonLook.Secondary, float fontSize = 26f)
        => Button(Node(parent, name, anchor, pos, size), label, look, fontSize);

    /// <summary>A round icon button with a picture.</summary>
    public Button IconButton(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, float size, Sprite icon)
    {
        var rt = Node(parent, name, anchor, pivot, pos, new Vector2(size, size));
        var b = Button(rt, null, ButtonLook.Icon);
        Picture(Fill(rt, "Icon", size * 0.26f, size * 0.26f, size * 0.26f, size * 0.26f), icon, Ink);
        return b;
    }

    /// <summary>A one-line text entry with a placeholder that takes any printable character, up to limit (0: no limit).</summary>
    public InputField TextField(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string placeholder, int limit)
    {
        var rt = Node(parent, name, anchor, pos, size);
        var bg = Panel(rt, new Color(0.02f, 0.03f, 0.045f, 0.9f), 12f);
        var text = Label(Fill(rt, "Text", 18, 4, 18, 4), "", 28f, Ink, TextAnchor.MiddleLeft);
        text.RichText = false;
        text.Wrap = false;
        var hint = Label(Fill(rt, "Placeholder", 18, 4, 18, 4), placeholder, 26f, new Color(1, 1, 1, 0.35f), TextAnchor.MiddleLeft);
        var field = rt.GameObject.AddComponent(new InputField { TextComponent = text, Placeholder = hint, CharacterLimit = limit, Tints = ButtonTints });
        field.TargetGraphic = bg;
        return field;
    }

    /// <summary>
    /// An entry for a player's name, with a red "Error" mark and, under the field, what the mark means; it takes only
    /// the characters a name may hold.
    /// </summary>
    public InputField NameField(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string placeholder)
    {
        var field = TextField(parent, name, anchor, pos, size, placeholder, limit: 14);
        field.CharacterValidation = PlayerNameCharacters.IsAllowed;
        var error = Node(field.Transform, "Error", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(34, 34));
        Panel(error, Danger, 17f).RaycastTarget = false;
        Label(error, "Text", "!", 24f, Ink, bold: true);
        // From the mark's right edge, ten units in from the field's, to the field's width under it.
        var message = Node(error, "Message", new Vector2(1, 0.5f), new Vector2(1, 1), new Vector2(10, -size.Y / 2f - 2f), new Vector2(size.X, 22));
        Label(message, PlayerNameCharacters.MissingMessage, 15f, ErrorInk, TextAnchor.MiddleLeft, bold: true).Wrap = false;
        return field;
    }

    /// <summary>A slider with a track, a fill and a round handle.</summary>
    public Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, bool vertical = false, Color? fillColor = null)
    {
        var rt = Node(parent, name, anchor, pos, size);
        float thick = vertical ? size.X : size.Y;
        var hit = rt.GameObject.AddComponent(new Image { Color = Color.Clear });
        var track = vertical ? Fill(rt, "Background", thick * 0.3f, 0, thick * 0.3f, 0) : Fill(rt, "Background", 0, thick * 0.3f, 0, thick * 0.3f);
        Panel(track, new Color(1, 1, 1, 0.14f), thick * 0.2f).RaycastTarget = false;
        var fillArea = Fill(track, "FillArea");
        var fill = Fill(fillArea, "Fill");
        var fillImg = Panel(fill, fillColor ?? Gold, thick * 0.2f);
        fillImg.RaycastTarget = false;
        var handleArea = Fill(rt, "HandleArea");
        var handle = Node(handleArea, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(thick, thick));
        handle.AnchorMin = handle.AnchorMax = Vector2.Zero;
        Panel(handle, Ink, thick / 2f).RaycastTarget = false;
        var slider = rt.GameObject.AddComponent(new Slider
        {
            FillRect = fill,
            HandleRect = handle,
            Direction = vertical ? SliderDirection.BottomToTop : SliderDirection.LeftToRight,
            Tints = ButtonTints,
        });
        slider.TargetGraphic = hit;
        return slider;
    }

    /// <summary>
    /// A labelled on/off switch. On: a green track reading "ON" with the knob at the right. Off: the toggle's child
    /// "Background" covers it with a grey track reading "OFF" and the knob at the left; it hides while the switch is on.
    /// </summary>
    public Toggle Switch(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string label)
    {
        var rt = Node(parent, name, anchor, pos, size);
        var hit = Panel(rt, new Color(1, 1, 1, 0.05f), 12f);
        Label(Fill(rt, "Label", 20, 0, 110, 0), label, 22f, Ink, TextAnchor.MiddleLeft, bold: true);
        Vector2 trackPos = new(-16, 0), trackSize = new(84, 40);
        var on = Node(rt, "Switch", new Vector2(1, 0.5f), new Vector2(1, 0.5f), trackPos, trackSize);
        Panel(on, Felt, 20f).RaycastTarget = false;
        Label(Node(on, "Text", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(40, 30)), "ON", 15f, Ink, bold: true).RaycastTarget = false;
        var onDot = Node(on, "Checkmark", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-5, 0), new Vector2(30, 30));
        var check = Panel(onDot, Ink, 15f);
        check.RaycastTarget = false;
        var off = Node(rt, "Background", new Vector2(1, 0.5f), new Vector2(1, 0.5f), trackPos, trackSize);
        Panel(off, new Color(0.24f, 0.27f, 0.32f), 20f).RaycastTarget = false;
        Label(Node(off, "Text", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(40, 30)), "OFF", 15f, InkDim, bold: true).RaycastTarget = false;
        var offDot = Node(off, "Dot", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(5, 0), new Vector2(30, 30));
        Panel(offDot, new Color(0.55f, 0.58f, 0.63f), 15f).RaycastTarget = false;
        var toggle = rt.GameObject.AddComponent(new Toggle { Tints = ButtonTints });
        toggle.TargetGraphic = hit;
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>
    /// A scroll area filling parent with margins, clipping its "content" child, which spans its width from the top
    /// and starts height tall; the wheel moves it by sensitivity.
    /// </summary>
    public (RectTransform Area, RectTransform Content) ScrollArea(Transform parent, string name, string content, float left, float bottom, float right, float top,
        float height, float sensitivity)
    {
        var area = Fill(parent, name, left, bottom, right, top);
        area.GameObject.AddComponent(new Image { Color = new Color(0, 0, 0, 0.01f) });
        area.GameObject.AddComponent<RectMask>();
        var inner = Node(area, content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        inner.AnchorMin = new Vector2(0, 1);
        inner.AnchorMax = new Vector2(1, 1);
        area.GameObject.AddComponent(new ScrollRect { Content = inner, Horizontal = false, ScrollSensitivity = sensitivity });
        return (area, inner);
    }

    // ---- Behaviour ----

    /// <summary>Binds a handler of the match (or of targetScript on targetPath) to the widget's event.</summary>
    public uiHandlerBinding Bind(Component widget, string method, UiEventKind kind = UiEventKind.Click, string targetPath = "cueBall",
        string targetScript = "mainScript") => AddBinding(widget, method, null, false, kind, targetPath, targetScript);

    /// <summary>Binds a handler with a fixed argument.</summary>
    public uiHandlerBinding Bind(Component widget, string method, object argument, UiEventKind kind = UiEventKind.Click) =>
        AddBinding(widget, method, argument, true, kind, "cueBall", "mainScript");

    /// <summary>Binds a handler with a fixed number; a literal 0 would otherwise be taken for an event kind and bind no argument.</summary>
    public uiHandlerBinding Bind(Component widget, string method, int argument, UiEventKind kind = UiEventKind.Click) =>
        Bind(widget, method, (object)argument, kind);

    private static uiHandlerBinding AddBinding(Component widget, string method, object? argument, bool hasArgument, UiEventKind kind,
        string targetPath, string targetScript) =>
        widget.GameObject.AddComponent(new uiHandlerBinding
        {
            method = method, argument = argument, hasArgument = hasArgument, eventKind = kind, targetPath = targetPath, targetScript = targetScript,
        });

    /// <summary>Every button also clicks.</summary>
    public void Click(Button b) => Bind(b, nameof(mainScript.playButtonClickSound));

    /// <summary>Animates a widget with the screen system's button value.</summary>
    public uiAnimator Animate(RectTransform rt, bool x = false, bool y = false, bool scale = false, bool alpha = false)
    {
        if (alpha && rt.GameObject.GetComponent<CanvasGroup>() is null) rt.GameObject.AddComponent<CanvasGroup>();
        return rt.GameObject.AddComponent(new uiAnimator { animX = x, animY = y, animScaleX = scale, animScaleY = scale, animAlpha = alpha });
    }

    /// <summary>The main panel of a screen: it grows and fades in.</summary>
    public RectTransform ScreenPanel(Transform screen, string name, Vector2 pos, Vector2 size, Color? color = null)
    {
        var rt = Node(screen, name, new Vector2(0.5f, 0.5f), pos, size);
        Panel(rt, color ?? PanelColor, 22f);
        Animate(rt, scale: true, alpha: true);
        return rt;
    }

    /// <summary>A screen: a full-size child of the root holding everything of that screen.</summary>
    public RectTransform Screen(Transform allParent, string name) => Fill(allParent, name);

    /// <summary>A heading with a thin gold rule under it, at the top of a panel; headings and titles all show in capitals.</summary>
    public Text Heading(Transform panel, string name, string text, float top = 22f, float size = 40f)
    {
        var rt = Node(panel, name, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(((RectTransform)panel).Size.X - 60, 56));
        var t = Label(rt, text, size, Ink, TextAnchor.MiddleCenter, bold: true);
        t.Capitals = true;
        // Clear of the descenders of a name in brackets.
        var rule = Node(rt, "Rule", new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(120, 4));
        Panel(rule, Gold, 2f).RaycastTarget = false;
        return t;
    }

    /// <summary>The "BACK" button at the bottom left of a screen, which does what the back key does.</summary>
    public Button BackButton(Transform screen)
    {
        var rt = Node(screen, "BackBtn", Vector2.Zero, new Vector2(1, 0), new Vector2(32 + 170, 28), new Vector2(170, 64));
        var b = Button(rt, null, ButtonLook.Quiet);
        Picture(Node(rt, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(30, 30)), UiArt.Back, Ink);
        Label(Fill(rt, "Text", 40, 0, 0, 0), "BACK", 24f, Ink, bold: true);
        Bind(b, nameof(mainScript.backButtonFunctions));
        Animate(rt, x: true);
        return b;
    }
}
