using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>Grows the spin control out of the corner by the spin button while it fades in, and back when it closes.</summary>
public sealed class uiAnimatorSpinControl : Component
{
    public const string controlPath = "Canvas/AllParent/InGame/SpinControl";

    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroupComponent;

    /// <summary>0 hidden, 1 fully shown.</summary>
    public float animValue;
    public float animTarget = 1f;
    public float animVel;
    public HAND_MODE handModeSpinControl = HAND_MODE.Right;

    /// <summary>Seconds the control takes to grow in or shrink away.</summary>
    private const float GROW_SECONDS = 0.14f;

    /// <summary>Where the control grows from by the spin button, and how far it travels as it grows, for the right hand (the left mirrors it).</summary>
    private static readonly Vector2 GROWS_FROM = new(50f, 245f), GROWTH_TRAVEL = new(240f, 40f);

    /// <summary>Shrinking away, the control is switched off under this much of its size.</summary>
    private const float GONE_BELOW = 0.02f;

    protected override void Awake()
    {
        rectTransform = Transform as RectTransform;
        canvasGroupComponent = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    public void showSpinControl()
    {
        // Closing ends with this object inactive, so it must be switched on again here.
        World.Find(controlPath)?.SetActive(true);
        animValue = 0f;
        animTarget = 1f;
        if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = 0f;
    }

    /// <summary>The fade-out always starts from fully shown.</summary>
    public void hideSpinControl()
    {
        animValue = 1f;
        animTarget = 0f;
    }

    protected override void Update()
    {
        if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = animValue;
        animValue = MathEx.SmoothDamp(animValue, animTarget, ref animVel, GROW_SECONDS, World.Time.DeltaTime);
        if (rectTransform is not null)
        {
            rectTransform.LocalScale = new Vector3(animValue, animValue, 1f);
            rectTransform.AnchoredPosition = handModeSpinControl == HAND_MODE.Right
                ? GROWS_FROM + GROWTH_TRAVEL * animValue
                : mirrored(GROWS_FROM) + mirrored(GROWTH_TRAVEL) * animValue;
        }
        if (animVel < 0f && animValue < GONE_BELOW && animTarget == 0f) World.Find(controlPath)?.SetActive(false);
    }

    private static Vector2 mirrored(Vector2 v) => new(-v.X, v.Y);
}
