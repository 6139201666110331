using Breakrail.Engine.Physics;

namespace Breakrail.Game.game;

/// <summary>
/// The scripted contacts play after the physics step that held the real contact, so the rest of that step ran
/// along the solver's line. These replay it along the guide's line instead, as far as the solver ran the ball,
/// so what the player saw drawn is the path the ball takes.
/// </summary>
public partial class mainScript
{
    private static readonly int scriptedPathClearMask = PhysicsLayers.BallLineMask | PhysicsLayers.TableSideMask;

    /// <summary>Balls a replayed ball may not end inside: the object balls and the cue ball.</summary>
    private static readonly int scriptedPathEndMask = PhysicsLayers.BallsMask | LayerMask.Of(PhysicsLayers.CueBall);

    private readonly Collider[] replayEndScratch = new Collider[8];

    /// <summary>
    /// Puts body at from + dir × distance, keeping its height, when that stretch is clear; false (and the body
    /// left where the solver put it) when something lies on it, as when the ball met more in the same step.
    /// </summary>
    private bool replayAlong(Rigidbody body, Vector3 from, Vector3 dir, float distance)
    {
        if (distance <= 0f) return true;
        var solved = body.Position;
        // Cast from where the body stands at the start of the stretch, so that its own collider is not in the way.
        body.Position = new Vector3(from.X, solved.Y, from.Z);
        if (World.Physics.SphereCast(from, S_CAST_RADIUS_BIG, dir, out _, distance, scriptedPathClearMask))
        {
            body.Position = solved;
            return false;
        }
        var to = from + dir * distance;
        // The cast cannot see a ball that already touches the start (the target, come back off the pack in the
        // same step): the end must be clear of it too.
        if (endsInsideAnotherBall(body, new Vector3(to.X, solved.Y, to.Z)))
        {
            body.Position = solved;
            return false;
        }
        body.Position = new Vector3(to.X, solved.Y, to.Z);
        return true;
    }

    private bool endsInsideAnotherBall(Rigidbody body, Vector3 end)
    {
        int found = World.Physics.OverlapSphereNonAlloc(end, S_CAST_RADIUS_BIG, replayEndScratch, scriptedPathEndMask);
        for (int i = 0; i < Math.Min(found, replayEndScratch.Length); i++)
            if (replayEndScratch[i].AttachedRigidbody != body) return true;
        return false;
    }

    /// <summary>The length of the step's path that came after the point at, for a ball that began the step at start.</summary>
    private static float pathAfter(Rigidbody body, Vector3 start, Vector3 at) => body.LastStepPath - Vector3.Distance(start, at);
}
