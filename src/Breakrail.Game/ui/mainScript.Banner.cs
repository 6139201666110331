using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>The match's side of the banner: showing it and hearing that it has gone.</summary>
public partial class mainScript : INotificationListener
{
    public notificationScript? notificationScriptComp;

    partial void showBanner() => notificationScriptComp?.showNotification();

    // The match flow decides what follows a message; until it is in the build the report goes nowhere.
    void INotificationListener.onNotificationComplete() => callByName("onNotificationComplete");
}
