/*
 * Offsets the widget from the position stored in Awake rather than from its current one, so the
 * movement cannot drift.
 */
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>Slides its widget to and fro about where it was laid out, on the real-time clock.</summary>
public sealed class uiPingPongAnim : Component
{
    public RectTransform rectTransform = null!;
    public Vector2 startPos;
    public bool isFlipped, dirX, dirY;
    public float speedVal = 30f, distanceVal = 10f;

    protected override void Awake()
    {
        rectTransform = (RectTransform)Transform;
        startPos = rectTransform.AnchoredPosition;
    }

    protected override void Update()
    {
        // Subtracting half the distance centres the swing: the default 10 gives -5 to 5, crossed
        // in a third of a second at speed 30.
        float p = MathEx.PingPong(World.Time.RealtimeSinceStartup * speedVal, distanceVal) - distanceVal / 2f;
        var pos = rectTransform.AnchoredPosition;
        // An axis that is not enabled keeps its current value; isFlipped mirrors the motion, so
        // two widgets can move in opposition.
        if (dirX) pos.X = isFlipped ? startPos.X + p : startPos.X - p;
        if (dirY) pos.Y = isFlipped ? startPos.Y + p : startPos.Y - p;
        rectTransform.AnchoredPosition = pos;
    }
}
