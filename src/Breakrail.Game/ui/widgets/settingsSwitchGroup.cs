/*
 * Slides between two pages by easing one value, animValue, from 0 (Group1 in place) to 1 (Group2
 * in place). The show methods only set the target and swap the arrows; Update does the moving, so
 * a call in mid-slide turns the pages round smoothly from where they are.
 */
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>Two pages side by side with arrows between them; the pages slide 1000 units across.</summary>
public sealed class settingsSwitchGroup : Component
{
    public RectTransform? groupRectTrans1, groupRectTrans2;
    public GameObject? leftArrowObj, rightArrowObj;
    public float animValue, animVel, animTarget;

    protected override void Awake()
    {
        groupRectTrans1 = Transform.Find("Group1") as RectTransform;
        groupRectTrans2 = Transform.Find("Group2") as RectTransform;
        leftArrowObj = Transform.Find("ArrowLeft")?.GameObject;
        rightArrowObj = Transform.Find("ArrowRight")?.GameObject;
        leftArrowObj?.SetActive(false);
        // Matches animValue's starting 0, so the second page is already off to the side before the
        // first Update.
        if (groupRectTrans2 is not null) groupRectTrans2.AnchoredPosition = new Vector2(1000f, groupRectTrans2.AnchoredPosition.Y);
    }

    public void showGroup1()
    {
        animTarget = 0f;
        leftArrowObj?.SetActive(false);
        rightArrowObj?.SetActive(true);
    }

    public void showGroup2()
    {
        animTarget = 1f;
        leftArrowObj?.SetActive(true);
        rightArrowObj?.SetActive(false);
    }

    protected override void Update()
    {
        animValue = MathEx.SmoothDamp(animValue, animTarget, ref animVel, 0.15f, mainScript.deltaTimeCustom);
        // Both positions come from the same value, which keeps the pages 1000 apart: at 0.25 they
        // stand at -250 and 750.
        if (groupRectTrans1 is not null) groupRectTrans1.AnchoredPosition = new Vector2(animValue * -1000f, groupRectTrans1.AnchoredPosition.Y);
        if (groupRectTrans2 is not null) groupRectTrans2.AnchoredPosition = new Vector2((1f - animValue) * 1000f, groupRectTrans2.AnchoredPosition.Y);
    }
}
