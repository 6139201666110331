using Breakrail.Engine.Physics;

namespace Breakrail.Game.game;

/// <summary>The scene's layers and the seven layer masks the game queries with.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int Balls = 8;
    public const int Cushions = 9;
    public const int PocketJaws = 10;
    public const int BallTouch = 11;
    public const int BoundingBox = 12;
    public const int Cue = 13;
    public const int Bed = 14;
    public const int PocketTriggers = 15;
    public const int CueBall = 16;
    public const int Room = 17;
    public const int Frame = 18;

    /// <summary>
    /// The cue ball while it is held in a pocket after a scratch: below the cloth it belongs to the pocket, so an
    /// object ball that follows it in drops past it instead of resting on it.
    /// </summary>
    public const int PocketedCueBall = 19;

    /// <summary>Object balls: the strike's and the opponent's sphere casts.</summary>
    public static readonly int BallsMask = LayerMask.Of(Balls);

    /// <summary>Object balls and cushions: the guide and the cue's elevation.</summary>
    public static readonly int BallLineMask = LayerMask.Of(Balls, Cushions);

    /// <summary>Cushions and pocket openings: the cue shadow and the opponent.</summary>
    public static readonly int TableSideMask = LayerMask.Of(Cushions, PocketJaws);

    /// <summary>The balls' touch targets: tap-to-aim.</summary>
    public static readonly int BallsTouchMask = LayerMask.Of(BallTouch);

    /// <summary>The invisible box around the table.</summary>
    public static readonly int BoundingBoxMask = LayerMask.Of(BoundingBox);

    /// <summary>The cue, for the drag-cue gesture.</summary>
    public static readonly int CueMask = LayerMask.Of(Cue);

    /// <summary>Balls that block a spot when a colour is put back.</summary>
    public static readonly int BallReSpotMask = LayerMask.Of(Balls, CueBall);
}
