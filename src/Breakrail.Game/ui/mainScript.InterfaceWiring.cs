/*
 * Connects the match to its interface when the scene starts, all driven by
 * findUIObjectsAndComponents. That method binds the layout's handlers, fills the widget fields by
 * path, lets the finder methods of the separate screens do the same, and only then sets starting
 * visibility, names and choice markers, since those steps go through the fields just filled. A
 * path that leads to nothing leaves its field null, and the steps here skip a null field instead
 * of stopping the set-up. Renaming an object in the layout therefore breaks its feature quietly
 * unless the path here changes too.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The wiring of the user interface: the widgets the match drives, looked up once by path when the scene starts,
/// the handlers the layout names bound to their widgets, and the widgets' states at the start.
/// </summary>
public partial class mainScript
{
    /// <summary>
    /// Ends in a slash, so paths are appended without one. It has to stay a constant because
    /// inGameRoot and enterNameGroupPath are constants built from it.
    /// </summary>
    private const string UI_ROOT = "Canvas/AllParent/";

    // ---- In-game overlay ----
    public GameObject? notificationObj;
    public GameObject? okBtnObj;
    public GameObject? guiBallDisplayObj;
    public GameObject? guiBallDisplayAnyObj;
    public Text? guiRightSideTitleText;
    public clockChangeText? ttClockChangeText;
    public GameObject? powerValDisplayObj;
    public Text? powerValDisplayText;
    public GameObject? bottomBlinkingTextObj;
    public Text? bottomBlinkingTextText;
    public GameObject? spinControlObj;

    // ---- Name screens ----
    public InputField?[] enterNamePlayerTexts = new InputField?[2];
    /// <summary>
    /// Indexed by player from 0, while the layout numbers its fields from 1: entry 0 belongs to
    /// NamePlayer1.
    /// </summary>
    public GameObject?[] enterNamePlayerTextErrors = new GameObject?[2];
    public InputField? enterSoloNamePlayerText;
    public GameObject? enterSoloNamePlayerError;
    /// <summary>
    /// The two markers are held by reference because moveMarkerUnder gives them a new parent; after
    /// that the paths they were found by no longer lead to them.
    /// </summary>
    public Transform? rackSelectedObjTrans;
    public Transform? aiLevelSelectedObjTrans;

    // ---- Panels ----
    public rateGameMsgScript? rateGameMsgScriptComp;


    private void gameCenterInit() => findObj(UI_ROOT + "HighScores/GameCenterBtn")?.SetActive(false);

    private void findUIObjectsAndComponents()
    {
        // Does not rely on the fields filled below: each binding finds the widget on its own
        // object and its target by path.
        bindLayoutHandlers();

        powerMetersParentRectTrans = findObj(UI_ROOT + "InGame/PowerMeters")?.Transform as RectTransform;
        guiRightSideText = findWidget<Text>(UI_ROOT + "InGame/RightSideText");
        guiRightSideTitleText = findWidget<Text>(UI_ROOT + "InGame/RightSideText/Title");
        ttClockChangeText = findWidget<clockChangeText>(UI_ROOT + "InGame/RightSideText/Change");
        guiScoreText = findWidget<Text>(UI_ROOT + "InGame/ScoreText");
        guiScoreMultiplierText = findWidget<Text>(UI_ROOT + "InGame/ScoreText/Multiplier");
        guiBallDisplayObj = findObj(UI_ROOT + "InGame/BallDisplay");
        guiBallDisplayAnyObj = findObj(UI_ROOT + "InGame/BallDisplay/Any");
        guiBallDisplayImg = findWidget<Image>(UI_ROOT + "InGame/BallDisplay/Image");
        for (int i = 0; i < ttBallsDisplayImgs.Length; i++)
            ttBallsDisplayImgs[i] = findWidget<Image>(UI_ROOT + "InGame/BTBBallsDisplay/" + i);
        matrixBallNumsParent = findObj(UI_ROOT + "InGame/MatrixBallNums");
        // The children are named by index from 0, so with 15 balls the names run from 0 to 14.
        // Each number text is a child of its ball's picture, as in "3/Text".
        for (int i = 0; i < TOTAL_POOL_BALLS_COUNT; i++)
        {
            matrixBallsDisplayImgs[i] = findWidget<Image>(UI_ROOT + "InGame/MatrixBallsDisplay/" + i);
            matrixBallsDisplayTexts[i] = findWidget<Text>(UI_ROOT + "InGame/MatrixBallsDisplay/" + i + "/Text");
            matrixBallNumsRects[i] = findObj(UI_ROOT + "InGame/MatrixBallNums/" + i)?.Transform as RectTransform;
        }
        placeCueBtnObj = findObj(UI_ROOT + "InGame/LeftSideBtnsParent/PlaceCueBtn/Btn");
        spinBtnObj = findObj(UI_ROOT + "InGame/LeftSideBtnsParent/SpinBtn/Btn");
        okBtnObj = findObj(UI_ROOT + "InGame/OkBtn");
        powerValDisplayObj = findObj(UI_ROOT + "InGame/PowerValDisplay");
        powerValDisplayText = findWidget<Text>(UI_ROOT + "InGame/PowerValDisplay/Text");
        bottomBlinkingTextObj = findObj(UI_ROOT + "InGame/BottomBlinkingText");
        bottomBlinkingTextText = findWidget<Text>(UI_ROOT + "InGame/BottomBlinkingText/Text");
        spinControlObj = findObj(UI_ROOT + "InGame/SpinControl");
        notificationObj = findObj(UI_ROOT + "InGame/NotificationParent/Notification");
        notificationScriptComp = notificationObj?.GetComponent<notificationScript>();
        rateGameMsgScriptComp = findWidget<rateGameMsgScript>(UI_ROOT + "RateGameMsg");

        for (int p = 0; p < 2; p++)
        {
            enterNamePlayerTexts[p] = findWidget<InputField>(UI_ROOT + "EnterName/NamePlayer" + (p + 1));
            enterNamePlayerTextErrors[p] = findObj(UI_ROOT + "EnterName/NamePlayer" + (p + 1) + "/Error");
        }
        enterSoloNamePlayerText = findWidget<InputField>(UI_ROOT + "EnterNameSolo/BG/Group/NamePlayer1");
        enterSoloNamePlayerError = findObj(UI_ROOT + "EnterNameSolo/BG/Group/NamePlayer1/Error");
        // The popup is looked up when a character is refused, not now, so it need not exist yet
        // during set-up.
        foreach (var field in new[] { enterNamePlayerTexts[0], enterNamePlayerTexts[1], enterSoloNamePlayerText })
            field?.OnCharacterRefused.AddListener(_ => Popup.instance?.ShowToastMessage(PlayerNameCharacters.RefusedMessage, (int)ToastLength.Normal));
        rackSelectedObjTrans = findObj(UI_ROOT + "EnterName/BG/Group/RackSelected")?.Transform;
        aiLevelSelectedObjTrans = findObj(UI_ROOT + "EnterName/BG/Group/ForSinglePlayer/AiSelected")?.Transform;

        findResultScreenWidgets();
        findPlayersPanelWidgets();
        findSnookerPanelWidgets();
        findSoloWidgets();
        findMissionWidgets();
        findPracticeRetakeWidgets();
        findReplayWidgets();
        findMissReviewWidgets();
        showMissReviewSetting();
        // Fills the headings and groups that setGameMode and setModeType write to; while these are
        // null, both methods skip them.
        findMatchChoiceWidgets();
        findControlChoiceWidgets();
        findTouchSparkleWidgets();
        showLayoutPictures();

        // Initial states.
        if (string.IsNullOrEmpty(playerNames[0])) findObj(UI_ROOT + "MainMenu/HighScoresBtn/Badge")?.SetActive(false);
        notificationObj?.SetActive(false);
        okBtnObj?.SetActive(false);
        placeCueBtnObj?.SetActive(false);
        spinBtnObj?.SetActive(false);
        powerValDisplayObj?.SetActive(false);
        bottomBlinkingTextObj?.SetActive(false);
        spinControlObj?.SetActive(false);
        guiBallDisplayObj?.SetActive(false);
        // Switches off the whole object, not just the text component, so the multiplier beneath it
        // goes too; the next line does the same for the right-side text with its title and change
        // text.
        guiScoreText?.GameObject.SetActive(false);
        guiRightSideText?.GameObject.SetActive(false);

        switchRulesGroup(0);
        showConfiguredAboutLinks();

        for (int p = 0; p < 2; p++)
        {
            // Set without notifying, so that filling in the stored name does not run the
            // value-changed handlers bound at the top of this method.
            enterNamePlayerTexts[p]?.SetTextWithoutNotify(playerNames[p]);
            enterNamePlayerTextErrors[p]?.SetActive(false);
        }
        enterSoloNamePlayerText?.SetTextWithoutNotify(playerNames[0]);
        enterSoloNamePlayerError?.SetActive(false);
        moveMarkerUnder(rackSelectedObjTrans, UI_ROOT + "EnterName/BG/Group/Rack" + racksSelected);
        // The cast matters: without it the enum's name, not its number, would be joined to the
        // path. Level 1 gives "Ai1", the same form onAiLevelSelected builds.
        moveMarkerUnder(aiLevelSelectedObjTrans, UI_ROOT + "EnterName/BG/Group/ForSinglePlayer/Ai" + (int)aiDifficulty);
    }

    /// <summary>Makes a marker the first child of the object at path, keeping its local placement.</summary>
    private void moveMarkerUnder(Transform? marker, string path)
    {
        // With no object for the chosen value, the marker stays on the previous choice.
        if (marker is null || findObj(path) is not { } target) return;
        marker.SetParent(target.Transform, false);
        marker.SetAsFirstSibling();
    }

    /// <summary>Binds every handler the layout names; a handler of a part not in this build stays unbound by name.</summary>
    private void bindLayoutHandlers()
    {
        // Inactive objects are included because screens hidden at the start need their handlers
        // too. The warning concerns the widget only, for example a Click binding on a slider; a
        // missing target still binds and is reported by uiHandlerBinding when the widget fires.
        foreach (var binding in World.FindComponents<uiHandlerBinding>(includeInactive: true).ToList())
            if (!binding.bind()) World.Log.Warn($"'{binding.Name}' has no widget for its {binding.eventKind} handler {binding.method}.");
    }

    /// <summary>Pictures the layout takes from the scene: the live table view and the neutral avatar.</summary>
    private void showLayoutPictures()
    {
        // Needs the view, the camera and the camera's target texture together; if one is missing,
        // the view is left as the layout made it.
        if (findWidget<RawImage>(UI_ROOT + "Settings/BG/Group0/TableView/View") is { } view
            && findWidget<Camera>("cameraRenderTextureUI") is { TargetTexture: { } texture })
            view.RenderTexture = texture;
        if (World.Resources.Load<Texture2D>("Avatars/10") is { } neutral && findWidget<Image>(UI_ROOT + "SelectAvatar/Avatars/10") is { } img)
            img.Sprite = new Sprite(neutral);
    }
}
