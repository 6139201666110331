using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>
/// Puts the game on one screen once the match has set itself up, as if the player had gone there: the screens are
/// swapped at once and the screen's buttons animate in as usual. Used by "--screen".
/// </summary>
public sealed class screenOpener : Component
{
    public string screenName = ScreenNames.MainMenu;
    public int tab;

    // Screens that show the game's title; the others slide it out.
    private static readonly string[] withTitle = { ScreenNames.MainMenu, ScreenNames.ModeTypeSelect, ScreenNames.SnookerRedSelect, ScreenNames.About };

    private bool done;

    protected override void Update()
    {
        if (done) return;
        done = true;
        var main = GetComponent<mainScript>();
        if (main is null) return;
        if (screenName == ScreenNames.MessageBox)
        {
            // A box needs something to say; the quit question is the one seen most.
            messageBoxScript.msgText = "ARE YOU SURE YOU WANT TO QUIT THE GAME?";
            messageBoxScript.messageType = Breakrail.Game.game.MESSAGE_TYPE.CANCEL_YES;
        }
        World.Find("Canvas/AllParent/" + mainScript.curScreen)?.SetActive(false);
        World.Find("Canvas/AllParent/" + screenName)?.SetActive(true);
        main.prevScreen = mainScript.curScreen ?? ScreenNames.MainMenu;
        mainScript.curScreen = screenName;
        // The settings show the live table view, as when opened with the settings button.
        if (screenName == ScreenNames.Settings) main.cameraRenderTextureUIObj.SetActive(true);
        if (ScreenCommand.Tabs.TryGetValue(screenName, out var tabs)) main.callByName(tabs.handler, tab);
        // The ranking downloads its list, as when opened with its button.
        if (screenName == ScreenNames.HighScores) main.ogHighScoresComp?.getScores();
        // The screen's buttons come in as after any change of screen.
        mainScript.btnAnimValue = 1f;
        main.btnAnimTarget = 0f;
        if (!withTitle.Contains(screenName))
        {
            main.gameNameTargetPos = 1f;
            mainScript.gameNamePos = 1f;
        }
    }
}
