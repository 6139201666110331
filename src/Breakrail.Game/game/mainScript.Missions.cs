using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.data;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The missions: games against the computer numbered per rule set, the skill rising with the number. The first
/// is always open; winning the highest open one opens the next, and the count of won missions is stored.
/// </summary>
public partial class mainScript
{
    private const string missionPanelsPath = UI_ROOT + "EnterName/";

    /// <summary>The opponent screen's cards are the choice of game: VS COMPUTER for a normal match, MISSIONS for the list.</summary>
    public GameObject? typeSelectPanel;
    public GameObject? missionSelectPanel;
    public Text? MissionTitle;
    public RectTransform? Content;
    public Image?[] MissionLockImage = Array.Empty<Image?>();
    public Sprite? mission8Ball, mission9Ball, missionUK8Ball, missionSnooker, missionLocked;
    public GameObject? enterNameStartBtnObj;

    private void findMissionWidgets()
    {
        if (typeSelectPanel is not null) return;
        typeSelectPanel = findObj(UI_ROOT + "ModeTypeSelect/BG");
        missionSelectPanel = findObj(missionPanelsPath + "MissionSelectPanel");
        MissionTitle = findWidget<Text>(missionPanelsPath + "MissionSelectPanel/Title");
        Content = findObj(missionPanelsPath + "MissionSelectPanel/ScrollArea/Content")?.Transform as RectTransform;
        MissionLockImage = new Image?[InterfaceLayout.MISSION_COUNT];
        for (int i = 0; i < MissionLockImage.Length; i++)
            MissionLockImage[i] = findWidget<Image>(missionPanelsPath + "MissionSelectPanel/ScrollArea/Content/Mission" + i + "/Image");
        enterNameStartBtnObj = findObj(missionPanelsPath + "StartBtn");
        mission8Ball = UiArt.MissionBall(0);
        mission9Ball = UiArt.MissionBall(1);
        missionUK8Ball = UiArt.MissionBall(2);
        missionSnooker = UiArt.MissionBall(3);
        missionLocked = UiArt.Padlock;
    }

    /// <summary>Any choice of opponent starts as a normal match; the missions button asks for a mission after it.</summary>
    private void resetMissionChoice()
    {
        findMissionWidgets();
        isMission = false;
        missionSelectPanel?.SetActive(false);
        enterNameStartBtnObj?.SetActive(true);
    }

    /// <summary>A normal match (false) or a mission (true).</summary>
    public void IsMissionMode(bool IsMission) => isMission = IsMission;

    /// <summary>The preference key that counts the won missions of a rule set; null for the solo modes.</summary>
    public static string? missionKey(GAME_MODE mode) => mode switch
    {
        GAME_MODE.EIGHT_BALL => PrefKeys.Mission8Ball,
        GAME_MODE.NINE_BALL => PrefKeys.Mission9Ball,
        GAME_MODE.UK_EIGHT_BALL => PrefKeys.MissionUK8Ball,
        GAME_MODE.SNOOKER => PrefKeys.MissionSnooker,
        _ => null,
    };

    /// <summary>The mission list of the current rule set: slot i is open once i missions are won.</summary>
    public void setMissionMode()
    {
        findMissionWidgets();
        string? title = gameMode switch
        {
            GAME_MODE.EIGHT_BALL => "8 BALL Missions",
            GAME_MODE.NINE_BALL => "9 BALL Missions",
            GAME_MODE.UK_EIGHT_BALL => "UK 8 BALL Missions",
            GAME_MODE.SNOOKER => "SNOOKER Missions",
            _ => null,
        };
        if (title is null || missionKey(gameMode) is not { } key) return;
        if (MissionTitle is not null) MissionTitle.Value = title;
        int completed = World.Prefs.GetInt(key, 0);
        var open = gameMode switch
        {
            GAME_MODE.EIGHT_BALL => mission8Ball,
            GAME_MODE.NINE_BALL => mission9Ball,
            GAME_MODE.UK_EIGHT_BALL => missionUK8Ball,
            _ => missionSnooker,
        };
        for (int i = 0; i < MissionLockImage.Length; i++)
        {
            if (MissionLockImage[i] is not { } image) continue;
            bool locked = completed < i;
            image.Sprite = locked ? missionLocked : open;
            image.Color = locked ? UiKit.InkDim : Color.White;
            // The number rides on the ball's spot; a padlock has none.
            image.Transform.Find("Number")?.GameObject.SetActive(!locked);
        }
        if (Content is not null) Content.AnchoredPosition = new Vector2(0f, Content.AnchoredPosition.Y);
        missionSelectPanel?.SetActive(true);
        // A mission starts from its slot; START belongs to the normal match.
        enterNameStartBtnObj?.SetActive(false);
    }

