/*
 * Turns the player's gesture into a cue strike in one of three ways, picked per player by
 * controlMode. The two slider controls are driven by widget callbacks, which cannot strike while
 * powerMeterActive is false; the drag control polls the pointer instead. All three keep the shot's
 * power in strikePowerVal and the visible pull of the cue in cueDistance, and end in hitTheBall.
 * In the flick and drag controls strikePowerVal holds the deepest pull, so it has to be back at 0
 * before the next gesture. switchControls sets layout and starting power for the current player;
 * showPowerMeter opens and closes the meter.
 */
using System.Globalization;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>The three power controls: set power with a strike button, power flick, and drawing the cue itself.</summary>
public partial class mainScript
{
    public string[] controlNames = { "SET POWER", "POWER FLICK", "HIT WITH CUE" };
    public bool powerMeterActive;
    /// <summary>
    /// Power of the coming shot, from 0 to 1. Under set power it follows the slider; in the other
    /// two controls it only rises during a gesture and is cleared at its end.
    /// </summary>
    public float strikePowerVal;
    /// <summary>
    /// Where the flick slider is now, as against the deepest pull in strikePowerVal; comparing the
    /// two tells a flick from a slider let go while still drawn back.
    /// </summary>
    public float controlPowerFlickSliderVal;
    public float controlDragSliderVal;
    public Vector2 controlDragTapStartPos;
    public bool settingPowerNow;
    /// <summary>
    /// Kept from one gesture to the next, because a cue lying exactly on a diagonal takes over the
    /// previous side.
    /// </summary>
    public MOUSE_CLICK_AREA controlDragMouseClickArea = MOUSE_CLICK_AREA.LEFT;
    /// <summary>
    /// Level time at which the forward stroke began; 0 means that it has not begun yet.
    /// </summary>
    public float controlDragShotStartTime;
    public float helpHandPos;

    // ---- Widgets under "Canvas/AllParent/InGame", found once the layout is there ----
    public GameObject? powerMeterSetPowerObj;
    public Slider? setPowerSlider;
    public Image? setPowerSliderFill;
    public GameObject? powerMeterPowerFlickObj;
    public Slider? powerFlickSlider;
    public Image? powerFlickSliderFill;
    public GameObject? helpHandPowerFlickObj;
    public GameObject? powerReadoutObj;
    public Text? powerReadoutText;
    public GameObject? helpHandDragCueObj;
    public RectTransform? leftSideBtnsParentRect;
    public RectTransform? spinOkBtnRect;
    public RectTransform? okBtnRect;
    public uiAnimatorPowerMeter? powerMeterAnimator;
    private bool shotWidgetsFound;

    private const string inGamePath = "Canvas/AllParent/InGame/";

    /// <summary>Looks the power meters, the spin control and their buttons up by path; a part the layout lacks stays null.</summary>
    private void findShotWidgets()
    {
        if (shotWidgetsFound) return;
        // Set before the lookups and not cleared here, so the search runs once. Calling this
        // before the layout exists would leave the widgets null for good.
        shotWidgetsFound = true;
        powerMetersParentRectTrans ??= findObj(inGamePath + "PowerMeters")?.Transform as RectTransform;
        powerMeterSetPowerObj = findObj(inGamePath + "PowerMeters/Parent/SetPower");
        setPowerSlider = findObj(inGamePath + "PowerMeters/Parent/SetPower/Slider")?.GetComponent<Slider>();
        setPowerSliderFill = findObj(inGamePath + "PowerMeters/Parent/SetPower/Slider/Fill")?.GetComponent<Image>();
        powerMeterPowerFlickObj = findObj(inGamePath + "PowerMeters/Parent/PowerFlick");
        powerFlickSlider = findObj(inGamePath + "PowerMeters/Parent/PowerFlick/Slider")?.GetComponent<Slider>();
        powerFlickSliderFill = findObj(inGamePath + "PowerMeters/Parent/PowerFlick/Slider/Fill")?.GetComponent<Image>();
        helpHandPowerFlickObj = findObj(inGamePath + "PowerMeters/Parent/PowerFlick/HelpHand");
        powerReadoutObj = findObj(inGamePath + "PowerValDisplay");
        powerReadoutText = findObj(inGamePath + "PowerValDisplay/Text")?.GetComponent<Text>();
        helpHandDragCueObj = findObj(inGamePath + "HelpHandDragCue");
        leftSideBtnsParentRect = findObj(inGamePath + "LeftSideBtnsParent")?.Transform as RectTransform;
        spinOkBtnRect = findObj(inGamePath + "SpinControl/SpinOkBtn")?.Transform as RectTransform;
        okBtnRect = findObj(inGamePath + "OkBtn")?.Transform as RectTransform;
        if (powerMetersParentRectTrans is not null)
            powerMeterAnimator = powerMetersParentRectTrans.GameObject.GetComponent<uiAnimatorPowerMeter>()
                ?? powerMetersParentRectTrans.GameObject.AddComponent<uiAnimatorPowerMeter>();
        findSpinWidgets();
    }

