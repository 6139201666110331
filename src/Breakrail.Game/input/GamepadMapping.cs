using Breakrail.Engine.Input;
using Breakrail.Engine.UI.Navigation;

namespace Breakrail.Game.input;

/// <summary>
/// The standard gamepad's buttons and axes as the game's actions, and the legend of them that the controls tab
/// shows. Sticks have a dead zone of a fifth of their travel and answer as the square of the rest, so small moves
/// aim finely.
/// </summary>
public static class GamepadMapping
{
    public const float DeadZone = 0.2f;

    /// <summary>How far a stick must lean to move the menu focus.</summary>
    public const float MenuLean = 0.6f;

    /// <summary>What the controls tab lists for a connected gamepad: the control, and what it does.</summary>
    public static readonly IReadOnlyList<(string Control, string Does)> Legend = new[]
    {
        ("LEFT STICK", "AIM, MOVE THE CUE BALL IN HAND"),
        ("RIGHT STICK", "FINE AIM; UP AND DOWN RAISE AND LOWER THE VIEW"),
        ("RIGHT TRIGGER", "POWER"),
        ("A", "STRIKE, PLACE THE CUE BALL, PRESS"),
        ("B", "BACK, PAUSE"),
        ("LB (HOLD)", "SPIN WITH THE LEFT STICK"),
        ("Y", "CAMERA"),
        ("RB", "AIM AT THE NEXT BALL"),
        ("X", "TAKE THE CUE BALL IN HAND"),
        ("D-PAD", "MENUS; ZOOM IN A MATCH (UP, DOWN); RIGHT: REPLAY THE LAST SHOT"),
        ("START", "PAUSE"),
        ("BACK", "PRACTICE: TRY AGAIN"),
        ("LEFT TRIGGER (HOLD)", "MATRIX: SHOW NUMBERS"),
    };

    /// <summary>A stick axis after the dead zone, squared for fine control near the middle, keeping its sign.</summary>
    public static float Shaped(float v)
    {
        float a = MathF.Abs(v);
        if (a <= DeadZone) return 0f;
        float t = Math.Min(1f, (a - DeadZone) / (1f - DeadZone));
        return MathF.Sign(v) * t * t;
    }

    /// <summary>The menu direction held on the direction pad or leaned on the left stick; null with none.</summary>
    public static NavigationMove? MenuDirection(GamepadState pad)
    {
        if (!pad.Connected) return null;
        if (pad.GetButton(GamepadButton.DpadUp)) return NavigationMove.Up;
        if (pad.GetButton(GamepadButton.DpadDown)) return NavigationMove.Down;
        if (pad.GetButton(GamepadButton.DpadLeft)) return NavigationMove.Left;
        if (pad.GetButton(GamepadButton.DpadRight)) return NavigationMove.Right;
        float x = pad.GetAxis(GamepadAxis.LeftX), y = pad.GetAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < MenuLean) return null;
        return MathF.Abs(x) > MathF.Abs(y) ? (x > 0 ? NavigationMove.Right : NavigationMove.Left) : (y > 0 ? NavigationMove.Up : NavigationMove.Down);
    }

    /// <summary>The shoulder buttons step through the menu in reading order.</summary>
    public static NavigationMove? MenuStep(GamepadState pad) =>
        pad.GetButtonDown(GamepadButton.RightShoulder) ? NavigationMove.Next
        : pad.GetButtonDown(GamepadButton.LeftShoulder) ? NavigationMove.Previous
        : null;

    public static bool MenuPress(GamepadState pad) => pad.GetButtonDown(GamepadButton.South);

    /// <summary>The back button (B) went down: on the menus and in a match alike.</summary>
    public static bool Back(GamepadState pad) => pad.GetButtonDown(GamepadButton.East);

    public static MatchCommands Match(GamepadState pad)
    {
        if (!pad.Connected) return default;
        bool spin = pad.GetButton(GamepadButton.LeftShoulder);
        var left = new Vector2(Shaped(pad.GetAxis(GamepadAxis.LeftX)), Shaped(pad.GetAxis(GamepadAxis.LeftY)));
        return new MatchCommands
        {
            PadTurn = spin ? 0f : left.X,
            PadFineTurn = Shaped(pad.GetAxis(GamepadAxis.RightX)),
            Tilt = Shaped(pad.GetAxis(GamepadAxis.RightY)),
            Zoom = (pad.GetButton(GamepadButton.DpadUp) ? 1f : 0f) - (pad.GetButton(GamepadButton.DpadDown) ? 1f : 0f),
            Move = left,
            SpinHeld = spin,
            Pull = pad.GetAxis(GamepadAxis.RightTrigger),
            Strike = pad.GetButtonDown(GamepadButton.South),
            PlaceCueBall = pad.GetButtonDown(GamepadButton.South),
            Camera = pad.GetButtonDown(GamepadButton.North),
            AimAtNextBall = pad.GetButtonDown(GamepadButton.RightShoulder),
            PickUpCueBall = pad.GetButtonDown(GamepadButton.West),
            TryAgain = pad.GetButtonDown(GamepadButton.Back),
            ShowNumbers = pad.GetAxis(GamepadAxis.LeftTrigger) > 0.5f || pad.GetButton(GamepadButton.LeftTrigger),
            Pause = pad.GetButtonDown(GamepadButton.Start),
            Replay = pad.GetButtonDown(GamepadButton.DpadRight),
        };
    }
}
