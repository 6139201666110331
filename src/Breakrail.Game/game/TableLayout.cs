namespace Breakrail.Game.game;

/// <summary>
/// Where the balls stand on the cloth, seen from above (x across the table, y along it): the cue ball at 0, object
/// balls by number. The computer reads its pots and leaves from one of these, laid from the table or from a strike
/// tried on the copy of it.
/// </summary>
public sealed class TableLayout
{
    public const int BallCount = SimulatedStrike.BallCount;

    public Vector2[] Positions { get; } = new Vector2[BallCount];

    public bool[] OnTable { get; } = new bool[BallCount];

    public Vector2 CueBall
    {
        get => Positions[0];
        set => Positions[0] = value;
    }

    /// <summary>Lays the layout from the match's table as it stands.</summary>
    public void CopyFrom(mainScript m)
    {
        Put(0, m.thisTransform.Position, true);
        for (int n = 1; n < BallCount; n++) Put(n, m.ballsArray[n - 1].Transform.Position, m.ballsArray[n - 1].ActiveSelf);
    }

    /// <summary>Lays the layout as a strike on the copy of the table left it: a potted ball is off the table.</summary>
    public void CopyFrom(SimulatedStrike r)
    {
        for (int n = 0; n < BallCount; n++) Put(n, r.Positions[n], r.WasOnTable[n] && !r.Potted(n));
    }

    public void CopyFrom(TableLayout other)
    {
        Array.Copy(other.Positions, Positions, BallCount);
        Array.Copy(other.OnTable, OnTable, BallCount);
    }

    public void Put(int n, Vector3 position, bool onTable)
    {
        Positions[n] = new Vector2(position.X, position.Z);
        OnTable[n] = onTable;
    }

    /// <summary>
    /// Whether a ball can roll from from to to without meeting a ball on the table: none but those left out lies
    /// nearer the line than clearance (a ball's diameter, a little less to forgive a graze).
    /// </summary>
    public bool PathIsClear(Vector2 from, Vector2 to, float clearance, int leaveOut1, int leaveOut2 = -1)
    {
        var d = to - from;
        float length2 = d.LengthSquared();
        for (int n = 0; n < BallCount; n++)
        {
            if (!OnTable[n] || n == leaveOut1 || n == leaveOut2) continue;
            var p = Positions[n];
            float t = length2 > 1e-8f ? Math.Clamp(Vector2.Dot(p - from, d) / length2, 0f, 1f) : 0f;
            if (Vector2.DistanceSquared(from + d * t, p) < clearance * clearance) return false;
        }
        return true;
    }

    /// <summary>The distance from p to the nearest ball on the table but one left out; a large number when there is none.</summary>
    public float NearestBall(Vector2 p, int leaveOut)
    {
        float best = float.MaxValue;
        for (int n = 0; n < BallCount; n++)
            if (OnTable[n] && n != leaveOut) best = MathF.Min(best, Vector2.Distance(p, Positions[n]));
        return best;
    }
}
