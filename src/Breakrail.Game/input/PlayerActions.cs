namespace Breakrail.Game.input;

/// <summary>Every action a key can be given: where it works, its key when nothing else is chosen, and its name on the controls tab.</summary>
public static class PlayerActions
{
    /// <summary>One action's row.</summary>
    public sealed record Info(PlayerAction Action, ActionContext Context, string DefaultKey, string Label);

    /// <summary>The back key: it leaves every screen, pauses the match and cancels the choice of a key, so it is never given away.</summary>
    public const string BackKey = "Escape";

    /// <summary>The window's own key for full screen, which no action may share.</summary>
    public const string FullScreenKey = "F11";

    public static readonly IReadOnlyList<Info> All = new Info[]
    {
        // ---- Menus ----
        new(PlayerAction.MenuUp, ActionContext.Menus, "UpArrow", "UP"),
        new(PlayerAction.MenuDown, ActionContext.Menus, "DownArrow", "DOWN"),
        new(PlayerAction.MenuLeft, ActionContext.Menus, "LeftArrow", "LEFT"),
        new(PlayerAction.MenuRight, ActionContext.Menus, "RightArrow", "RIGHT"),
        new(PlayerAction.MenuNext, ActionContext.Menus, "Tab", "NEXT (WITH SHIFT: BACK)"),
        new(PlayerAction.MenuPress, ActionContext.Menus, "Return", "PRESS"),

        // ---- Match ----
        new(PlayerAction.AimLeft, ActionContext.Match, "LeftArrow", "AIM LEFT"),
        new(PlayerAction.AimRight, ActionContext.Match, "RightArrow", "AIM RIGHT"),
        new(PlayerAction.Up, ActionContext.Match, "UpArrow", "BALL IN HAND, SPIN: UP"),
        new(PlayerAction.Down, ActionContext.Match, "DownArrow", "BALL IN HAND, SPIN: DOWN"),
        new(PlayerAction.FineAim, ActionContext.Match, "Shift", "FINE AIM (HOLD)"),
        new(PlayerAction.TiltUp, ActionContext.Match, "W", "RAISE THE VIEW"),
        new(PlayerAction.TiltDown, ActionContext.Match, "S", "LOWER THE VIEW"),
        new(PlayerAction.ZoomIn, ActionContext.Match, "PageUp", "ZOOM IN"),
        new(PlayerAction.ZoomOut, ActionContext.Match, "PageDown", "ZOOM OUT"),
        new(PlayerAction.Power, ActionContext.Match, "Space", "POWER (HOLD), STRIKE (LET GO)"),
        new(PlayerAction.Spin, ActionContext.Match, "Control", "SPIN (HOLD, WITH THE ARROWS)"),
        new(PlayerAction.Camera, ActionContext.Match, "C", "CAMERA"),
        new(PlayerAction.PlaceCueBall, ActionContext.Match, "Return", "PLACE THE CUE BALL"),
        new(PlayerAction.AimAtNextBall, ActionContext.Match, "Tab", "AIM AT THE NEXT BALL"),
        new(PlayerAction.PickUpCueBall, ActionContext.Match, "H", "TAKE THE CUE BALL IN HAND"),
        new(PlayerAction.TryAgain, ActionContext.Match, "R", "PRACTICE: TRY AGAIN"),
        new(PlayerAction.ShowNumbers, ActionContext.Match, "N", "MATRIX: SHOW NUMBERS (HOLD)"),
        new(PlayerAction.Replay, ActionContext.Match, "V", "REPLAY THE LAST SHOT (AGAIN: OTHER SPEED)"),
    };

    private static readonly Dictionary<PlayerAction, Info> ByAction = All.ToDictionary(i => i.Action);

    /// <summary>The row of an action.</summary>
    public static Info Of(PlayerAction action) => ByAction[action];
}
