using Breakrail.Game.game.replay;

namespace Breakrail.Game.game;

/// <summary>
/// The match's balls as they stand, read once on the game thread, so that copies of the table can be laid from it
/// anywhere: each ball's place, whether it is in play (shown and free to move), and whether it is held on the cloth.
/// It lays the table as a strike will find it.
/// Ball 0 is the cue ball, 1 to 21 the object balls.
/// </summary>
public sealed class TableSnapshot
{
    public Vector3[] Positions { get; } = new Vector3[SimulatedStrike.BallCount];

    public bool[] InPlay { get; } = new bool[SimulatedStrike.BallCount];

    public bool[] HeldOnCloth { get; } = new bool[SimulatedStrike.BallCount];

    /// <summary>Reads the match's table.</summary>
    public void Take(mainScript m)
    {
        Read(0, m.thisRigidbody, true);
        for (int i = 0; i < mainScript.TOTAL_SNOOKER_BALLS_COUNT; i++) Read(i + 1, m.ballsRigidbodyArray[i], m.ballsArray[i].ActiveSelf);
    }

    /// <summary>
    /// A ball in play stands where the strike will lay it, on the nearest point of the steps a stroke is kept in,
    /// held on the cloth unless it lies in a pocket's pull; any other keeps its place.
    /// </summary>
    private void Read(int n, Breakrail.Engine.Physics.Rigidbody body, bool shown)
    {
        InPlay[n] = shown && !body.IsKinematic;
        Positions[n] = InPlay[n] ? StrokeGrid.World(StrokeGrid.Snap(body.Position)) : body.Position;
        HeldOnCloth[n] = InPlay[n] ? !TableGeometry.InPocketPull(Positions[n]) : body.FreezePositionY;
    }
}
