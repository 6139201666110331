using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>Message boxes and the fixed questions the menus ask.</summary>
public partial class mainScript
{
    private static readonly string[] cancelYes = { "CANCEL", "YES" };

    /// <summary>A box with one OK button; callback1 runs when it closes ("" for none).</summary>
    public void messageBoxOk(string msg, string callback1)
    {
        messageBoxScript.msgText = msg;
        messageBoxScript.msgConfirmCallback1 = callback1;
        messageBoxScript.messageType = MESSAGE_TYPE.OK;
        switchScreen(ScreenNames.MessageBox);
    }

    /// <summary>A box with two buttons labelled btnsText; callback1 runs for the first, callback2 for the second.</summary>
    public void messageBoxCancelYes(string msg, string callback1, string callback2, string[] btnsText)
    {
        messageBoxScript.msgText = msg;
        messageBoxScript.msgConfirmCallback1 = callback1;
        messageBoxScript.msgConfirmCallback2 = callback2;
        messageBoxScript.msgBtnsText[0] = btnsText[0];
        messageBoxScript.msgBtnsText[1] = btnsText[1];
        messageBoxScript.messageType = MESSAGE_TYPE.CANCEL_YES;
        switchScreen(ScreenNames.MessageBox);
    }

    /// <summary>
    /// A question with two or three answers: callbacks[i] runs for the button labelled labels[i]; the back key gives
    /// the first answer.
    /// </summary>
    public void messageBoxChoice(string msg, string[] callbacks, string[] labels)
    {
        if (callbacks.Length != labels.Length || callbacks.Length is < 2 or > 3)
            throw new ArgumentException("A question has two or three answers, each with its label.", nameof(callbacks));
        if (callbacks.Length == 2)
        {
            messageBoxCancelYes(msg, callbacks[0], callbacks[1], labels);
            return;
        }
        messageBoxScript.msgConfirmCallback3 = callbacks[2];
        messageBoxScript.msgBtnText3 = labels[2];
        messageBoxCancelYes(msg, callbacks[0], callbacks[1], labels);
        messageBoxScript.messageType = MESSAGE_TYPE.THREE_ANSWERS;
    }

    /// <summary>The first button, the OK button and the back key on the box.</summary>
    public void messageBoxOnCancel()
    {
        if (messageBoxScript.msgConfirmCallback1 != "") scheduleByName(messageBoxScript.msgConfirmCallback1);
        switchToPrevScreen();
    }

    /// <summary>The second button.</summary>
    public void messageBoxOnYes()
    {
        if (messageBoxScript.msgConfirmCallback2 != "") scheduleByName(messageBoxScript.msgConfirmCallback2);
        switchToPrevScreen();
    }

    /// <summary>The third button of a question with three answers.</summary>
    public void messageBoxOnThird()
    {
        if (messageBoxScript.msgConfirmCallback3 != "") scheduleByName(messageBoxScript.msgConfirmCallback3);
        switchToPrevScreen();
    }

    public void askCloseGame() =>
        messageBoxCancelYes("ARE YOU SURE YOU WANT TO CLOSE THE GAME?", "", nameof(callbackCloseGame), cancelYes);

    public void askResetStats() =>
        messageBoxCancelYes("ARE YOU SURE YOU WANT TO RESET THE STATS?", "", nameof(callbackResetStats), cancelYes);

    public void askRestartGame() =>
        messageBoxCancelYes("ARE YOU SURE YOU WANT TO RESTART THE GAME? GAME PROGRESS WILL BE LOST.", "", nameof(callbackRestart), cancelYes);

    public void askQuitGame() =>
        messageBoxCancelYes("ARE YOU SURE YOU WANT TO QUIT THE GAME?", "", nameof(callbackQuit), cancelYes);

    public void askResetGame() =>
        messageBoxCancelYes("ALL YOUR PROGRESS AND SETTINGS WILL BE RESET. ARE YOU SURE YOU WANT TO DO THIS?\n(Requires Restart)",
            "", nameof(callbackResetGame), cancelYes);

    public void callbackCloseGame() => World.App.Quit();

    public void callbackRestart() => startNewGame();

    public void callbackQuit() => quitToMainMenu();

    public void callbackResetGame()
    {
        World.Prefs.DeleteAll();
        callbackResetStats();
    }
}