    /// <summary>A mission slot (from 0): an open one starts the game at its skill, a locked one says which to win first.</summary>
    public void StartMission(int missionNimber)
    {
        findMissionWidgets();
        if (missionNimber < 0 || missionNimber >= MissionLockImage.Length) return;
        if (MissionLockImage[missionNimber]?.Sprite == missionLocked)
        {
            Popup.instance?.ShowToastMessage("You Must Complete Mission {0} First.".Replace("{0}", "<color=yellow>" + missionNimber + "</color>"),
                (int)ToastLength.Long);
            return;
        }
        if (missionSkill(missionNimber) is { } skill) onAiLevelSelected((int)skill);
        missionSelectPanel?.SetActive(false);
        gameNameObj?.SetActive(false);
        enterNameStartBtnObj?.SetActive(true);
        currentMission = missionNimber + 1;
        onClickStartGameBtn();
    }

    /// <summary>The computer's skill in a mission slot (from 0): easy for the first four, medium for three, hard for the last three.</summary>
    public static AI_DIFFICULTY? missionSkill(int slot) => slot switch
    {
        >= 0 and <= 3 => AI_DIFFICULTY.EASY,
        >= 4 and <= 6 => AI_DIFFICULTY.MEDIUM,
        >= 7 and <= 9 => AI_DIFFICULTY.HARD,
        _ => null,
    };

    /// <summary>What a mission slot (from 0) asks of the player, as its card and the match's label say it.</summary>
    public static string missionGoal(int slot) => "Beat the computer at " + (missionSkill(slot)?.ToString() ?? "its level");

    /// <summary>During a mission, under the players: its number and its goal.</summary>
    private void showMissionLabel()
    {
        var label = findObj(UI_ROOT + "InGame/MissionLabel");
        bool shown = isMission && currentMission > 0 && modeType == MODE_TYPE.SINGLE_PLAYER;
        label?.SetActive(shown);
        if (shown && label?.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } text)
            text.Value = "MISSION " + currentMission.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  \u00b7  " + missionGoal(currentMission - 1).ToUpperInvariant();
    }

    /// <summary>Back from the mission list to the choice of game.</summary>
    public void BackMissionMode()
    {
        findMissionWidgets();
        isMission = false;
        typeSelectPanel?.SetActive(true);
        missionSelectPanel?.SetActive(false);
        switchScreen(ScreenNames.ModeTypeSelect);
        gameNameTargetPos = 0f;
    }

    /// <summary>Whether the mission list is showing, where the back key returns to the choice of game.</summary>
    public bool missionListShown => missionSelectPanel?.ActiveInHierarchy == true;

    /// <summary>
    /// At the end of a game: the first player's win of the highest open mission raises the count by one, which
    /// opens the next; winning an earlier mission again changes nothing.
    /// </summary>
    private void missionProgressStep()
    {
        if (!isMission || modeType != MODE_TYPE.SINGLE_PLAYER || gameWinner != TURN.PLAYER_1) return;
        if (missionKey(gameMode) is not { } key) return;
        var prefs = World.Prefs;
        int completed = prefs.GetInt(key, 0);
        if (completed < currentMission) prefs.SetInt(key, completed + 1);
    }
}
