namespace Breakrail.Game.game.rules;

/// <summary>How long the referee's banners stay, in seconds.</summary>
public static class RefereeTiming
{
    /// <summary>A foul, the next player, the two visits.</summary>
    public const float BannerSeconds = 3f;
    /// <summary>The computer's pot, as its visit goes on.</summary>
    public const float ComputerPotSeconds = 1.5f;
    /// <summary>The groups given, and the black re-spotted on level scores.</summary>
    public const float AnnouncementSeconds = 4f;
    /// <summary>A rack laid again.</summary>
    public const float ReRackBannerSeconds = 5f;
    /// <summary>From the re-rack's banner to the balls laid again.</summary>
    public const float ReRackDelaySeconds = 3f;
    /// <summary>From a 9 spotted again to its move clear of a ball lying on its spot.</summary>
    public const float NineClearDelaySeconds = 0.2f;
}
