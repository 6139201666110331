/*
 * Puts the choices made on the set-up screens straight into the game's fields; numbers are cast to
 * enums, so callers must pass the values those enums define.
 */
namespace Breakrail.Game.game;

// Stand-ins until the set-up screens land in this tree.
public partial class mainScript
{
    private void loadAvatarPictures() { }
    /// <summary>
    /// Solo replaces only the first name and leaves the second; other modes replace both. A missing
    /// text field gives an empty name.
    /// </summary>
    private void savePlayersData()
    {
        if (modeType == MODE_TYPE.SOLO) playerNames[0] = enterSoloNamePlayerText?.Text.Trim() ?? "";
        else for (int p = 0; p < 2; p++) playerNames[p] = enterNamePlayerTexts[p]?.Text.Trim() ?? "";
    }
    public void setGameMode(int val) => gameMode = (GAME_MODE)val;
    public void setModeType(int val) => modeType = (MODE_TYPE)val;
    public void onAiLevelSelected(int val) => aiDifficulty = (AI_DIFFICULTY)val;
    public void onRackSelected(int val) => racksSelected = val;
    public void setSnookerRedsCount(int val) => snookerRedsSelected = val;
    public void onPlayerNameInputChange1(string v) { }
    public void onPlayerNameInputChange2(string v) { }
    public void onPlayerSoloNameInputChange(string v) { }
    /// <summary>
    /// Both players get the same control mode.
    /// </summary>
    public void onClickSelControlBtns(int val) { controlMode[0] = controlMode[1] = (CONTROLS)val; }
    public void onClickSelControlContinue() { userSelControlDone = true; switchScreen("Help"); }
}
