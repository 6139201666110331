using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>Slides the power meter panel in from its screen edge and out again, in real time so it also moves while paused.</summary>
public sealed class uiAnimatorPowerMeter : Component
{
    /// <summary>The panel's anchored x when fully shown.</summary>
    public static float targetPosX;

    /// <summary>0 shown, 1 hidden.</summary>
    public static float animTarget = 1f;

    static uiAnimatorPowerMeter() => ClassWideState.Remember(typeof(uiAnimatorPowerMeter));

    public float animValue = 1f;
    public float animVel;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroupComponent;

    protected override void Start()
    {
        rectTransform = Transform as RectTransform;
        canvasGroupComponent = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (rectTransform is not null) targetPosX = rectTransform.AnchoredPosition.X;
    }

    protected override void Update()
    {
        float dt = mainScript.deltaTimeCustom > 0f ? mainScript.deltaTimeCustom : World.Time.UnscaledDeltaTime;
        animValue = MathEx.SmoothDamp(animValue, animTarget, ref animVel, 0.15f, dt);
        // Hidden sits just past the screen edge, a tenth of the inset beyond it.
        rectTransform?.SetAnchoredPositionX(targetPosX - 1.1f * targetPosX * animValue);
        if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = 1f - animValue;
    }
}
