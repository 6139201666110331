using System.Globalization;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.content;

namespace Breakrail.Game.game;

/// <summary>The three power controls: set power with a strike button, power flick, and drawing the cue itself.</summary>
public partial class mainScript
{
    public string[] controlNames = { "SET POWER", "POWER FLICK", "HIT WITH CUE" };
    public bool powerMeterActive;
    public float strikePowerVal;
    public float controlPowerFlickSliderVal;
    public float controlDragSliderVal;
    public Vector2 controlDragTapStartPos;
    public bool settingPowerNow;
    /// <summary>The way on the screen that draws the cue back, taken at the press: along the drawn cue, away from the ball.</summary>
    public Vector2 controlDragBackDirection = new(0f, -1f);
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

    /// <summary>Canvas units the shown power panel stands in from its screen edge, on a tablet and elsewhere.</summary>
    private const float POWER_PANEL_INSET_TABLET = 70f, POWER_PANEL_INSET = 130f;

    /// <summary>Canvas units the side buttons (spin, move the cue ball) stand in from their screen edge.</summary>
    private const float SIDE_BUTTONS_INSET = 100f;

    /// <summary>A flick strikes once the slider has come back under the deepest pull divided by this.</summary>
    private const float POWER_FLICK_RETURN_DIVISOR = 2f;

    /// <summary>A drawn cue strikes once it has come forward to under the deepest pull divided by this.</summary>
    private const float DRAG_CUE_RETURN_DIVISOR = 3f;

    /// <summary>Reference pixels the cue is drawn back along its line for full power.</summary>
    private const float DRAG_CUE_FULL_PULL_PIXELS = 70f;

    /// <summary>A forward stroke this slow or slower (in seconds from the deepest pull) halves the power; a quicker one loses less.</summary>
    private const float DRAG_CUE_SLOW_STROKE_SECONDS = 1f;

    /// <summary>The cue is cut where it passes this many near-plane distances in front of the camera.</summary>
    private const float CUE_CUT_NEAR_PLANES = 2f;

    /// <summary>The help hands' swing back and forth: its pace, its length, and the part of it at the start of each way spent out of sight.</summary>
    private const float HELP_HAND_PACE = 1.4f, HELP_HAND_CYCLE = 1.5f, HELP_HAND_REST = 0.5f;

    /// <summary>Canvas units the power-flick hand sweeps down the slider, and where its sweep starts below the slider's top.</summary>
    private const float FLICK_HAND_SWEEP = 250f, FLICK_HAND_TOP = 40f;

    /// <summary>Scene units the drag-cue hand sweeps back along the cue, and where its sweep starts behind the cue ball.</summary>
    private const float DRAG_HAND_SWEEP = 6f, DRAG_HAND_NEAREST = 2f;

