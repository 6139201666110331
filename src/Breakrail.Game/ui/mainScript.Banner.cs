using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>The match's side of the banner: showing it and hearing that it has gone.</summary>
public partial class mainScript : INotificationListener
{
    public notificationScript? notificationScriptComp;

    private void showBanner() => notificationScriptComp?.showNotification();

    void INotificationListener.onNotificationComplete() => onNotificationComplete();
}
