using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>
/// The spin control: a thumb on a picture of the cue ball that sets where the tip strikes, giving side spin for
/// the guide's target line and top or back spin for the follow and draw after the first contact.
/// </summary>
public partial class mainScript
{
    /// <summary>Where the thumb sits, in the control's units with the ball's centre at (0, 0); kept while the control is closed.</summary>
    public Vector2 spinThumbPos;

    /// <summary>Control units the thumb moves for each degree the same drag would turn the cue.</summary>
    private const float SPIN_THUMB_UNITS_PER_DRAG_DEGREE = 4f;

    /// <summary>Control units of thumb for each scene unit the cue's tip sits off the ball's centre.</summary>
    private const float SPIN_THUMB_UNITS_PER_TIP_UNIT = 300f;

    /// <summary>How many times smaller the thumb on the spin button is than the control's.</summary>
    private const float SPIN_BUTTON_THUMB_SCALE_DOWN = 6f;

    // ---- Widgets under "Canvas/AllParent/InGame", found once the layout is there ----
    public GameObject? spinControlParentObj;
    public RectTransform? spinControlGroupRect;
    public uiAnimatorSpinControl? spinControlAnimator;
    public RectTransform? spinThumbRect;
    public RectTransform? spinBtnThumbRect;

    private void findSpinWidgets()
    {
        spinControlParentObj = findObj(inGamePath + "SpinControl");
        spinControlGroupRect = findObj(inGamePath + "SpinControl/Group")?.Transform as RectTransform;
        spinThumbRect = findObj(inGamePath + "SpinControl/Group/SpinBall/SpinThumb")?.Transform as RectTransform;
        spinBtnThumbRect = findObj(inGamePath + "LeftSideBtnsParent/SpinBtn/Btn/Anchor/Thumb")?.Transform as RectTransform;
        if (spinControlGroupRect is not null)
            spinControlAnimator = spinControlGroupRect.GameObject.GetComponent<uiAnimatorSpinControl>()
                ?? spinControlGroupRect.GameObject.AddComponent<uiAnimatorSpinControl>();
    }

    /// <summary>The spin button: opens the control (the power meter makes way) or closes it again.</summary>
    public void onClickSpinBtn()
    {
        findShotWidgets();
        if (!spinSetOn)
        {
            spinSetOn = true;
            spinControlAnimator?.showSpinControl();
            placeCueBtnObj?.SetActive(false);
            showPowerMeter(false);
        }
        else
        {
            spinSetOn = false;
            spinControlAnimator?.hideSpinControl();
            if (canRePlaceCueBall) placeCueBtnObj?.SetActive(true);
            showPowerMeter(true);
        }
    }

    /// <summary>Closes the spin control at once, without the buttons and power meter its own button brings back.</summary>
    private void closeSpinControl()
    {
        if (!spinSetOn) return;
        spinSetOn = false;
        spinControlAnimator?.hideSpinControl();
        spinControlObj?.SetActive(false);
    }

    /// <summary>Every turn starts without spin.</summary>
    public void resetSpinControl()
    {
        setSpinThumb(Vector2.Zero);
        spinValues = Vector2.Zero;
        spinApply = false;
        spinCuePos = Vector2.Zero;
        cueShadowTransform.SetLocalPositionX(0f);
    }

    private void spinThumbStep() => moveSpinThumb(inputValues * SPIN_THUMB_UNITS_PER_DRAG_DEGREE);

    /// <summary>Moves the thumb by a distance in the control's units, kept inside its circle, and sets the spin from it.</summary>
    private void moveSpinThumb(Vector2 by)
    {
        var thumb = spinThumbPos + by;
        if (thumb.Length() > spinSetVectorMaxDistance) thumb = Vector2.Normalize(thumb) * spinSetVectorMaxDistance;
        setSpinThumb(thumb);
        setSpinFromThumb(thumb);
    }

    /// <summary>The tip's offset and the spin of a thumb at this place: full spin at the circle's edge.</summary>
    private void setSpinFromThumb(Vector2 thumb)
    {
        spinCuePos = thumb / SPIN_THUMB_UNITS_PER_TIP_UNIT;
        spinValues = new Vector2(-thumb.X / spinSetVectorMaxDistance, thumb.Y / spinSetVectorMaxDistance);
    }

    private void setSpinThumb(Vector2 thumb)
    {
        spinThumbPos = thumb;
        if (spinThumbRect is not null) spinThumbRect.AnchoredPosition = thumb;
        if (spinBtnThumbRect is not null) spinBtnThumbRect.AnchoredPosition = thumb / SPIN_BUTTON_THUMB_SCALE_DOWN;
    }
}