    /// <summary>Looks the power meters, the spin control and their buttons up by path; a part the layout lacks stays null.</summary>
    private void findShotWidgets()
    {
        if (shotWidgetsFound) return;
        shotWidgetsFound = true;
        powerMetersParentRectTrans ??= findObj(inGamePath + "PowerMeters")?.Transform as RectTransform;
        powerMeterSetPowerObj = findObj(inGamePath + "PowerMeters/Parent/SetPower");
        setPowerSlider = findWidget<Slider>(inGamePath + "PowerMeters/Parent/SetPower/Slider");
        setPowerSliderFill = findWidget<Image>(inGamePath + "PowerMeters/Parent/SetPower/Slider/Fill");
        powerMeterPowerFlickObj = findObj(inGamePath + "PowerMeters/Parent/PowerFlick");
        powerFlickSlider = findWidget<Slider>(inGamePath + "PowerMeters/Parent/PowerFlick/Slider");
        powerFlickSliderFill = findWidget<Image>(inGamePath + "PowerMeters/Parent/PowerFlick/Slider/Fill");
        helpHandPowerFlickObj = findObj(inGamePath + "PowerMeters/Parent/PowerFlick/HelpHand");
        powerReadoutObj = findObj(inGamePath + "PowerValDisplay");
        powerReadoutText = findWidget<Text>(inGamePath + "PowerValDisplay/Text");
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

    internal void switchControls()
    {
        findShotWidgets();
        setInitialStrikePower();
        bool right = handMode[(int)currentTurn] == HAND_MODE.Right;
        if (powerMetersParentRectTrans is { } panel) anchorX(panel, right ? 1f : 0f, right ? 0f : 1f);
        float inset = iPadDevice ? POWER_PANEL_INSET_TABLET : POWER_PANEL_INSET;
        uiAnimatorPowerMeter.targetPosX = right ? -inset : inset;
        if (leftSideBtnsParentRect is { } side)
        {
            anchorX(side, right ? 0f : 1f, right ? 1f : 0f);
            side.SetAnchoredPositionX(right ? SIDE_BUTTONS_INSET : -SIDE_BUTTONS_INSET);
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
        if (control is < CONTROLS.SET_POWER or > CONTROLS.DRAG_CUE) return;
        powerMeterSetPowerObj?.SetActive(control == CONTROLS.SET_POWER);
        powerMeterPowerFlickObj?.SetActive(control == CONTROLS.POWER_FLICK);
        // Drawing the cue needs no bar, so its empty backing stays out of sight too.
        if (findWidget<Image>(inGamePath + "PowerMeters/Parent") is { } backing) backing.Enabled = control != CONTROLS.DRAG_CUE;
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

    public void powerFlickOnPointerUp()
    {
        if (powerMeterActive)
        {
            // Flicked back past half the pull: that is a shot. Let go still drawn back: no shot.
            if (strikePowerVal > 0f && controlPowerFlickSliderVal < strikePowerVal / POWER_FLICK_RETURN_DIVISOR) hitTheBall(strikePowerVal);
            controlPowerFlickSliderVal = 0f;
            strikePowerVal = 0f;
            cueDistance = 0f;
            camCanRotate = true;
        }
        powerFlickSlider?.SetValueWithoutNotify(0f);
        if (powerFlickSliderFill is not null) powerFlickSliderFill.FillAmount = 0f;
    }

    private void powerMeterPowerFlickUpdate()
    {
        if (!showPowerFlickHelpHand) return;
        helpHandPos = helpHandPhase();
        bool show = helpHandPos > 0f;
        helpHandPowerFlickObj?.SetActive(show);
        if (show && helpHandPowerFlickObj?.Transform is RectTransform hand)
            hand.AnchoredPosition = new Vector2(0f, -FLICK_HAND_SWEEP * helpHandPos - FLICK_HAND_TOP);
    }

    /// <summary>Help hands sweep for two thirds of each cycle and rest for the last third.</summary>
    private float helpHandPhase() => MathEx.PingPong(World.Time.Time * HELP_HAND_PACE, HELP_HAND_CYCLE) - HELP_HAND_REST;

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
                strikePowerVal = 0f;
                cueDistance = 0f;
            }
            return;
        }

        if (input.PointerDown) beginDragCueGesture(input.PointerPosition);

        if (input.PointerUp)
        {
            endDragCueGesture();
            if (strikePowerVal > 0f && controlDragSliderVal < strikePowerVal / DRAG_CUE_RETURN_DIVISOR) dragCueStrike();
            controlDragShotStartTime = 0f;
            controlDragSliderVal = 0f;
            strikePowerVal = 0f;
            cueDistance = 0f;
            return;
        }

        if (!settingPowerNow) return;
        float d = dragCueDrawPixels(input.PointerPosition);
        controlDragSliderVal = Math.Clamp(d / (DRAG_CUE_FULL_PULL_PIXELS * screenMul), 0f, 1f);
        if (controlDragSliderVal > strikePowerVal) strikePowerVal = controlDragSliderVal;
        if (controlDragSliderVal < strikePowerVal && controlDragShotStartTime == 0f) controlDragShotStartTime = World.Time.TimeSinceLevelLoad;
        if (strikePowerVal > 0f && controlDragSliderVal == 0f)
        {
            endDragCueGesture();
            dragCueStrike();
            controlDragShotStartTime = 0f;
            controlDragSliderVal = 0f;
            strikePowerVal = 0f;
        }
        if (powerReadoutText is not null) powerReadoutText.Value = powerPercentText(strikePowerVal);
        cueDistance = controlDragSliderVal;
    }

