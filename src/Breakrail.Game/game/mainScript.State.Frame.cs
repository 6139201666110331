/*
 * Holds only fields, shared by the rest of the class: sounds and sprites, interface widgets, and
 * values for aim, camera and cue-ball lift. Widgets and clips can be null, and the solo display
 * and sound code checks for that and skips what is not there. The solo modes show score, lives and
 * multiplier through these widgets.
 */
using Breakrail.Engine.Audio;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>State that the set-up and the frame loop share with the screens, the aim and the camera.</summary>
public partial class mainScript
{
    // ---- Screen ----
    public float screenMul = 1f;
    public Rect canvasSize;
    public bool iPadDevice;
    public float iPhoneXSideIndent = 0f;

    // ---- Shared media ----
    public Sprite?[] guiBallsTex = new Sprite?[24];
    public AudioClip? buttonClickSound;
    /// <summary>
    /// The sound methods draw a random index over the whole length of these arrays, so none may be
    /// empty. A slot left null only makes that sound silent, because playSoundFX returns on a null
    /// clip.
    /// </summary>
    public AudioClip?[] cueballHitSounds = new AudioClip?[2];
    public AudioClip?[] ballPocketSounds = new AudioClip?[3];
    public AudioClip?[] ballsHitSound = new AudioClip?[2];
    public AudioClip? railHitSoundClip;
    /// <summary>
    /// While this is empty, playRailHitSound uses railHitSoundClip; with entries, it draws from
    /// them alone.
    /// </summary>
    public AudioClip?[] railHitSoundClips = Array.Empty<AudioClip?>();
    public AudioClip? gameWinSound;

    // ---- Widgets the frame loop drives (wired with the user interface) ----
    public RectTransform? powerMetersParentRectTrans;
    public Text? guiRightSideText;
    public RectTransform?[] matrixBallNumsRects = new RectTransform?[TOTAL_POOL_BALLS_COUNT];
    public Image? guiBallDisplayImg;
    /// <summary>
    /// Six slots match the run at which timeTrialMultiplierStep cashes in; ending a run resets them
    /// to the empty ring.
    /// </summary>
    public Image?[] ttBallsDisplayImgs = new Image?[6];
    public Image?[] matrixBallsDisplayImgs = new Image?[TOTAL_POOL_BALLS_COUNT];
    public Text?[] matrixBallsDisplayTexts = new Text?[TOTAL_POOL_BALLS_COUNT];
    public GameObject? matrixBallNumsParent;
    public Text? guiScoreMultiplierText;
    public Text? guiScoreText;
    public GameObject? placeCueBtnObj;
    public GameObject? spinBtnObj;

    // ---- Aim and controls that gate the frame loop ----
    public bool spinSetOn = false;
    public bool controlDragDone = true;
    public bool camCanRotate = true;
    public bool camEasingActive = false;
    public float fineAimMultiplier = 1f;

    // ---- Camera rest placements ----
    public Vector3 CAM_MENU_PARENT_DEFAULT_POS = new(28f, 37f, -43f);
    public Vector3 CAM_MENU_PARENT_DEFAULT_ROT = new(27f, 317f, 0f);
    public Vector3 CAM_FIRST_START_POS = new(0f, 16.25f, 21f);
    public CAMERA_MODE cameraMode = CAMERA_MODE.NORMAL;
    public float camParentRotTargetY = 30f;
    public Vector2 inputToRotValue;
    public Vector2 inputToRotTarget;

    // ---- Cue-ball lift ----
    public float cueBallVerticalAnimTarget;
    public float cueBallVerticalAnimValue;
    public float cueBallVerticalAnimVel;
    public Vector3 cueBallMeshAnimVel;
}
