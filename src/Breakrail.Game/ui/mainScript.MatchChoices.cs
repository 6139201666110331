using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>The choices of the set-up screens: rule set or solo mode, opponent, the computer's skill, racks and reds.</summary>
public partial class mainScript
{
    private const string enterNameGroupPath = UI_ROOT + "EnterName/BG/Group/";

    // Found on first use: the set-up screens are only reached through these handlers.
    public Text? modeTypeTitleText;
    public Text? enterSoloNameTitle;
    public GameObject? indivisualControlBtnObj;
    public GameObject? enterNameSkillGroup;

    /// <summary>Records the rule set or solo mode and names it in the heading of the screen that comes next.</summary>
    public void setGameMode(int val)
    {
        gameMode = (GAME_MODE)val;
        string? matchTitle = gameMode switch
        {
            GAME_MODE.EIGHT_BALL => "8 BALL",
            GAME_MODE.NINE_BALL => "9 BALL",
            GAME_MODE.UK_EIGHT_BALL => "UK 8 BALL",
            GAME_MODE.SNOOKER => "SNOOKER",
            _ => null,
        };
        string? soloTitle = gameMode switch
        {
            GAME_MODE.TIME_TRIAL => "Game Options - Time Trial",
            GAME_MODE.MATRIX => "Game Options - Matrix Mode",
            GAME_MODE.PRACTICE => "Game Options - Practice",
            _ => null,
        };
        if (matchTitle is not null)
        {
            if (modeTypeTitleText is not null) modeTypeTitleText.Value = matchTitle;
            showSnookerMatchChoices();
        }
        if (soloTitle is not null)
        {
            if (enterSoloNameTitle is not null) enterSoloNameTitle.Value = soloTitle;
            showShotTextRow(gameMode == GAME_MODE.PRACTICE);
        }
    }

    private void findMatchChoiceWidgets()
    {
        modeTypeTitleText = findWidget<Text>(UI_ROOT + "ModeTypeSelect/BG/Title");
        enterSoloNameTitle = findWidget<Text>(UI_ROOT + "EnterNameSolo/BG/Title");
        indivisualControlBtnObj = findObj(UI_ROOT + "EnterName/BG/ControlsBtn");
        enterNameSkillGroup = findObj(enterNameGroupPath + "ForSinglePlayer");
    }

    /// <summary>Against the computer the name screen offers its skill; otherwise each player's control.</summary>
    public void setModeType(int val)
    {
        modeType = (MODE_TYPE)val;
        indivisualControlBtnObj?.SetActive(modeType != MODE_TYPE.SINGLE_PLAYER);
        enterNameSkillGroup?.SetActive(modeType == MODE_TYPE.SINGLE_PLAYER);
        resetMissionChoice();
    }

    public void onAiLevelSelected(int val)
    {
        aiDifficulty = (AI_DIFFICULTY)val;
        moveMarkerUnder(aiLevelSelectedObjTrans, enterNameGroupPath + "ForSinglePlayer/Ai" + val);
    }

    public void onRackSelected(int val)
    {
        racksSelected = val;
        moveMarkerUnder(rackSelectedObjTrans, enterNameGroupPath + "Rack" + val);
    }

    /// <summary>The reds of a frame; the miss rule comes with a full frame of 15 and stays off for fewer, until the player changes it.</summary>
    public void setSnookerRedsCount(int val)
    {
        snookerRedsSelected = val;
        snookerMissRuleOn = val == TOTAL_POOL_BALLS_COUNT;
        showSnookerMatchChoices();
    }

    /// <summary>The MISS RULE button of the players screen: on or off for the frames to come.</summary>
    public void onClickMissRuleBtn()
    {
        snookerMissRuleOn = !snookerMissRuleOn;
        showSnookerMatchChoices();
    }

    /// <summary>A snooker match counts frames and offers the miss rule; a pool match counts racks.</summary>
    private void showSnookerMatchChoices()
    {
        bool snooker = gameMode == GAME_MODE.SNOOKER;
        if (findWidget<Text>(enterNameGroupPath + "RackLabel") is { } label) label.Value = snooker ? "FRAMES" : "RACKS";
        var missRule = findObj(UI_ROOT + "EnterName/BG/MissRuleBtn");
        missRule?.SetActive(snooker);
        if (findWidget<Text>(UI_ROOT + "EnterName/BG/MissRuleBtn/Text") is { } text) text.Value = "MISS RULE: " + (snookerMissRuleOn ? "ON" : "OFF");
    }
}
