/*
 * Runs a short eased animation from 0 to 1 each time the component is enabled. OnEnable resets the
 * run and hides the target; Update then advances comingAnimValue and writes it out each time it is
 * called. forGroup chooses the target in both: the canvas group's alpha, or the transform's X
 * scale. Awake has to come first, since it fetches the components the other two use.
 */
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>Each time its widget is switched on, a page fades in or a tab marker grows from zero width.</summary>
public sealed class uiTabAnimate : Component
{
    public bool forGroup;
    public Transform thisTransform = null!;
    public CanvasGroup? canvasGroupComponent;
    public float comingAnimValue, comingAnimVel, comingAnimTarget = 1f, comingAnimTime = 0.1f;

    protected override void Awake()
    {
        thisTransform = Transform;
        canvasGroupComponent = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        comingAnimValue = 0f;
        // Cleared as well, or a run cut short by disabling would pass its leftover speed to the
        // next.
        comingAnimVel = 0f;
        comingAnimTarget = 1f;
        if (forGroup)
        {
            if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = 0f;
            comingAnimTime = 0.3f;
        }
        else
        {
            var s = thisTransform.LocalScale;
            thisTransform.LocalScale = new Vector3(0f, s.Y, s.Z);
            comingAnimTime = 0.1f;
        }
    }

    protected override void Update()
    {
        comingAnimValue = MathEx.SmoothDamp(comingAnimValue, comingAnimTarget, ref comingAnimVel, comingAnimTime, mainScript.deltaTimeCustom);
        if (forGroup)
        {
            if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = comingAnimValue;
        }
        else
        {
            var s = thisTransform.LocalScale;
            thisTransform.LocalScale = new Vector3(comingAnimValue, s.Y, s.Z);
        }
    }
}