    /// <summary>Half the width of the band along the drawn cue where a press takes hold of it, in canvas units (720 to the screen's height).</summary>
    public const float CUE_GRAB_HALF_WIDTH = 44f;

    private void beginDragCueGesture(Vector2 pointer)
    {
        if (!cueOnScreen(out var tip, out var butt) || !onCueBand(pointer, tip, butt) || EventSystem.PointerOverUi(World)) return;
        settingPowerNow = true;
        controlDragTapStartPos = pointer;
        controlDragBackDirection = Vector2.Normalize(butt - tip);
        controlDragDone = false;
        showPowerValDisplay(true);
    }

    /// <summary>
    /// The cue as it is drawn at the cue ball, tip to butt in screen pixels, cut where it passes behind the camera;
    /// false when the cue is not shown there or runs straight into the view.
    /// </summary>
    public bool cueOnScreen(out Vector2 tip, out Vector2 butt)
    {
        tip = butt = default;
        if (!cuesObjArray[selectedCue[(int)currentTurn]].ActiveInHierarchy || cueSetPosTransform.Parent != cueGroupTransform) return false;
        var camera = cameraObjCamera;
        var a = cueGroupTransform.Position;
        var b = a - cueObjectTransform.Forward * CueModels.CueLength;
        float near = camera.NearClipPlane * CUE_CUT_NEAR_PLANES;
        var sa = camera.WorldToScreenPoint(a);
        var sb = camera.WorldToScreenPoint(b);
        if (sa.Z < near) return false;
        if (sb.Z < near) sb = camera.WorldToScreenPoint(a + (b - a) * ((sa.Z - near) / (sa.Z - sb.Z)));
        tip = new Vector2(sa.X, sa.Y);
        butt = new Vector2(sb.X, sb.Y);
        return Vector2.DistanceSquared(tip, butt) >= 1f;
    }

    /// <summary>Whether a screen point lies on the band along the drawn cue, from its tip to its butt.</summary>
    private bool onCueBand(Vector2 p, Vector2 tip, Vector2 butt)
    {
        var along = butt - tip;
        float t = Vector2.Dot(p - tip, along) / along.LengthSquared();
        if (t < 0f || t > 1f) return false;
        float halfWidth = CUE_GRAB_HALF_WIDTH * World.Screen.Height / canvasSize.Height;
        return Vector2.Distance(p, tip + along * t) <= halfWidth;
    }

    /// <summary>How far the pointer has drawn the cue back since the press, in pixels along the cue's line on the screen.</summary>
    private float dragCueDrawPixels(Vector2 p) => Vector2.Dot(p - controlDragTapStartPos, controlDragBackDirection);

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
        float power = strikePowerVal / (1f + Math.Clamp(World.Time.TimeSinceLevelLoad - controlDragShotStartTime, 0f, DRAG_CUE_SLOW_STROKE_SECONDS));
        strikePowerVal = power;
        hitTheBall(power);
    }

    private void dragCueHelpHandStep()
    {
        helpHandPos = helpHandPhase();
        Vector2 tip = default, butt = default;
        bool show = helpHandPos > 0f && cueOnScreen(out tip, out butt);
        helpHandDragCueObj?.SetActive(show);
        if (!show) return;
        cueHelpHandAnimTrans.LocalPosition = new Vector3(0f, 0f, -DRAG_HAND_SWEEP * helpHandPos - DRAG_HAND_NEAREST);
        if (helpHandDragCueObj?.Transform is not RectTransform hand) return;
        var vp = cameraObjCamera.WorldToViewportPoint(cueHelpHandAnimTrans.Position);
        var size = inGameSize;
        hand.AnchoredPosition = new Vector2(vp.X * size.X - iPhoneXSideIndent, vp.Y * size.Y);
        // The hand lies along the cue on the screen, its finger toward the ball, in every view.
        var toBall = tip - butt;
        hand.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(-toBall.X, toBall.Y) * MathEx.Rad2Deg);
    }
}
