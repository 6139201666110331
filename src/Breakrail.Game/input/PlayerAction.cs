namespace Breakrail.Game.input;

/// <summary>What a player can do with a key: move about the menus, or play a shot.</summary>
public enum PlayerAction
{
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuNext,
    MenuPress,

    AimLeft,
    AimRight,
    Up,
    Down,
    FineAim,
    TiltUp,
    TiltDown,
    ZoomIn,
    ZoomOut,
    Power,
    Spin,
    Camera,
    PlaceCueBall,
    AimAtNextBall,
    PickUpCueBall,
    TryAgain,
    ShowNumbers,
    Replay,
}
