/*
 * Builds the full-screen ad card under a root canvas with sorting order 10, above the ranking
 * list's 1. The heading and text start empty, and the backdrop with everything in it starts
 * switched off, while the root that carries adCardScript stays on. The close button is switched
 * off separately, so showing the backdrop does not yet show the button.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.services;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>
    /// The ad network's full-screen card: a canvas of its own above everything, whose backdrop takes every touch
    /// while a card shows. The card's close button appears after two seconds.
    /// </summary>
    private static void BuildAdCard(UiKit k)
    {
        var go = k.World.Create("AdCard", null, RectTransform.Make);
        go.AddComponent(new Canvas { SortingOrder = 10 });
        go.AddComponent<services.adCardScript>();
        var rootRt = (RectTransform)go.Transform;
        var backdrop = k.Fill(rootRt, "Backdrop");
        k.Panel(backdrop, new Color(0.01f, 0.015f, 0.02f, 0.94f), 0f);
        var card = k.Node(backdrop, "Card", Centre, Vector2.Zero, new Vector2(860, 460));
        k.Panel(card, UiKit.PanelRaised, 26f).RaycastTarget = false;
        var label = k.Label(card, "Label", Top, new Vector2(0, -56), new Vector2(700, 34), "A TIP FROM BREAKRAIL", 20f, UiKit.Gold, bold: true);
        label.Wrap = false;
        var heading = k.Label(card, "Heading", Top, new Vector2(0, -125), new Vector2(760, 80), "", 56f, UiKit.Ink, bold: true);
        // Heading and text are shown letter for letter, with no styling tags read from them.
        heading.RichText = false;
        var stripe = k.Node(card, "Stripe", Top, new Vector2(0, -180), new Vector2(140, 6));
        k.Panel(stripe, UiKit.Gold, 3f).RaycastTarget = false;
        var text = k.Label(card, "Text", Centre, new Vector2(0, -40), new Vector2(720, 180), "", 28f, UiKit.InkDim);
        text.RichText = false;
        text.LineSpacing = 1.2f;
        var close = k.Button(card, "CloseBtn", new Vector2(1, 1), new Vector2(-44, -44), new Vector2(64, 64), "X", ButtonLook.Icon, 30f);
        // The handler is found by object and script name, so "AdCard" must match the name the root
        // was created with above.
        k.Bind(close, nameof(adCardScript.onClickAdClose), UiEventKind.Click, "AdCard", "adCardScript");
        close.GameObject.SetActive(false);
        backdrop.GameObject.SetActive(false);
    }
}
