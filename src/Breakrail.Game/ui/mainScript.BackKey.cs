using Breakrail.Engine.UI;
using Breakrail.Game.input;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>The back key (Escape, or the gamepad's B): for each screen, where "back" leads.</summary>
public partial class mainScript
{
    // An Escape that ended the typing of a name has done its work when it comes up.
    private bool backKeyEndedTyping;

    /// <summary>Seconds from leaving the help before the first toss to the toss.</summary>
    private const float TOSS_DELAY_AFTER_HELP_SECONDS = 1f;

    /// <summary>
    /// Whether the back key was let go (the gamepad's back button pressed) this frame for the screens to act on.
    /// Escape that ends the typing of a name, or the choice of a key, ends only that.
    /// </summary>
    private bool backKeyReleased()
    {
        var input = World.Input;
        if (input.GetKeyDown(PlayerActions.BackKey) && EventSystem.Find(World) is { TextEntryActive: true }) backKeyEndedTyping = true;
        bool back = input.GetKeyUp(PlayerActions.BackKey) || GamepadMapping.Back(input.Gamepad);
        if (!back) return false;
        if (backKeyEndedTyping)
        {
            backKeyEndedTyping = false;
            return false;
        }
        if (keyBeingChosen is not null)
        {
            cancelKeyChoice();
            return false;
        }
        return true;
    }

    public void backButtonFunctions()
    {
        if (replayShowing)
        {
            endReplay();
            return;
        }
        // A card on screen takes the back key, as an ad does: it closes once it may be closed, and nothing else happens.
        if (World.Services.Ads.Showing && findWidget<services.adCardScript>("AdCard") is { showing: true } card)
        {
            card.onBackKey();
            return;
        }
        if (services.newGamePromo.promoActive)
        {
            findWidget<services.newGamePromo>("Canvas/AllParent/MoreGames")?.onClickMoreGamesClose();
            return;
        }

        switch (curScreen)
        {
            case ScreenNames.MainMenu:
                askCloseGame();
                break;
            case ScreenNames.MessageBox:
                messageBoxOnCancel();
                break;
            case ScreenNames.InGame:
                pauseGameFunction();
                break;
            case ScreenNames.Pause:
                switchScreen(ScreenNames.InGame);
                doThisAfterAnim(nameof(pauseUnpauseGame));
                break;
            case ScreenNames.Help:
                if (!bTossDone)
                {
                    CancelInvoke(nameof(doToss));
                    Invoke(nameof(doToss), TOSS_DELAY_AFTER_HELP_SECONDS);
                }
                switchScreen(bGamePaused ? ScreenNames.Pause : ScreenNames.InGame);
                break;
            case ScreenNames.Rules:
                if (bGamePaused) switchScreen(ScreenNames.Pause);
                else { switchScreen(ScreenNames.MainMenu); gameNameTargetPos = 0f; }
                break;
            case ScreenNames.Settings:
                if (keysPageOpen)
                {
                    onClickKeysPageClose();
                    break;
                }
                saveSettings();
                if (bGamePaused) switchScreen(ScreenNames.Pause);
                else if (cameFromEnterNameToSettings)
                {
                    cameFromEnterNameToSettings = false;
                    switchScreen(ScreenNames.EnterName);
                }
                else { switchScreen(ScreenNames.MainMenu); gameNameTargetPos = 0f; }
                cameraRenderTextureUIObj?.SetActive(false);
                break;
            case ScreenNames.SelectCue:
                switchScreen(bGamePaused ? ScreenNames.Pause : modeType == MODE_TYPE.SOLO ? ScreenNames.EnterNameSolo : ScreenNames.EnterName);
                break;
            case ScreenNames.SelectAvatar:
                switchScreen(modeType == MODE_TYPE.SOLO ? ScreenNames.EnterNameSolo : ScreenNames.EnterName);
                break;
            case ScreenNames.EnterName:
                if (missionListShown)
                {
                    BackMissionMode();
                    break;
                }
                switchScreen(ScreenNames.ModeTypeSelect);
                gameNameTargetPos = 0f;
                break;
            case ScreenNames.EnterNameSolo:
            case ScreenNames.Stats:
            case ScreenNames.HighScores:
                switchScreen(ScreenNames.MainMenu);
                gameNameTargetPos = 0f;
                break;
            case ScreenNames.ModeTypeSelect:
                switchScreen(gameMode == GAME_MODE.SNOOKER ? ScreenNames.SnookerRedSelect : ScreenNames.MainMenu);
                break;
            case ScreenNames.SnookerRedSelect:
            case ScreenNames.About:
                switchScreen(ScreenNames.MainMenu);
                break;
            case ScreenNames.Console:
                switchScreen(ScreenNames.About);
                gameNameTargetPos = 0f;
                break;
            case ScreenNames.GameOver:
            case ScreenNames.GameOverSolo:
                quitToMainMenu();
                break;
        }
    }

    /// <summary>Set when the settings were opened from the name screen, so that leaving them goes back there.</summary>
    public bool cameFromEnterNameToSettings = false;
}
