/*
 * Computes the arrow's X afresh from the clock each frame, so its laid-out X is overwritten while
 * Y is kept.
 */
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>Nudges a page arrow sideways, 10 units, on the real-time clock.</summary>
public sealed class settingsArrowAnim : Component
{
    public RectTransform rectTransform = null!;
    public bool isRight;

    protected override void Awake() => rectTransform = (RectTransform)Transform;

    protected override void Update()
    {
        // Runs 0 to 10 and back, a third of a second each way; a right arrow moves between 0 and
        // 10, a left one between 50 and 40.
        float p = MathEx.PingPong(30f * World.Time.RealtimeSinceStartup, 10f);
        rectTransform.AnchoredPosition = new Vector2(isRight ? p : 50f - p, rectTransform.AnchoredPosition.Y);
    }
}
