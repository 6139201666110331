/*
 * Handles one step back for the whole UI, whether it comes from the back key or from the BACK
 * button that UiKit builds. An ad card or an active promo takes the step first and ends it there;
 * otherwise curScreen picks the case. A case either switches screen or hands over to another
 * method of the match, and a screen with no case ignores the step. Screens reachable from several
 * places find their way back through bGamePaused, modeType and cameFromEnterNameToSettings.
 */
namespace Breakrail.Game.game;

/// <summary>The back key (Escape): for each screen, where "back" leads.</summary>
public partial class mainScript
{
    /// <summary>
    /// UiKit.BackButton binds this method by the string "backButtonFunctions", so a rename has to
    /// change that string too.
    /// </summary>
    private void backButtonFunctions()
    {
        // A card on screen takes the back key, as an ad does: it closes once it may be closed, and nothing else happens.
        if (World.Services.Ads.Showing && findObj("AdCard")?.GetComponent<services.adCardScript>() is { showing: true } card)
        {
            card.onBackKey();
            return;
        }
        if (services.newGamePromo.promoActive)
        {
            findObj("Canvas/AllParent/MoreGames")?.GetComponent<services.newGamePromo>()?.onClickMoreGamesClose();
            return;
        }

        switch (curScreen)
        {
            case "MainMenu":
                askCloseGame();
                break;
            case "MessageBox":
                messageBoxOnCancel();
                break;
            case "InGame":
                pauseGameFunction();
                break;
            case "Pause":
                switchScreen("InGame");
                doThisAfterAnim("pauseUnpauseGame");
                break;
            case "Help":
                if (!bTossDone)
                {
                    // Dropping a pending toss before scheduling a new one keeps a single toss
                    // waiting, one second after help closes.
                    CancelInvoke(nameof(doToss));
                    Invoke(nameof(doToss), 1f);
                }
                switchScreen(bGamePaused ? "Pause" : "InGame");
                break;
            case "Rules":
                if (bGamePaused) switchScreen("Pause");
                else { switchScreen("MainMenu"); gameNameTargetPos = 0f; }
                break;
            case "Settings":
                // Saving comes before the branches, so every way out of the settings by this step
                // keeps the changes.
                saveSettings();
                if (bGamePaused) switchScreen("Pause");
                else if (cameFromEnterNameToSettings)
                {
                    // Cleared on use, or a later visit from the main menu would lead back to the
                    // name screen.
                    cameFromEnterNameToSettings = false;
                    switchScreen("EnterName");
                }
                else { switchScreen("MainMenu"); gameNameTargetPos = 0f; }
                cameraRenderTextureUIObj?.SetActive(false);
                break;
            case "SelectCue":
                // The pause test comes first: a paused SOLO match returns to "Pause", an unpaused
                // one to "EnterNameSolo".
                switchScreen(bGamePaused ? "Pause" : modeType == MODE_TYPE.SOLO ? "EnterNameSolo" : "EnterName");
                break;
            case "SelectAvatar":
                switchScreen(modeType == MODE_TYPE.SOLO ? "EnterNameSolo" : "EnterName");
                break;
            case "EnterName":
                // The mission list shares the "EnterName" screen, so the first step back only
                // leaves the list.
                if (missionListShown)
                {
                    BackMissionMode();
                    break;
                }
                switchScreen("ModeTypeSelect");
                gameNameTargetPos = 0f;
                break;
            case "EnterNameSolo":
            case "Stats":
            case "HighScores":
                switchScreen("MainMenu");
                gameNameTargetPos = 0f;
                break;
            case "ModeTypeSelect":
                // Snooker has one more screen on the way: "ModeTypeSelect", "SnookerRedSelect",
                // then "MainMenu".
                switchScreen(gameMode == GAME_MODE.SNOOKER ? "SnookerRedSelect" : "MainMenu");
                break;
            case "SnookerRedSelect":
            case "About":
                switchScreen("MainMenu");
                break;
            case "Console":
                switchScreen("About");
                gameNameTargetPos = 0f;
                break;
            case "GameOver":
            case "GameOverSolo":
                quitToMainMenu();
                break;
        }
    }

    /// <summary>Set when the settings were opened from the name screen, so that leaving them goes back there.</summary>
    public bool cameFromEnterNameToSettings = false;
}
