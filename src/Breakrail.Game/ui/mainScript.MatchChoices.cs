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
        }
        if (soloTitle is not null)
        {
            if (enterSoloNameTitle is not null) enterSoloNameTitle.Value = soloTitle;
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

    public void setSnookerRedsCount(int val) => snookerRedsSelected = val;
}
