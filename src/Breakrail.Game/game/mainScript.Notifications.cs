using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>Messages of the match in the banner, and the solo score.</summary>
public partial class mainScript
{
    /// <summary>Every banner text as it is shown, for tools and tests that follow a match without looking at the screen.</summary>
    public event Action<string>? notificationShown;

    /// <summary>Shows msg in the banner for timeout seconds, after the pending prefix, which is then cleared.</summary>
    public void showNotification(string msg, float timeout)
    {
        notificationScript.notifText = alertOptionalTextPrefix + msg;
        notificationShown?.Invoke(notificationScript.notifText);
        notificationScript.timeout = timeout;
        showBanner();
        alertOptionalTextPrefix = "";
    }

    /// <summary>Sets the solo score and shows it.</summary>
    public void updateScore(int val)
    {
        scoreValue = val;
        if (guiScoreText is not null) guiScoreText.Value = val.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

}
