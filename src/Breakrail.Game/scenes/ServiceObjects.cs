using Breakrail.Engine.Scene;
using Breakrail.Game.services;

namespace Breakrail.Game.scenes;

/// <summary>The game scene's service objects: the ranking, the ads, the reminder and the push messages.</summary>
public static class ServiceObjects
{
    /// <summary>Touches on the menus between two touch-triggered interstitials.</summary>
    public const int TouchesPerInterstitial = 15;

    public static void Build(World world)
    {
        world.Create("HighScoresScriptObj").AddComponent<ogHighScoresScript>();
        world.Create("GoogleAds").AddComponent(new GoogleAds { maximumAdstouchcount = TouchesPerInterstitial });
        int hours = int.TryParse(world.Services.Settings.Get("notifications.reminderHours", "24"), out int h) && h > 0 ? h : 24;
        world.Create("MobileNotification").AddComponent(new MobileNotification { NotificationHour = hours });
        world.Create("FirebasePushNotification").AddComponent<FirebasePushNotification>();
    }
}
