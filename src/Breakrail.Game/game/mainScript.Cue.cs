using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>
/// The cue: its place at the cue ball with tilt, draw-back and tip offset, the rigs that follow the aim, the glide
/// out to its parking place at the table's edge and back, and its shadow on the cloth.
/// </summary>
public partial class mainScript
{
    public float cueRotValueX;
    public float cueRotValueY;
    public float cueRotTargetY;
    public float cueRotVelY;
    public float cueDistance;
    public Vector2 spinCuePos;
    public Vector3 cueSetPosAnimVel;
    public Vector3 cueSetPosRotAnimVel;

    /// <summary>
    /// How far from the ball the cue is seen: it comes in from this far behind the ball along its line, and when it
    /// is put away it is gone once it has drawn this far from where it stood, rather than floating across the room.
    /// </summary>
    public const float CUE_SEEN_DISTANCE = 5f;

    /// <summary>Where the cue stood when it was last put away.</summary>
    public Vector3 cueParkedFrom;

    /// <summary>The tip's gap behind the cue ball's centre, and how much further back it draws at full power.</summary>
    private const float CUE_TIP_GAP = 0.6f, CUE_FULL_DRAW_BACK = 3.5f;

    /// <summary>Radius of the cast along the butt's line that finds a ball or cushion behind the cue ball.</summary>
    private const float CUE_BUTT_CAST_RADIUS = 0.11f;

    /// <summary>Height over what lies behind the cue ball that the butt is lifted to clear, and the most it tilts, in degrees.</summary>
    private const float CUE_BUTT_CLEARANCE = 0.44f, CUE_MOST_TILT_DEGREES = 20f;

    /// <summary>Seconds the cue takes to ease to its tilt.</summary>
    private const float CUE_TILT_EASE_SECONDS = 0.07f;

    /// <summary>The put-away cue parks this far to the side of where its line meets the table's bounds, and no further than this from the table's centre.</summary>
    private const float CUE_PARK_ALONG_CUSHION = 4f, CUE_PARK_MOST_FROM_CENTRE = 32f;

    /// <summary>Seconds the cue takes to ease its position and its angles to the ball when it is taken up.</summary>
    private const float CUE_TAKE_UP_POSITION_SECONDS = 0.3f, CUE_TAKE_UP_ANGLE_SECONDS = 0.15f;

    /// <summary>Seconds the cue takes to ease its position and its angles to its parking place when it is put away.</summary>
    private const float CUE_PUT_AWAY_POSITION_SECONDS = 0.4f, CUE_PUT_AWAY_ANGLE_SECONDS = 0.3f;

    /// <summary>The put-away cue turns straight within this distance of its parking place, and is out of sight within this one.</summary>
    private const float CUE_PUT_AWAY_TURNS_WITHIN = 10f, CUE_PUT_AWAY_HIDDEN_WITHIN = 1f;

    /// <summary>The shadow's stretch reaches this far past the cushion behind the cue ball, and is never shorter or longer than these.</summary>
    private const float CUE_SHADOW_PAST_CUSHION = 1f, CUE_SHADOW_SHORTEST = 1f, CUE_SHADOW_LONGEST = 21.8f;

    private void cueAndCameraRigStep()
    {
        float dt = World.Time.DeltaTime;
        cueParentObjTransform.Position = thisTransform.Position;
        if (ballIsStanding)
        {
            // Lift the butt clear of a ball or cushion behind the cue ball.
            var back = -cueParentObjTransform.Forward;
            var pivot = cueParentObjTransform.Position;
            if (World.Physics.SphereCast(pivot, CUE_BUTT_CAST_RADIUS, back, out lineHit, CAST_REACH, ballLineLayerMask))
            {
                var over = lineHit.Point + new Vector3(0f, CUE_BUTT_CLEARANCE, 0f);
                cueRotTargetY = Math.Clamp(Rotation.AngleBetween(back, over - pivot), 0f, CUE_MOST_TILT_DEGREES);
            }
        }
        cueRotValueY = MathEx.SmoothDampAngle(cueRotValueY, cueRotTargetY, ref cueRotVelY, CUE_TILT_EASE_SECONDS, dt);
        cueObjectTransform.SetLocalEulerAnglesX(cueRotValueY);
        placeCueGroup();
        if (!aiPlaying)
        {
            cueRotValueX = inputToRotValue.X;
            cueParentObjTransform.EulerAngles = new Vector3(0f, cueRotValueX, 0f);
        }
        cameraRigOrientationStep();
        wheelZoomStep();
    }