    /// <summary>
    /// Opening sets the animator's target to 0 and gives the camera back to the player; closing
    /// sets it to 1 and blocks the slider callbacks. Closing also hides the help hand, but just the
    /// one for the control of whoever holds currentTurn at that moment.
    /// </summary>
    internal void showPowerMeter(bool val)
    {
        findShotWidgets();
        if (val)
        {
            uiAnimatorPowerMeter.animTarget = 0f;
            camCanRotate = true;
            powerMeterActive = true;
            return;
        }
        uiAnimatorPowerMeter.animTarget = 1f;
        powerMeterActive = false;
        switch (controlMode[(int)currentTurn])
        {
            case CONTROLS.DRAG_CUE: helpHandDragCueObj?.SetActive(false); break;
            case CONTROLS.POWER_FLICK: helpHandPowerFlickObj?.SetActive(false); break;
        }
    }

    /// <summary>
    /// Mirrors the screen for the current player's hand and shows the meter of their control. It
    /// reads currentTurn, so it has to run after the turn has changed.
    /// </summary>
    internal void switchControls()
    {
        findShotWidgets();
        setInitialStrikePower();
        bool right = handMode[(int)currentTurn] == HAND_MODE.Right;
        // The anchor is on one screen edge and the pivot on the panel's opposite side. For a
        // right-handed player on a phone layout, -130 puts the panel's left edge 130 units inside
        // the right edge; at 0 the panel would lie wholly outside.
        if (powerMetersParentRectTrans is { } panel) anchorX(panel, right ? 1f : 0f, right ? 0f : 1f);
        float inset = iPadDevice ? 70f : 130f;
        uiAnimatorPowerMeter.targetPosX = right ? -inset : inset;
        if (leftSideBtnsParentRect is { } side)
        {
            // The side buttons take the edge across from the meter, so the two never share a side.
            anchorX(side, right ? 0f : 1f, right ? 1f : 0f);
            side.SetAnchoredPositionX(right ? 100f : -100f);
        }
        if (spinOkBtnRect is { } spinOk) anchorX(spinOk, right ? 1f : 0f, right ? 1f : 0f);
        if (okBtnRect is { } ok) anchorX(ok, right ? 1f : 0f, right ? 1f : 0f);
        if (spinControlGroupRect is { } group)
        {
            float x = right ? 0f : 1f;
            group.AnchorMin = new Vector2(x, group.AnchorMin.Y);
            group.AnchorMax = new Vector2(x, group.AnchorMax.Y);
        }
        if (spinControlAnimator is not null) spinControlAnimator.handModeSpinControl = right ? HAND_MODE.Right : HAND_MODE.Left;

        var control = controlMode[(int)currentTurn];
        // An unknown control leaves the meters as they are; the hand layout above has been applied
        // by then.
        if (control is < CONTROLS.SET_POWER or > CONTROLS.DRAG_CUE) return;
        powerMeterSetPowerObj?.SetActive(control == CONTROLS.SET_POWER);
        powerMeterPowerFlickObj?.SetActive(control == CONTROLS.POWER_FLICK);
        // Drawing the cue needs no bar, so its empty backing stays out of sight too.
        if (findObj(inGamePath + "PowerMeters/Parent")?.GetComponent<Image>() is { } backing) backing.Enabled = control != CONTROLS.DRAG_CUE;
    }

