/*
 * Advances the cue ball by one physics step: its position is stored and three shared steps run
 * first, then realPhysics picks one of two ways to move it, both ending in trackSnookerApproach.
 */
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>The cue ball's physics step.</summary>
public partial class mainScript
{
    /// <summary>Where the cue ball stood when this physics step began.</summary>
    public Vector3 cueBallPosBeforeStep;

    private void cueBallPhysicsStep()
    {
        cueBallPosBeforeStep = thisRigidbody.Position;
        restFindingStep();
        shotPathStep();
        cueBallHoldStep();
        // The early return keeps the damping, side turn, press-down and follow/draw below out of
        // the real model.
        if (realPhysics)
        {
            BallMotion.spin(thisRigidbody, cueBallMashParentTrans, World.Time.FixedDeltaTime);
            trackSnookerApproach();
            return;
        }
        velocityOnHit *= BallMotion.damp(thisRigidbody);
        BallMotion.roll(thisRigidbody, cueBallMashParentTrans);
        if (spinRotationY != 0f)
        {
            // World space keeps this turn about the vertical axis, however the ball has already
            // rolled.
            cueBallMashParentTrans.Rotate(new Vector3(0f, spinRotationY, 0f), Space.World);
            spinRotationY -= MathF.Sign(spinRotationY) * 0.1f;
            if (MathF.Abs(spinRotationY) < 0.01f) spinRotationY = 0f;
        }
        BallMotion.pressDown(thisRigidbody);
        if (spinApply) followAndDrawStep();
        trackSnookerApproach();
    }

}