    /// <summary>The tip sits its gap behind the ball's centre, offset by the spin, and draws back with the power.</summary>
    private void placeCueGroup()
    {
        cueGroupTransform.LocalPosition = new Vector3(spinCuePos.X, spinCuePos.Y, -(cueDistance * CUE_FULL_DRAW_BACK + CUE_TIP_GAP));
    }

    internal void toggleSelectedCue(bool val)
    {
        var cueBall = thisTransform.Position;
        var cueDir = cueParentObjTransform.Forward;
        var holder = cueSetPosHoldingParentTrans;
        if (val)
        {
            int chosen = selectedCue[(int)currentTurn];
            for (int i = 0; i < cuesObjArray.Length; i++)
                if (i != chosen && cuesObjArray[i].ActiveSelf) cuesObjArray[i].SetActive(false);
            cuesObjArray[chosen].SetActive(true);
            cueShadowMesh.SetActive(true);
            // The put-away cue rides on the holder: placed so, it slides in along its own line from a short way
            // behind the ball, not across the table from its parking place.
            holder.Position = cueBall - cueDir * (CUE_SEEN_DISTANCE + cueParkedLocal.Z + CUE_TIP_GAP);
            holder.LookAt(cueBall);
            cueObjectTransform.SetLocalEulerAnglesX(0f);
            cueSetPosTransform.SetParent(cueGroupTransform, true);
        }
        else
        {
            holder.Position = cueBall - cueDir * CAST_REACH;
            if (World.Physics.Raycast(holder.Position, cueDir, out var hit, CAST_REACH, boundingBoxLayerMask))
            {
                holder.Position = hit.Point + cueParentObjTransform.Right * CUE_PARK_ALONG_CUSHION;
            }
            else
            {
                var centre = new Vector3(0f, CUEBALL_START_POS.Y, 0f);
                var fromCentre = holder.Position - centre;
                if (fromCentre.Length() > CUE_PARK_MOST_FROM_CENTRE) holder.Position = centre + Vector3.Normalize(fromCentre) * CUE_PARK_MOST_FROM_CENTRE;
            }
            holder.LookAt(cueBall);
            cueParkedFrom = cueSetPosTransform.Position;
            cueSetPosTransform.SetParent(cueSetPosHoldingRotatorTrans, true);
        }
    }

    /// <summary>Where the put-away cue comes to rest under the holder's rotator.</summary>
    private static readonly Vector3 cueParkedLocal = new(0f, 0f, 6f);

    private void cueParkingStep()
    {
        float dt = World.Time.DeltaTime;
        var parent = cueSetPosTransform.Parent;
        if (parent == cueGroupTransform)
        {
            if (cueHolderSettled(Vector3.Zero)) return;
            easeCueHolderPosition(Vector3.Zero, CUE_TAKE_UP_POSITION_SECONDS, dt);
            easeCueHolderAngles(CUE_TAKE_UP_ANGLE_SECONDS, dt);
        }
        else if (parent == cueSetPosHoldingRotatorTrans)
        {
            bool settled = cueHolderSettled(cueParkedLocal);
            if (!settled) easeCueHolderPosition(cueParkedLocal, CUE_PUT_AWAY_POSITION_SECONDS, dt);
            float left = Vector3.Distance(cueSetPosTransform.LocalPosition, cueParkedLocal);
            if (left < CUE_PUT_AWAY_TURNS_WITHIN && !settled) easeCueHolderAngles(CUE_PUT_AWAY_ANGLE_SECONDS, dt);
            // A parked cue stays out of sight, even one shown again without being taken up.
            if (left < CUE_PUT_AWAY_HIDDEN_WITHIN || Vector3.Distance(cueSetPosTransform.Position, cueParkedFrom) > CUE_SEEN_DISTANCE)
            {
                cuesObjArray[selectedCue[(int)currentTurn]].SetActive(false);
                cueShadowMesh.SetActive(false);
            }
        }
    }

