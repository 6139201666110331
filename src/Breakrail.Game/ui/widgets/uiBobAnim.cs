/*
 * Sets scale and Z rotation outright from a sine of game time, so nothing accumulates between
 * frames and the laid-out values of those are replaced.
 */
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>Swells and rocks its widget on the game clock (so it rests while the game is paused).</summary>
public sealed class uiBobAnim : Component
{
    public RectTransform rectTransform = null!;
    public bool animScale, animRotate;
    public float scaleAmount = 0.2f, scaleSpeed = 5f, rotateAmount = 10f, rotateSpeed = 5f;

    protected override void Awake() => rectTransform = (RectTransform)Transform;

    protected override void Update()
    {
        float t = World.Time.Time;
        if (animScale)
        {
            // With the defaults this swings between 0.8 and 1.2, one full cycle taking 2π/5, about
            // 1.26 seconds.
            float s = 1f + MathF.Sin(t * scaleSpeed) * scaleAmount;
            rectTransform.LocalScale = new Vector3(s, s, 0f);
        }
        if (animRotate)
        {
            // X and Y angles are carried over; only Z rocks, by rotateAmount degrees either way.
            var e = rectTransform.LocalEulerAngles;
            rectTransform.LocalEulerAngles = new Vector3(e.X, e.Y, MathF.Sin(t * rotateSpeed) * rotateAmount);
        }
    }
}
