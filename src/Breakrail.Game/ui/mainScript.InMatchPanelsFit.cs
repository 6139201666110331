using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The in-match panels laid out again when they are zoomed and the window is narrower, in their own units, than
/// they were drawn for: the players' panel (or the snooker scores) drops below the top row when it would meet the
/// ball on and the camera button, the power read-out with it; the power meter shrinks into the height between the
/// top row and the bottom; the hint at the bottom narrows to leave the OK button free. At 100 % nothing moves.
/// </summary>
public partial class mainScript
{
    private const string inGameRoot = UI_ROOT + ScreenNames.InGame + "/";

    /// <summary>The in-match panels' margin from the screen's edges, and the gap kept between two of them, in their units.</summary>
    private const float PANEL_EDGE_MARGIN = 24f, PANEL_GAP = 12f;

    /// <summary>Width the top row needs with the players' panel in it: the ball on, the panel, the two buttons, and margins.</summary>
    private const float TOP_ROW_WIDTH = PANEL_EDGE_MARGIN + 176f + PANEL_GAP + 560f + PANEL_GAP + 176f + PANEL_EDGE_MARGIN;

    /// <summary>Height of the top row from the top edge, and the margin at the bottom, in the panels' units.</summary>
    private const float TOP_ROW_DEPTH = PANEL_EDGE_MARGIN + 72f, BOTTOM_MARGIN = PANEL_EDGE_MARGIN;

    /// <summary>How far a panel of the top row drops to sit a gap below it.</summary>
    private const float TOP_ROW_DROP = TOP_ROW_DEPTH + PANEL_GAP - PANEL_EDGE_MARGIN;

    /// <summary>Room the squeezed power meter leaves free between the top row and the bottom margin.</summary>
    private const float POWER_METER_AIR = 8f;

    private const float POWER_METER_HEIGHT = 460f;

    private readonly Dictionary<RectTransform, (Vector2 Position, Vector2 Size, Vector3 Scale)> inMatchPanelsAsBuilt = new();
    private Vector2 inMatchPanelsFittedTo;

    /// <summary>Fits the panels to the in-match screen's size when it has changed (the interface size or the window).</summary>
    private void fitInMatchPanelsIfResized()
    {
        var size = inGameSize;
        if (size == inMatchPanelsFittedTo) return;
        inMatchPanelsFittedTo = size;
        fitInMatchPanels(size);
    }

    private void fitInMatchPanels(Vector2 size)
    {
        bool topRowCrowded = size.X < TOP_ROW_WIDTH;
        foreach (var name in new[] { "PlayersPanel", "Snooker", "PowerValDisplay" })
            if (asBuilt(name) is { } p) setInMatchPanelY(p.Rect, p.Built.Position.Y - (topRowCrowded ? TOP_ROW_DROP : 0f));

        if (asBuilt("PowerMeters") is { } meter)
        {
            float room = size.Y - TOP_ROW_DEPTH - BOTTOM_MARGIN - POWER_METER_AIR;
            float fit = Math.Min(1f, room / POWER_METER_HEIGHT);
            var s = meter.Built.Scale;
            meter.Rect.LocalScale = new Vector3(s.X * fit, s.Y * fit, s.Z);
            // Squeezed, it sits in the middle of the height between the top row and the bottom.
            float y = fit < 1f ? (BOTTOM_MARGIN - TOP_ROW_DEPTH) / 2f : meter.Built.Position.Y;
            meter.Rect.AnchoredPosition = new Vector2(meter.Rect.AnchoredPosition.X, y);
        }

        if (asBuilt("BottomBlinkingText") is { } hint && okBtnRect is { } ok)
        {
            float free = size.X - 2f * (ok.Size.X + PANEL_EDGE_MARGIN + PANEL_GAP);
            hint.Rect.Width = Math.Min(hint.Built.Size.X, free);
        }
    }

    /// <summary>A panel of the in-match screen with its place and size as the layout built them, taken the first time.</summary>
    private (RectTransform Rect, (Vector2 Position, Vector2 Size, Vector3 Scale) Built)? asBuilt(string name)
    {
        if (findObj(inGameRoot + name)?.Transform is not RectTransform rt) return null;
        if (!inMatchPanelsAsBuilt.TryGetValue(rt, out var built))
        {
            var animator = rt.GameObject.GetComponent<uiAnimator>();
            float y = animator is { animY: true, rectTransform: not null } ? animator.targetPosY : rt.AnchoredPosition.Y;
            built = (new Vector2(rt.AnchoredPosition.X, y), rt.Size, rt.LocalScale);
            inMatchPanelsAsBuilt[rt] = built;
        }
        return (rt, built);
    }

    /// <summary>Moves a panel up or down, telling its animator where it now rests.</summary>
    private static void setInMatchPanelY(RectTransform rt, float y)
    {
        if (rt.GameObject.GetComponent<uiAnimator>() is { animY: true } animator) animator.targetPosY = y;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
    }
}
