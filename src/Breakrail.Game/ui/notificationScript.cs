using Breakrail.Engine.Scene;

namespace Breakrail.Game.ui;

/// <summary>The in-game banner. The text and time of the next banner are class-wide, set by the match.</summary>
public partial class notificationScript : Component
{
    /// <summary>Text of the banner; "" means no banner.</summary>
    public static string notifText = "";

    /// <summary>Seconds of game time before the banner slides out by itself.</summary>
    public static float timeout = 0f;
}
