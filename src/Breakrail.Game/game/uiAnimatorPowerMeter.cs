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

    /// <summary>Seconds the panel takes to ease in or out.</summary>
    private const float SLIDE_SECONDS = 0.15f;

    /// <summary>How far the hidden panel slides, in insets: a tenth of the inset past the screen edge.</summary>
    private const float HIDDEN_SLIDE_INSETS = 1.1f;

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
        animValue = MathEx.SmoothDamp(animValue, animTarget, ref animVel, SLIDE_SECONDS, dt);
        rectTransform?.SetAnchoredPositionX(targetPosX - HIDDEN_SLIDE_INSETS * targetPosX * animValue);
        if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = 1f - animValue;
    }
}
