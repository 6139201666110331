using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>
/// Moves, shrinks or fades its widget with the screen system's shared button value (or, for the title, with the
/// title's slide value): in place at 0, out past its anchor line at 1.
/// </summary>
public sealed class uiAnimator : Component
{
    public RectTransform rectTransform = null!;
    public float targetPosX, targetPosY;
    public bool animX, animY, animScaleX, animScaleY, isGameName, animAlpha;
    public CanvasGroup? canvasGroupComponent;
    public Vector3 tempAnimScaleVal;
    public Vector2 tempAnimPosVal;

    protected override void Start()
    {
        rectTransform = (RectTransform)Transform;
        float v = mainScript.btnAnimValue;
        if (animAlpha)
        {
            canvasGroupComponent = GetComponent<CanvasGroup>();
            if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = 1f - v;
        }
        ApplyScale(v);
        tempAnimPosVal = rectTransform.AnchoredPosition;
        if (isGameName)
        {
            targetPosX = tempAnimPosVal.X;
            tempAnimPosVal.X = targetPosX - mainScript.gameNamePos * targetPosX;
            rectTransform.AnchoredPosition = tempAnimPosVal;
            return;
        }
        if (animX)
        {
            targetPosX = tempAnimPosVal.X;
            tempAnimPosVal.X = targetPosX - v * targetPosX;
        }
        if (animY)
        {
            targetPosY = tempAnimPosVal.Y;
            tempAnimPosVal.Y = targetPosY - v * targetPosY;
        }
        rectTransform.AnchoredPosition = tempAnimPosVal;
    }

    /// <summary>Grows the scaled axes in as the shared button animation runs (v from 1 down to 0).</summary>
    private void ApplyScale(float v)
    {
        if (!animScaleX && !animScaleY) return;
        tempAnimScaleVal = rectTransform.LocalScale;
        if (animScaleX) tempAnimScaleVal.X = 1f - v;
        if (animScaleY) tempAnimScaleVal.Y = 1f - v;
        rectTransform.LocalScale = tempAnimScaleVal;
    }

    // A widget switched on after a change of screen has ended would otherwise stay where the last change left it.
    protected override void OnEnable()
    {
        if (rectTransform is not null) follow(mainScript.btnAnimValue);
    }

    protected override void Update()
    {
        if (!mainScript.bAnimateGui) return;
        follow(mainScript.btnAnimValue);
    }

    private void follow(float v)
    {
        if (animAlpha && canvasGroupComponent is not null) canvasGroupComponent.Alpha = 1f - v;
        ApplyScale(v);
        tempAnimPosVal = rectTransform.AnchoredPosition;
        if (isGameName)
        {
            tempAnimPosVal.X = targetPosX + mainScript.gameNamePos * (targetPosX * -1.1f);
            rectTransform.AnchoredPosition = tempAnimPosVal;
            return;
        }
        if (animX) tempAnimPosVal.X = targetPosX + v * (targetPosX * -1.1f);
        if (animY) tempAnimPosVal.Y = targetPosY + v * (targetPosY * -1.1f);
        rectTransform.AnchoredPosition = tempAnimPosVal;
    }
}
