/*
 * Opens and closes the spin control by easing one value, animValue, between 0 and 1.
 * showSpinControl and hideSpinControl set its start and target; Update moves it and derives the
 * panel's opacity, scale and position from it. Once a closing panel has almost vanished, Update
 * switches the object off.
 */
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
        animValue = MathEx.SmoothDamp(animValue, animTarget, ref animVel, 0.14f, World.Time.DeltaTime);
        if (rectTransform is not null)
        {
            rectTransform.LocalScale = new Vector3(animValue, animValue, 1f);
            // For the right hand the panel travels from (50, 245) at 0 to (290, 285) at 1;
            // otherwise x is mirrored.
            rectTransform.AnchoredPosition = handModeSpinControl == HAND_MODE.Right
                ? new Vector2(50f, 245f) + new Vector2(240f, 40f) * animValue
                : new Vector2(-50f, 245f) + new Vector2(-240f, 40f) * animValue;
        }
        // Easing only creeps toward 0, so the panel is cut off below 0.02. The target test spares
        // one that is just opening from 0.
        if (animVel < 0f && animValue < 0.02f && animTarget == 0f) World.Find(controlPath)?.SetActive(false);
    }
}
