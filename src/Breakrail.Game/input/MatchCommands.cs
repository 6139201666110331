namespace Breakrail.Game.input;

/// <summary>
/// What the keys and the gamepad ask of the match in one frame. Directions are from −1 to 1 at their full speed:
/// Turn right, Tilt up, Zoom in, Move right and up (the cue ball in hand, the spin).
/// </summary>
public readonly record struct MatchCommands
{
    /// <summary>The aiming keys held: −1 left, 1 right.</summary>
    public float Turn { get; init; }

    /// <summary>An aiming key went down this frame (−1 left, 1 right): a tap turns the cue by a notch.</summary>
    public float TurnTap { get; init; }

    /// <summary>The gamepad's aiming stick, −1 to 1.</summary>
    public float PadTurn { get; init; }

    /// <summary>The gamepad's fine-aiming stick, −1 to 1.</summary>
    public float PadFineTurn { get; init; }

    /// <summary>The fine-aim key is held: every turn goes at the fine speed.</summary>
    public bool Fine { get; init; }

    public float Tilt { get; init; }
    public float Zoom { get; init; }
    public Vector2 Move { get; init; }

    /// <summary>The spin key or button is held: the moves set the spin instead.</summary>
    public bool SpinHeld { get; init; }

    /// <summary>The power key is held down.</summary>
    public bool PowerHeld { get; init; }

    /// <summary>The power key was let go this frame: the shot is played.</summary>
    public bool PowerReleased { get; init; }

    /// <summary>How far the gamepad's power trigger is pulled, 0 to 1.</summary>
    public float Pull { get; init; }

    /// <summary>The gamepad's strike button went down this frame.</summary>
    public bool Strike { get; init; }

    public bool Camera { get; init; }
    public bool PlaceCueBall { get; init; }
    public bool AimAtNextBall { get; init; }
    public bool PickUpCueBall { get; init; }
    public bool TryAgain { get; init; }
    public bool ShowNumbers { get; init; }

    /// <summary>The replay key or button went down: the last shot is shown again, or a replay showing switches its speed.</summary>
    public bool Replay { get; init; }

    /// <summary>The gamepad's pause button went down this frame.</summary>
    public bool Pause { get; init; }

    /// <summary>Both sets of commands at once: the larger of two amounts, either of two presses.</summary>
    public MatchCommands With(MatchCommands o) => new()
    {
        Turn = Larger(Turn, o.Turn),
        TurnTap = Larger(TurnTap, o.TurnTap),
        PadTurn = Larger(PadTurn, o.PadTurn),
        PadFineTurn = Larger(PadFineTurn, o.PadFineTurn),
        Fine = Fine || o.Fine,
        Tilt = Larger(Tilt, o.Tilt),
        Zoom = Larger(Zoom, o.Zoom),
        Move = new Vector2(Larger(Move.X, o.Move.X), Larger(Move.Y, o.Move.Y)),
        SpinHeld = SpinHeld || o.SpinHeld,
        PowerHeld = PowerHeld || o.PowerHeld,
        PowerReleased = PowerReleased || o.PowerReleased,
        Pull = MathF.Max(Pull, o.Pull),
        Strike = Strike || o.Strike,
        Camera = Camera || o.Camera,
        PlaceCueBall = PlaceCueBall || o.PlaceCueBall,
        AimAtNextBall = AimAtNextBall || o.AimAtNextBall,
        PickUpCueBall = PickUpCueBall || o.PickUpCueBall,
        TryAgain = TryAgain || o.TryAgain,
        ShowNumbers = ShowNumbers || o.ShowNumbers,
        Replay = Replay || o.Replay,
        Pause = Pause || o.Pause,
    };

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
