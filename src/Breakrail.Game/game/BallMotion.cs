using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>The per-step slowing and rolling that every ball shares, cue ball and object balls alike.</summary>
public static class BallMotion
{
    /// <summary>Slows a ball by the factor of its speed band and stops it dead below the standing speed; returns the factor used (1 at rest).</summary>
    public static float damp(Rigidbody body)
    {
        var v = body.Velocity;
        float s = v.Length();
        float factor;
        if (s > mainScript.BALL_STOPPER_CHECK_A) factor = mainScript.BALL_STOPPER_A;
        else if (s > mainScript.BALL_STOPPER_CHECK_B) factor = mainScript.BALL_STOPPER_B;
        else if (s > 0f) factor = mainScript.BALL_STOPPER_C;
        else return 1f;
        v *= factor;
        if (factor == mainScript.BALL_STOPPER_C && v.Length() < mainScript.BALL_STANDING_VEL) v = Vector3.Zero;
        body.Velocity = v;
        return factor;
    }

    /// <summary>Turns a ball's mesh about the horizontal axis across its travel, 2 degrees per step per unit of speed.</summary>
    public static void roll(Rigidbody body, Transform mesh)
    {
        var v = body.Velocity;
        if (v.Length() <= mainScript.BALL_STANDING_VEL) return;
        mesh.Rotate(new Vector3(mainScript.BALL_ROT_SPEED * v.Z, 0f, -mainScript.BALL_ROT_SPEED * v.X), Space.World);
    }

    /// <summary>Turns a ball's mesh by the ball's own spin over one physics step (the real-ball model).</summary>
    public static void spin(Rigidbody body, Transform mesh, float dt)
    {
        var w = body.AngularVelocity;
        float rate = w.Length();
        if (rate < 1e-4f) return;
        mesh.Rotate(w / rate, rate * dt * Breakrail.Engine.Mathematics.MathEx.Rad2Deg, Space.World);
    }

    /// <summary>The constant downward push that drops a released ball into its pocket.</summary>
    public static void pressDown(Rigidbody body) => body.AddForce(new Vector3(0f, mainScript.HOLE_GRAVITY_FORCE, 0f), ForceMode.Force);
}
