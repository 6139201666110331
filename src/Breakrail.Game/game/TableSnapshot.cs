namespace Breakrail.Game.game;

/// <summary>
/// The match's balls as they stand, read once on the game thread, so that copies of the table can be laid from it
/// anywhere: each ball's place, whether it is in play (shown and free to move), and whether it is held on the cloth.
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

    private void Read(int n, Breakrail.Engine.Physics.Rigidbody body, bool shown)
    {
        Positions[n] = body.Position;
        InPlay[n] = shown && !body.IsKinematic;
        HeldOnCloth[n] = body.FreezePositionY;
    }
}