    /// Closer than this, and slower, the eased cue is at its place: the easing stops there exactly.
    private const float CueHolderRestDistance = 1e-4f, CueHolderRestSpeed = 1e-3f, CueHolderRestDegrees = 1e-3f;

    /// <summary>
    /// The cue's holder stands at its place, turned straight, with nothing left to ease: easing it further would
    /// read and write its Euler angles every frame, which cost more than the rest of a headless frame's game work.
    /// </summary>
    private bool cueHolderSettled(Vector3 place) =>
        cueSetPosTransform.LocalPosition == place && cueSetPosAnimVel == Vector3.Zero
        && cueSetPosTransform.LocalRotation == Quaternion.Identity && cueSetPosRotAnimVel == Vector3.Zero;

    private void easeCueHolderPosition(Vector3 place, float time, float dt)
    {
        var p = MathEx.SmoothDamp(cueSetPosTransform.LocalPosition, place, ref cueSetPosAnimVel, time, dt);
        if (Vector3.Distance(p, place) < CueHolderRestDistance && cueSetPosAnimVel.Length() < CueHolderRestSpeed)
        {
            p = place;
            cueSetPosAnimVel = Vector3.Zero;
        }
        cueSetPosTransform.LocalPosition = p;
    }

    private void easeCueHolderAngles(float time, float dt)
    {
        if (cueSetPosTransform.LocalRotation == Quaternion.Identity && cueSetPosRotAnimVel == Vector3.Zero) return;
        var e = cueSetPosTransform.LocalEulerAngles;
        float vx = cueSetPosRotAnimVel.X, vy = cueSetPosRotAnimVel.Y, vz = cueSetPosRotAnimVel.Z;
        var eased = new Vector3(
            MathEx.SmoothDampAngle(e.X, 0f, ref vx, time, dt),
            MathEx.SmoothDampAngle(e.Y, 0f, ref vy, time, dt),
            MathEx.SmoothDampAngle(e.Z, 0f, ref vz, time, dt));
        bool straight = MathF.Abs(MathEx.DeltaAngle(eased.X, 0f)) < CueHolderRestDegrees && MathF.Abs(MathEx.DeltaAngle(eased.Y, 0f)) < CueHolderRestDegrees
            && MathF.Abs(MathEx.DeltaAngle(eased.Z, 0f)) < CueHolderRestDegrees && new Vector3(vx, vy, vz).Length() < CueHolderRestSpeed;
        if (straight)
        {
            cueSetPosTransform.LocalRotation = Quaternion.Identity;
            cueSetPosRotAnimVel = Vector3.Zero;
            return;
        }
        cueSetPosTransform.LocalEulerAngles = eased;
        cueSetPosRotAnimVel = new Vector3(vx, vy, vz);
    }

    private void cueShadowStep()
    {
        // A parked cue casts no shadow; the next frame after it is shown places the shadow again.
        if (!cueShadowMesh.ActiveSelf) return;
        float glideGap = Vector3.Distance(cueGroupTransform.Position, cueSetPosTransform.Position);
        cueShadowTransform.SetLocalPositionZ(-(cueDistance * CUE_FULL_DRAW_BACK) - glideGap);
        var pivot = cueParentObjTransform.Position;
        // The shadow stops at the cushion behind the cue ball.
        if (World.Physics.Raycast(pivot, -cueParentObjTransform.Forward, out var hit, CAST_REACH, tableSideLayerMask))
            cueShadowTransform.SetLocalScaleZ(Math.Clamp(hit.Distance + CUE_SHADOW_PAST_CUSHION, CUE_SHADOW_SHORTEST, CUE_SHADOW_LONGEST));
        if (spinSetOn) cueShadowTransform.SetLocalPositionX(spinCuePos.X);
    }
}