    /// <summary>
    /// Gives both anchors the same X, so the rectangle keeps its own width instead of stretching
    /// with its parent. The Y values stay untouched.
    /// </summary>
    private static void anchorX(RectTransform r, float anchor, float pivot)
    {
        r.AnchorMin = new Vector2(anchor, r.AnchorMin.Y);
        r.AnchorMax = new Vector2(anchor, r.AnchorMax.Y);
        r.Pivot = new Vector2(pivot, r.Pivot.Y);
    }

    /// <summary>Set power starts where its last shot was; the other two controls start from nothing.</summary>
    public void setInitialStrikePower()
    {
        if (controlMode[(int)currentTurn] == CONTROLS.SET_POWER)
        {
            strikePowerVal = controlSetPowerLastPower;
            // Moves the slider without raising its change event, which is why the fill has to be
            // set by hand on the next line.
            setPowerSlider?.SetValueWithoutNotify(strikePowerVal);
            if (setPowerSliderFill is not null) setPowerSliderFill.FillAmount = strikePowerVal;
        }
        else
        {
            strikePowerVal = 0f;
        }
        cueDistance = strikePowerVal;
    }

    /// <summary>Whole percent, cut rather than rounded, so a shot never reads stronger than it is.</summary>
    public static string powerPercentText(float val) => ((int)(val * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    // ---- Set power ----

    public void setStrikePowerVal_SetPower(float val)
    {
        if (!powerMeterActive) return;
        strikePowerVal = val;
        if (powerReadoutText is not null) powerReadoutText.Value = powerPercentText(val);
        cueDistance = val;
        if (setPowerSliderFill is not null) setPowerSliderFill.FillAmount = val;
    }

    /// <summary>
    /// The camera is held while the slider is dragged, so that the same drag does not also turn the
    /// view.
    /// </summary>
    public void setPowerOnPointerDown()
    {
        if (!powerMeterActive) return;
        showPowerValDisplay(true);
        camCanRotate = false;
    }

    public void setPowerOnPointerUp()
    {
        if (!powerMeterActive) return;
        showPowerValDisplay(false);
        camCanRotate = true;
    }

    public void setPowerStrikeBtnOnPointerDown()
    {
        if (powerMeterActive) camCanRotate = false;
    }

    public void setPowerStrikeBtnOnPointerUp()
    {
        if (powerMeterActive) camCanRotate = true;
    }

    public void setPowerOnStrikeBtn()
    {
        if (powerMeterActive) hitTheBall(strikePowerVal);
    }

    public void showPowerValDisplay(bool val) => powerReadoutObj?.SetActive(val);

    // ---- Power flick ----

    public void setStrikePowerVal_PowerFlick(float val)
    {
        if (!powerMeterActive) return;
        controlPowerFlickSliderVal = val;
        // Keeps the deepest pull. Slider values of 0.3, 0.8, 0.4 and 0 strike at 0.8, at the
        // moment the slider is back at 0.
        if (val > strikePowerVal) strikePowerVal = val;
        if (val == 0f && strikePowerVal > 0f)
        {
            hitTheBall(strikePowerVal);
            // Cleared right after the strike, so that the pointer release which follows finds no
            // power and does not strike a second time.
            strikePowerVal = 0f;
            controlPowerFlickSliderVal = 0f;
        }
        cueDistance = val;
        // The deepest pull stays on show while the slider comes back.
        if (powerFlickSliderFill is not null) powerFlickSliderFill.FillAmount = strikePowerVal;
    }

    public void powerFlickOnPointerDown()
    {
        if (powerMeterActive) camCanRotate = false;
    }

    /// <summary>
    /// With a deepest pull of 0.8, letting go at 0.3 strikes at 0.8, since 0.3 is below 0.4;
    /// letting go at 0.5 cancels. The power is cleared only after the strike has used it.
    /// </summary>
    public void powerFlickOnPointerUp()
    {
        if (powerMeterActive)
        {
            // Flicked back past half the pull: that is a shot. Let go still drawn back: no shot.
            if (strikePowerVal > 0f && controlPowerFlickSliderVal < strikePowerVal / 2f) hitTheBall(strikePowerVal);
            controlPowerFlickSliderVal = 0f;
            strikePowerVal = 0f;
            cueDistance = 0f;
            camCanRotate = true;
        }
        // Done even with the meter off, so a slider released after the meter has closed does not
        // stay drawn back.
        powerFlickSlider?.SetValueWithoutNotify(0f);
        if (powerFlickSliderFill is not null) powerFlickSliderFill.FillAmount = 0f;
    }

    private void powerMeterPowerFlickUpdate()
    {
        if (!showPowerFlickHelpHand) return;
        // The phase runs between -0.5 and 1, and the hand shows while it is above 0. It then
        // slides from -40 at phase 0 to -290 at phase 1 and back.
        helpHandPos = helpHandPhase();
        bool show = helpHandPos > 0f;
        helpHandPowerFlickObj?.SetActive(show);
        if (show && helpHandPowerFlickObj?.Transform is RectTransform hand)
            hand.AnchoredPosition = new Vector2(0f, -250f * helpHandPos - 40f);
    }

    /// <summary>Help hands sweep for two thirds of each cycle and rest for the last third.</summary>
    private float helpHandPhase() => MathEx.PingPong(World.Time.Time * 1.4f, 1.5f) - 0.5f;

    // ---- Drag cue ----

    private void powerMeterUpdateDragCue()
    {
        var input = World.Input;
        if (showDragCueHelpHand) dragCueHelpHandStep();

        if (input.TouchCount > 1)
        {
            // A second finger is a pinch, never a stroke.
            if (settingPowerNow)
            {
                endDragCueGesture();
                // With the power at 0, lifting the fingers later cannot pass for a stroke.
                strikePowerVal = 0f;
                cueDistance = 0f;
            }
            return;
        }

        // A press goes on to the drawing step below in the same call. The distance is 0 there, but
        // so is the power, so it does not count as a finished stroke.
        if (input.PointerDown) beginDragCueGesture(input.PointerPosition);

        if (input.PointerUp)
        {
            endDragCueGesture();
            // The pull compared here is the one measured in the last call before the release, as
            // this branch returns without measuring. After a pull of 0.9, a release below 0.3
            // strikes and any other cancels.
            if (strikePowerVal > 0f && controlDragSliderVal < strikePowerVal / 3f) dragCueStrike();
            controlDragShotStartTime = 0f;
            controlDragSliderVal = 0f;
            strikePowerVal = 0f;
            cueDistance = 0f;
            return;
        }

        // True only after a press that landed on the cue, so other drags never build up power.
        if (!settingPowerNow) return;
        float d = dragCueDrawPixels(input.PointerPosition);
        // With screenMul at 1, a pull of 35 pixels gives 0.5 and 70 or more gives 1. Pushing
        // forward past the starting point is negative and clamps to 0, which counts as a completed
        // stroke.
        controlDragSliderVal = Math.Clamp(d / (70f * screenMul), 0f, 1f);
        if (controlDragSliderVal > strikePowerVal) strikePowerVal = controlDragSliderVal;
        // Stamped once, when the pull first drops below its deepest point. Drawing back further
        // afterwards raises the power but does not restart the clock.
        if (controlDragSliderVal < strikePowerVal && controlDragShotStartTime == 0f) controlDragShotStartTime = World.Time.TimeSinceLevelLoad;
        if (strikePowerVal > 0f && controlDragSliderVal == 0f)
        {
            endDragCueGesture();
            dragCueStrike();
            // Clearing everything here keeps the release of the same press from striking again.
            controlDragShotStartTime = 0f;
            controlDragSliderVal = 0f;
            strikePowerVal = 0f;
        }
        if (powerReadoutText is not null) powerReadoutText.Value = powerPercentText(strikePowerVal);
        cueDistance = controlDragSliderVal;
    }

    /// <summary>
    /// Starts a gesture only if the ray through the pointer meets the cue's collider first on the
    /// cue layers, within 100 units; otherwise nothing changes. The draw direction is chosen here
    /// and holds for the whole gesture.
    /// </summary>
    private void beginDragCueGesture(Vector2 pointer)
    {
        var ray = cameraObjCamera.ScreenPointToRay(pointer);
        if (!World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, 100f, cueLayerMask, includeTriggers: true) || hit.Collider.Name != "cueObj") return;
        settingPowerNow = true;
        controlDragTapStartPos = pointer;
        controlDragDone = false;
        showPowerValDisplay(true);
        if (cameraMode == CAMERA_MODE.TOP) controlDragMouseClickArea = clickAreaForYaw(cueParentObjTransform.EulerAngles.Y, controlDragMouseClickArea);
    }

    /// <summary>
    /// In the top view the cue is drawn back toward the screen side its butt points to; exactly on a diagonal the
    /// side stays what it was.
    /// </summary>
    public static MOUSE_CLICK_AREA clickAreaForYaw(float y, MOUSE_CLICK_AREA previous)
    {
        // Expects a yaw from 0 to 360: 270 gives TOP, 0 gives RIGHT, and exactly 45 keeps the
        // previous side. A negative yaw would fall through to the last test and read as RIGHT.
        if (y > 225f && y < 315f) return MOUSE_CLICK_AREA.TOP;
        if (y > 135f && y < 225f) return MOUSE_CLICK_AREA.LEFT;
        if (y > 45f && y < 135f) return MOUSE_CLICK_AREA.BOTTOM;
        if (y < 45f || y > 315f) return MOUSE_CLICK_AREA.RIGHT;
        return previous;
    }

    /// <summary>
    /// Signed distance from the press, positive when the cue is drawn back. Outside the top view a
    /// downward drag counts, so from Y 300 to Y 265 is 35.
    /// </summary>
    private float dragCueDrawPixels(Vector2 p)
    {
        var s = controlDragTapStartPos;
        if (cameraMode != CAMERA_MODE.TOP) return s.Y - p.Y;
        return controlDragMouseClickArea switch
        {
            MOUSE_CLICK_AREA.TOP => p.Y - s.Y,
            MOUSE_CLICK_AREA.RIGHT => p.X - s.X,
            MOUSE_CLICK_AREA.BOTTOM => s.Y - p.Y,
            _ => s.X - p.X,
        };
    }

    /// <summary>
    /// Leaves the power alone, because callers still read strikePowerVal for the strike afterwards.
    /// Calling it with no gesture running is harmless to that value.
    /// </summary>
    private void endDragCueGesture()
    {
        settingPowerNow = false;
        controlDragDone = true;
        showPowerValDisplay(false);
    }

    /// <summary>A slow forward stroke loses power: a second or more halves it.</summary>
    private void dragCueStrike()
    {
        // A pull of 0.8 brought forward in half a second strikes at 0.8 / 1.5, about 0.53, and
        // after one second or longer at 0.4. Both callers get here only once the pull has fallen
        // below its peak, so the start time is already stamped.
        float power = strikePowerVal / (1f + Math.Clamp(World.Time.TimeSinceLevelLoad - controlDragShotStartTime, 0f, 1f));
        strikePowerVal = power;
        hitTheBall(power);
    }

    private void dragCueHelpHandStep()
    {
        helpHandPos = helpHandPhase();
        bool show = helpHandPos > 0f;
        helpHandDragCueObj?.SetActive(show);
        if (!show) return;
        // Moves a marker along the cue from -2 to -8, then projects its world position to the
        // canvas, so the hand follows the cue from any camera angle.
        cueHelpHandAnimTrans.LocalPosition = new Vector3(0f, 0f, -6f * helpHandPos - 2f);
        if (helpHandDragCueObj?.Transform is not RectTransform hand) return;
        var vp = cameraObjCamera.WorldToViewportPoint(cueHelpHandAnimTrans.Position);
        hand.AnchoredPosition = new Vector2(vp.X * canvasSize.Width - iPhoneXSideIndent, vp.Y * canvasSize.Height);
    }
}
