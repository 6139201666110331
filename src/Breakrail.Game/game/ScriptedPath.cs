using Breakrail.Engine.Physics;

namespace Breakrail.Game.game;

/// <summary>
/// The arcade model's scripted contacts play after the physics step that held the real contact, so the rest of
/// that step ran along the solver's line. This replays it along the scripted line instead, as far as the solver
/// ran the ball, for the match's table and for its copy alike.
/// </summary>
public static class ScriptedPath
{
    private static readonly int clearMask = PhysicsLayers.BallLineMask | PhysicsLayers.TableSideMask;

    /// <summary>Balls a replayed ball may not end inside: the object balls and the cue ball.</summary>
    private static readonly int endMask = PhysicsLayers.BallsMask | LayerMask.Of(PhysicsLayers.CueBall);

    /// <summary>
    /// Puts body at from + dir × distance, keeping its height, when that stretch is clear; false (and the body
    /// left where the solver put it) when something lies on it, as when the ball met more in the same step.
    /// </summary>
    public static bool ReplayAlong(PhysicsWorld physics, Rigidbody body, Vector3 from, Vector3 dir, float distance, Collider[] scratch)
    {
        if (distance <= 0f) return true;
        var solved = body.Position;
        // Cast from where the body stands at the start of the stretch, so that its own collider is not in the way.
        body.Position = new Vector3(from.X, solved.Y, from.Z);
        if (physics.SphereCast(from, mainScript.S_CAST_RADIUS_BIG, dir, out _, distance, clearMask))
        {
            body.Position = solved;
            return false;
        }
        var to = from + dir * distance;
        // The cast cannot see a ball that already touches the start (the target, come back off the pack in the
        // same step): the end must be clear of it too.
        if (EndsInsideAnotherBall(physics, body, new Vector3(to.X, solved.Y, to.Z), scratch))
        {
            body.Position = solved;
            return false;
        }
        body.Position = new Vector3(to.X, solved.Y, to.Z);
        return true;
    }

    private static bool EndsInsideAnotherBall(PhysicsWorld physics, Rigidbody body, Vector3 end, Collider[] scratch)
    {
        int found = physics.OverlapSphereNonAlloc(end, mainScript.S_CAST_RADIUS_BIG, scratch, endMask);
        for (int i = 0; i < Math.Min(found, scratch.Length); i++)
            if (scratch[i].AttachedRigidbody != body) return true;
        return false;
    }

    /// <summary>The length of the step's path that came after the point at, for a ball that began the step at start.</summary>
    public static float PathAfter(Rigidbody body, Vector3 start, Vector3 at) => body.LastStepPath - Vector3.Distance(start, at);
}
