/*
 * Turns one frame of keyboard state into menu moves, a menu press or a MatchCommands, looking up
 * each action's key in the KeyBindings passed to the call. It keeps nothing between calls:
 * MenuDirection repeats its answer while a key is held, and MenuRepeat does the timing.
 * PlayerControls asks the gamepad when a menu method here finds nothing, and merges Match with the
 * gamepad's commands through With.
 */
using Breakrail.Engine.Input;
using Breakrail.Engine.UI.Navigation;

namespace Breakrail.Game.input;

/// <summary>The keyboard read through the player's keys: the menu direction held, and the match's commands.</summary>
public static class KeyboardMapping
{
    /// <summary>The menu direction whose key is held, the latest pressed first; null with none.</summary>
    public static NavigationMove? MenuDirection(InputState input, KeyBindings keys)
    {
        // A key pressed this frame beats one already held: Left pressed while Up is held gives
        // Left.
        foreach (var (action, move) in Directions)
            if (input.GetKeyDown(keys.KeyOf(action))) return move;
        foreach (var (action, move) in Directions)
            if (input.GetKey(keys.KeyOf(action))) return move;
        return null;
    }

    /// <summary>
    /// The order is a priority: among several keys held, the earliest row wins.
    /// </summary>
    private static readonly (PlayerAction, NavigationMove)[] Directions =
    {
        (PlayerAction.MenuUp, NavigationMove.Up), (PlayerAction.MenuDown, NavigationMove.Down),
        (PlayerAction.MenuLeft, NavigationMove.Left), (PlayerAction.MenuRight, NavigationMove.Right),
    };

    /// <summary>The next or previous move of the reading order, when its key went down this frame (Shift turns it back).</summary>
    public static NavigationMove? MenuStep(InputState input, KeyBindings keys)
    {
        if (!input.GetKeyDown(keys.KeyOf(PlayerAction.MenuNext))) return null;
        // If Shift itself is the next key, it is down at every step, so without the SameKey test
        // the step could only go back.
        return input.GetKey("Shift") && !KeyBindings.SameKey(keys.KeyOf(PlayerAction.MenuNext), "Shift") ? NavigationMove.Previous : NavigationMove.Next;
    }

    public static bool MenuPress(InputState input, KeyBindings keys) => input.GetKeyDown(keys.KeyOf(PlayerAction.MenuPress));

    public static MatchCommands Match(InputState input, KeyBindings keys)
    {
        bool Held(PlayerAction a) => input.GetKey(keys.KeyOf(a));
        bool Down(PlayerAction a) => input.GetKeyDown(keys.KeyOf(a));
        // Opposite keys held together cancel: 1 − 1 = 0.
        float Axis(PlayerAction minus, PlayerAction plus) => (Held(plus) ? 1f : 0f) - (Held(minus) ? 1f : 0f);
        // Gamepad-only members such as PadTurn and Strike stay at 0 or false, which leaves the
        // gamepad's values standing in With.
        return new MatchCommands
        {
            Turn = Axis(PlayerAction.AimLeft, PlayerAction.AimRight),
            TurnTap = (Down(PlayerAction.AimRight) ? 1f : 0f) - (Down(PlayerAction.AimLeft) ? 1f : 0f),
            Fine = Held(PlayerAction.FineAim),
            Tilt = Axis(PlayerAction.TiltDown, PlayerAction.TiltUp),
            Zoom = Axis(PlayerAction.ZoomOut, PlayerAction.ZoomIn),
            Move = new Vector2(Axis(PlayerAction.AimLeft, PlayerAction.AimRight), Axis(PlayerAction.Down, PlayerAction.Up)),
            SpinHeld = Held(PlayerAction.Spin),
            PowerHeld = Held(PlayerAction.Power),
            PowerReleased = input.GetKeyUp(keys.KeyOf(PlayerAction.Power)),
            Camera = Down(PlayerAction.Camera),
            PlaceCueBall = Down(PlayerAction.PlaceCueBall),
            AimAtNextBall = Down(PlayerAction.AimAtNextBall),
            PickUpCueBall = Down(PlayerAction.PickUpCueBall),
            TryAgain = Down(PlayerAction.TryAgain),
            ShowNumbers = Held(PlayerAction.ShowNumbers),
            Replay = Down(PlayerAction.Replay),
        };
    }
}
