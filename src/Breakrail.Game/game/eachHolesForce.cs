using System.Globalization;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>A pocket's pull trigger: releases a ball from the cloth and draws it toward the pocket.</summary>
public sealed class eachHolesForce : Component
{
    public Vector3 thisPosition;
    public int thisTriggerNumber;
    public Rigidbody? targetRigidbody;

    private mainScript? mainScriptComp;

    protected override void Start()
    {
        thisPosition = Transform.Position;
        thisTriggerNumber = int.Parse(Name.Replace(PocketObjectNames.Pull, ""), CultureInfo.InvariantCulture);
        mainScriptComp = World.Find("cueBall")?.GetComponent<mainScript>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != SceneTags.ballTag && other.Name != "cueBall") return;
        if (other.AttachedRigidbody is { } body) pullBall(body);
    }

    /// <summary>Releases a ball from the cloth and turns or pushes it toward the pocket by its speed.</summary>
    public void pullBall(Rigidbody body)
    {
        targetRigidbody = body;
        body.FreezePositionY = false;
        // How hard it is going as it leaves the cloth is how hard it will meet the pocket.
        mainScriptComp?.notePocketEntry(body);
        // Real balls fall by gravity alone where the hole is under them.
        if (body.World.Physics.BallModel == BallModel.Real) return;
        arcadePull(body, thisPosition, thisTriggerNumber);
    }

    /// <summary>The arcade model's pull of a ball that has entered pull trigger number at position: turned or pushed toward the pocket by its speed.</summary>
    /// <summary>Speed from which a ball entering the pull is fast: it is turned straight in or left to the jaws, not pushed.</summary>
    private const float FAST_ENTRY_SPEED = 6f;

    /// <summary>The push toward the pocket follows the ball's speed, kept between these.</summary>
    private const float LEAST_PULL = 2.5f, MOST_PULL = 3.1f;

    public static void arcadePull(Rigidbody body, Vector3 triggerPosition, int triggerNumber)
    {
        var pocket = new Vector3(triggerPosition.X, mainScript.CUEBALL_START_POS.Y, triggerPosition.Z);
        var toPocket = pocket - body.Position;
        var d = toPocket.LengthSquared() > 0f ? Vector3.Normalize(toPocket) : Vector3.Zero;
        float s = body.Velocity.Length();
        if (s >= FAST_ENTRY_SPEED)
        {
            // Two triggers turn a fast ball straight in; the others leave it to the jaws. The entry is reported
            // after the step, so a fast ball may already be past the centre: it is in, and is not turned back.
            if (triggerNumber is 1 or 4 && Vector3.Dot(body.Velocity, d) > 0f) body.Velocity = d * s;
            return;
        }
        body.AddForce(d * Math.Clamp(s, LEAST_PULL, MOST_PULL), ForceMode.Impulse);
    }
}
