/*
 * Builds the key and gamepad list that lies over the controls page. BuildKeysPage makes the
 * opening button, the covering page and a scrolled list, then fills the list in order: match
 * actions, menu actions, the fixed back key and the gamepad legend. Headings and rows come from
 * KeyListHeading and KeyListRow; KeyRow adds a button for a key that can be changed, KeyCap a
 * plain plate for one that cannot. The page is left hidden, and its buttons name the mainScript
 * methods that act on it.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.input;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>Height of a row of the key list.</summary>
    public const float KeyRowHeight = 46f;

    /// <summary>
    /// The keys and the gamepad, on the controls page: a button that opens them over the page, and the page itself
    /// with every action and its key (each a button that takes the next key pressed), the menus' keys, a reset, a
    /// line for what happened, and the gamepad's buttons when one is connected.
    /// </summary>
    private static void BuildKeysPage(UiKit k, RectTransform controls)
    {
        var open = k.Button(controls, "KeysBtn", Bottom, new Vector2(0, 132), new Vector2(600, 56), "KEYS AND GAMEPAD", ButtonLook.Secondary, 22f);
        k.Bind(open, nameof(mainScript.onClickKeysPage));
        k.Click(open);

        var page = k.Fill(controls, "Keys");
        // Alpha is forced to 1 so that the cue and power controls behind the page do not show
        // through.
        k.Panel(page, UiKit.PanelRaised.WithAlpha(1f), 16f);
        var close = k.Button(page, "CloseBtn", new Vector2(0, 1), new Vector2(160, -30), new Vector2(300, 48), "CUE AND POWER", ButtonLook.Quiet, 20f);
        k.Bind(close, nameof(mainScript.onClickKeysPageClose));
        k.Click(close);
        var reset = k.Button(page, "ResetBtn", new Vector2(1, 1), new Vector2(-130, -30), new Vector2(240, 48), "RESET KEYS", ButtonLook.Secondary, 20f);
        k.Bind(reset, nameof(mainScript.onClickResetKeys));
        k.Click(reset);
        // Starts empty and stays on one line, since the list begins just below it.
        var status = k.Label(page, "Status", Top, new Vector2(0, -80), new Vector2(800, 36), "", 19f, UiKit.InkDim, bold: true);
        status.Wrap = false;

        var (_, content) = k.ScrollArea(page, "List", "Content", 14, 10, 14, 102, 400, 3 * KeyRowHeight);
        // The group stacks the rows in the order they are created, so the order of the calls below
        // is the order on screen. The fitter then makes the content as tall as its rows, which
        // gives the scroll area its range.
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 4f, Padding = new RectPadding(6, 6, 4, 8) });
        content.GameObject.AddComponent<ContentSizeFitter>();

        KeyListHeading(k, content, "MatchHeading", "IN A MATCH");
        // The list is walked once per context to group the actions, but i remains the index into
        // PlayerActions.All, which is what KeyRow hands to the click handler. An action with a
        // context other than these two would get no row.
        for (int i = 0; i < PlayerActions.All.Count; i++)
            if (PlayerActions.All[i].Context == ActionContext.Match) KeyRow(k, content, i);
        KeyListHeading(k, content, "MenusHeading", "ON THE MENUS");
        for (int i = 0; i < PlayerActions.All.Count; i++)
            if (PlayerActions.All[i].Context == ActionContext.Menus) KeyRow(k, content, i);
        // Escape is shown on a plate and not on a button, so it cannot be rebound from here.
        var back = KeyListRow(k, content, "BackKey", "BACK, PAUSE");
        KeyCap(k, back, "ESC");

        KeyListHeading(k, content, "GamepadHeading", "GAMEPAD");
        var none = KeyListRow(k, content, "NoGamepad", "NONE CONNECTED: ONE PLUGGED IN SHOWS ITS BUTTONS HERE");
        // Relies on KeyListRow putting its text on a child named "Label"; renaming that child
        // would make this lookup fail.
        none.Find("Label")!.GameObject.GetComponent<Text>()!.Color = UiKit.InkDim;
        for (int i = 0; i < GamepadMapping.Legend.Count; i++)
        {
            var row = KeyListRow(k, content, "Pad" + i, GamepadMapping.Legend[i].Does);
            KeyCap(k, row, GamepadMapping.Legend[i].Control);
            // The list starts in its state without a gamepad: the note above is visible and the
            // legend rows exist but are hidden.
            row.GameObject.SetActive(false);
        }
        // Hidden last, so the controls page first shows its cue and power settings.
        page.GameObject.SetActive(false);
    }

    private static void KeyListHeading(UiKit k, RectTransform content, string name, string text)
    {
        var rt = k.Node(content, name, new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 40));
        // The layout group takes the row's height from this element.
        rt.GameObject.AddComponent(new LayoutElement { PreferredHeight = 40f });
        var label = k.Label(rt, "Text", text, 18f, UiKit.Gold, TextAnchor.LowerLeft, bold: true);
        label.RectTransform.Stretch(10, 4, 10, 0);
    }

    private static RectTransform KeyListRow(UiKit k, RectTransform content, string name, string label)
    {
        var rt = k.Node(content, name, new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, KeyRowHeight));
        rt.GameObject.AddComponent(new LayoutElement { PreferredHeight = KeyRowHeight });
        k.Panel(rt, UiKit.Line, 10f).RaycastTarget = false;
        // The inset of 250 on the right keeps the label clear of the key, which takes 230 plus a
        // margin of 6.
        var text = k.Label(k.Fill(rt, "Label", 16, 0, 250, 0), label, 19f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        text.Wrap = false;
        return rt;
    }

    private static void KeyCap(UiKit k, RectTransform row, string text)
    {
        // The pivot is on the right edge, so the plate spans -236 to -6 from the row's right side,
        // the same place as the button in KeyRow.
        var cap = k.Node(row, "Key", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(230, KeyRowHeight - 8));
        k.Panel(cap, new Color(0.02f, 0.03f, 0.045f, 0.9f), 10f).RaycastTarget = false;
        k.Label(cap, "Text", text, 19f, UiKit.InkDim, bold: true).Wrap = false;
    }

    private static void KeyRow(UiKit k, RectTransform content, int index)
    {
        var info = PlayerActions.All[index];
        var row = KeyListRow(k, content, "Key" + info.Action, info.Label);
        // Placed by its centre: -121 with half of 230 on each side gives -236 to -6, in line with
        // KeyCap. The caption is the default key; a key the player has chosen is not read here.
        var b = k.Button(row, "KeyBtn", new Vector2(1, 0.5f), new Vector2(-121, 0), new Vector2(230, KeyRowHeight - 8), KeyLabels.Of(info.DefaultKey), ButtonLook.Secondary, 19f);
        k.Bind(b, nameof(mainScript.onClickKeyBinding), index);
        k.Click(b);
    }
}
