using Breakrail.Engine.Physics;

namespace Breakrail.Game.game;

/// <summary>The scripted contacts of the match's own table replay the rest of their step along the guide's lines.</summary>
public partial class mainScript
{
    private readonly Collider[] replayEndScratch = new Collider[8];

    private bool replayAlong(Rigidbody body, Vector3 from, Vector3 dir, float distance) =>
        ScriptedPath.ReplayAlong(World.Physics, body, from, dir, distance, replayEndScratch);

    private static float pathAfter(Rigidbody body, Vector3 start, Vector3 at) => ScriptedPath.PathAfter(body, start, at);
}
