using Breakrail.Engine.Physics;

namespace Breakrail.Game.game;

/// <summary>
/// The strike in the real-ball model: the tip meets the cue ball where the spin control's thumb says, the cue ball
/// leaves with the speed and spin that gives it, and from there the physics alone plays the shot.
/// </summary>
public partial class mainScript
{
    /// <summary>Strikes along cueDir at power 0 to 1 with the chosen spin; returns whether a ball lies on the cue's line.</summary>
    private bool strikeReal(Vector3 cueDir, float shotPower)
    {
        var (velocity, spin) = realStrikeMotion(cueDir, shotPower, spinValues);
        thisRigidbody.Velocity = velocity;
        thisRigidbody.AngularVelocity = spin;
        velocityOnHit = velocity.Length();
        cueBallHitVector = cueDir;
        // Nothing is scripted: the first contact, the first cushion and the break are the model's own.
        checkStepBallTouch = false;
        firstTargetBallToHit = null;
        breakSpreadArmed = false;
        cushionBounceScripted = false;
        return World.Physics.SphereCast(thisTransform.Position, S_CAST_RADIUS_BIG, cueDir, out lineHit, CAST_REACH, ballsLayerMask);
    }

    /// <summary>
    /// The cue ball's velocity and spin from a strike along cueDir at power 0 to 1, with the spin control's values
    /// (x side, negative to the right of centre; y follow or draw) placing the tip within the miscue limit.
    /// </summary>
    public (Vector3 Velocity, Vector3 Spin) realStrikeMotion(Vector3 cueDir, float shotPower, Vector2 spin) => realStrikeMotion(realUnits, cueDir, shotPower, spin);

    /// <summary>The same for the balls of given units, from any thread.</summary>
    public static (Vector3 Velocity, Vector3 Spin) realStrikeMotion(in RealBallUnits units, Vector3 cueDir, float shotPower, Vector2 spin)
    {
        var tip = new Vector2(-spin.X, spin.Y) * (float)units.Constants.TipOffsetLimit;
        return CueImpact.Strike(units, cueDir, tip, realCueBallSpeed(units, shotPower));
    }
}
