using Breakrail.Engine.Physics.Internal;

namespace Breakrail.Engine.Physics;

// The real-ball model. Within a step each ball runs along the chord of its true path: friction on the cloth is
// solved in closed form from the ball's state at its last contact to the end of the step, and the solver moves
// the ball straight from there to where that path ends. Contacts are still found at their exact times on those
// chords; at each one the ball's true velocity and spin are brought up to that moment, the bounce is resolved
// with them, and the rest of the step's chord is laid out afresh.
public sealed partial class PhysicsWorld
{
    private BallModel _ballModel;
    private RealBallConstants _realBalls = new();
    private RealBallUnits _units;
    private float _unitsRadius = -1f;

    /// <summary>How this world moves its balls; the arcade model unless a game chooses otherwise.</summary>
    public BallModel BallModel
    {
        get => _ballModel;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown ball model.");
            _ballModel = value;
        }
    }

    /// <summary>The physical constants of the real-ball model.</summary>
    public RealBallConstants RealBalls
    {
        get => _realBalls;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _realBalls = value;
            _unitsRadius = -1f;
        }
    }

    /// <summary>The real-ball constants in this world's units for a ball of the given radius.</summary>
    public RealBallUnits RealUnitsFor(float radius)
    {
        if (radius != _unitsRadius)
        {
            _units = _realBalls.InUnits(radius);
            _unitsRadius = radius;
        }
        return _units;
    }

    /// <summary>Sets up a body's true state for a step of the real model, once its position is known.</summary>
    private void LoadRealBody(ref BodyState b, float dt)
    {
        b.Vel = b.V;
        if (b.Sphere is not null)
        {
            float g = RealUnitsFor(b.R).Gravity;
            if (b.Rb.UseGravity && !b.Frozen) b.Vel.Y -= g * dt;
            _bounceThreshold = MathF.Max(_bounceThreshold, 2f * g * dt);
        }
        b.W = b.Rb.AngularVelocity;
        b.StateT = 0f;
        b.OnCloth = b.Entry >= 0 && (b.Frozen || RestsOnSomething(ref b));
        LayChord(ref b, dt);
    }

    /// <summary>A free ball touching a surface below it (the bed beside a pocket, a pocket's floor) feels the cloth's friction.</summary>
    private bool RestsOnSomething(ref BodyState b)
    {
        var pad = new Vector3(b.R + 2f * ContactOffset);
        int count = _solidGrid.Gather(b.P - pad, b.P + pad, ref _gather);
        for (int k = 0; k < count; k++)
        {
            ref var prim = ref _solid.Items[_gather[k]];
            if (ShapeMath.Distance(prim, b.P, out var n, out _) <= b.R + 2f * ContactOffset && n.Y > 0.7f) return true;
        }
        return false;
    }

    /// <summary>The chord from the ball's state now to where its path ends with the step, and its state there.</summary>
    private void LayChord(ref BodyState b, float dt)
    {
        float tau = dt - b.StateT;
        var v = b.Vel;
        var w = b.W;
        if (tau <= 0f || b.Entry < 0)
        {
            b.V = v;
            b.EndVel = v;
            b.EndW = w;
            return;
        }
        Vector3 moved;
        if (b.OnCloth)
        {
            moved = RealUnitsFor(b.R).Advance(ref v, ref w, tau);
            moved.Y = v.Y * tau;
        }
        else moved = v * tau;
        b.V = moved / tau;
        b.EndVel = v;
        b.EndW = w;
    }

    /// <summary>Brings the ball's true velocity and spin up to time t.</summary>
    private void SyncTrueState(ref BodyState b, float t)
    {
        if (t <= b.StateT) return;
        if (b.OnCloth && b.Entry >= 0) RealUnitsFor(b.R).Advance(ref b.Vel, ref b.W, t - b.StateT);
        b.StateT = t;
    }

    /// <summary>The ball's true state at the end of the step (or where a cut-short step ended).</summary>
    private void FinishRealBody(ref BodyState b, float endTime, float dt)
    {
        if (endTime >= dt)
        {
            b.Vel = b.EndVel;
            b.W = b.EndW;
            b.StateT = dt;
        }
        else SyncTrueState(ref b, endTime);
    }

    /// <summary>1 / the moment of inertia of a solid ball, in the world's mass and length units.</summary>
    private static float InverseInertia(in BodyState b) => 2.5f * b.InvMass / (b.R * b.R);

    /// <summary>
    /// Two balls meet: the normal impulse with the balls' restitution, then friction between their surfaces that
    /// fades with the speed they slide on each other (the throw of cut and spin), never more than stops the sliding.
    /// </summary>
    private void ResolvePairReal(int i, int j, float time, float dt)
    {
        ref var a = ref _b[i];
        ref var o = ref _b[j];
        SyncTrueState(ref a, time);
        SyncTrueState(ref o, time);
        var d = a.P - o.P;
        float len = d.Length();
        var n = len > 1e-7f ? d / len : Vector3.UnitX;
        var rel = a.Vel - o.Vel;
        float vn = Vector3.Dot(rel, n);
        var wa = InvMass(a);
        var wo = InvMass(o);
        float kn = Vector3.Dot(n, wa * n) + Vector3.Dot(n, wo * n);
        // A touch closing slower than the solver notices is no bounce: rounding alone would find one again and again.
        if (vn < -ApproachEpsilon && !Grazing(a.Frozen && o.Frozen, n) && kn >= 1e-12f)
        {
            var units = RealUnitsFor(a.R);
            var record = new ContactRecord
            {
                T = time, A = _entries[a.Entry].Collider, B = _entries[o.Entry].Collider, Point = o.P + n * o.R, Normal = n, RelativeVelocity = rel,
                VelocityABefore = a.Vel, SpinABefore = a.W, VelocityBBefore = o.Vel, SpinBBefore = o.W,
            };
            CutPiece(ref a);
            CutPiece(ref o);
            float e = (!a.Frozen || !o.Frozen) && -vn < _bounceThreshold ? 0f : (float)_realBalls.BallRestitution;
            float jn = -(1f + e) * vn / kn;
            a.Vel += wa * n * jn;
            o.Vel -= wo * n * jn;

            ApplyBallFriction(ref a, ref o, n, wa, wo, jn, units);
            record.VelocityAAfter = a.Vel;
            record.SpinAAfter = a.W;
            record.VelocityBAfter = o.Vel;
            record.SpinBAfter = o.W;
            _contacts.Add(record);
            LayChord(ref a, dt);
            LayChord(ref o, dt);
        }
        // Without a bounce the chords stay as they were, with whatever keeps them apart from other balls.
        KeepChordsApart(ref a, ref o, n, wa, wo, kn);
    }

    /// <summary>
    /// Friction between two balls' surfaces after a normal impulse jn (n from o toward a): it fades with the speed
    /// they slide on each other, and never does more than stop the sliding.
    /// </summary>
    private static void ApplyBallFriction(ref BodyState a, ref BodyState o, Vector3 n, Vector3 wa, Vector3 wo, float jn, in RealBallUnits units)
    {
        var ra = -n * a.R;
        var ro = n * o.R;
        var slip = a.Vel + Vector3.Cross(a.W, ra) - (o.Vel + Vector3.Cross(o.W, ro));
        slip -= n * Vector3.Dot(slip, n);
        float s = slip.Length();
        if (s <= 1e-6f) return;
        var dir = slip / s;
        float kt = Vector3.Dot(dir, wa * dir) + Vector3.Dot(dir, wo * dir) + 2.5f * (a.InvMass + o.InvMass);
        float jt = MathF.Min(s / kt, units.BallFriction(s) * jn);
        var impulse = -dir * jt;
        a.Vel += wa * impulse;
        o.Vel -= wo * impulse;
        a.W += Vector3.Cross(ra, impulse) * InverseInertia(a);
        o.W -= Vector3.Cross(ro, impulse) * InverseInertia(o);
    }

    /// <summary>
    /// A ball meets a static or kinematic shape: a cushion or a pocket's facing over its nose, anything else plainly
    /// (a ball resting on a surface already feels the cloth's friction in its motion, so the bounce adds none).
    /// </summary>
    private void ResolveObstacleReal(int i, byte kind, int index, float time, float dt)
    {
        ref var a = ref _b[i];
        ref var prim = ref (kind == KindStatic ? _solid : _loose).Items[index];
        SyncTrueState(ref a, time);
        ShapeMath.Distance(prim, a.P, out var n, out var point);
        ref var en = ref _entries[prim.Entry];
        var record = new ContactRecord
        {
            T = time, A = _entries[a.Entry].Collider, B = en.Collider, Point = point, Normal = n, RelativeVelocity = a.Vel,
            VelocityABefore = a.Vel, SpinABefore = a.W,
        };
        var level = new Vector3(n.X, 0f, n.Z);
        bool bounced = Vector3.Dot(a.Vel, n) < -ApproachEpsilon
            && (en.Surface != ContactSurface.Plain && a.Frozen && level.LengthSquared() > 0.25f
            ? ResolveRubber(ref a, Vector3.Normalize(level), en.Surface)
            : BouncePlain(ref a, ref a.Vel, n, en.Bounce, en.Friction, friction: !a.OnCloth));
        if (bounced)
        {
            record.VelocityAAfter = a.Vel;
            record.SpinAAfter = a.W;
            _contacts.Add(record);
            LayChord(ref a, dt);
        }
        var w = InvMass(a);
        KeepChordOff(ref a, n, w);
    }

    /// <summary>
    /// A cushion's rubber meets the ball at its nose, above the centre: the impulse there points into the table
    /// and down, with a restitution that falls as the ball comes in harder (a pocket's facing kills a slow ball),
    /// and the rubber's friction acts on the slip of that point, so spin changes the rebound's angle and speed.
    /// The cloth takes the downward share.
    /// </summary>
    private bool ResolveRubber(ref BodyState a, Vector3 level, ContactSurface surface)
    {
        var units = RealUnitsFor(a.R);
        var normal = level * units.NoseCos - Vector3.UnitY * units.NoseSin;
        var arm = -normal * a.R;
        float vn = Vector3.Dot(a.Vel + Vector3.Cross(a.W, arm), normal);
        if (vn >= 0f) return false;
        var wa = InvMass(a);
        float kn = Vector3.Dot(normal, wa * normal);
        if (kn < 1e-12f) return false;
        CutPiece(ref a);
        float approach = -Vector3.Dot(a.Vel, level);
        float e = surface == ContactSurface.PocketJaw ? units.JawRestitution(approach) : units.CushionRestitution(approach);
        float jn = -(1f + e) * vn / kn;
        a.Vel += wa * normal * jn;

        // Friction in the plane of the contact: the impulse that stops the point slipping, if the rubber can give it.
        float invI = InverseInertia(a), turn = 2.5f * a.InvMass;
        var t1 = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, level));
        var t2 = Vector3.Cross(normal, t1);
        var slip = a.Vel + Vector3.Cross(a.W, arm);
        float s1 = Vector3.Dot(slip, t1), s2 = Vector3.Dot(slip, t2);
        float k11 = Vector3.Dot(t1, wa * t1) + turn, k12 = Vector3.Dot(t1, wa * t2), k22 = Vector3.Dot(t2, wa * t2) + turn;
        float det = k11 * k22 - k12 * k12;
        float j1 = -(k22 * s1 - k12 * s2) / det, j2 = -(k11 * s2 - k12 * s1) / det;
        float most = (float)_realBalls.CushionFriction * jn;
        if (j1 * j1 + j2 * j2 > most * most)
        {
            float slipLength = MathF.Sqrt(s1 * s1 + s2 * s2);
            float d1 = s1 / slipLength, d2 = s2 / slipLength;
            float kd = d1 * d1 * k11 + 2f * d1 * d2 * k12 + d2 * d2 * k22;
            float jm = MathF.Min(most, slipLength / kd);
            j1 = -d1 * jm;
            j2 = -d2 * jm;
        }
        var impulse = t1 * j1 + t2 * j2;
        a.Vel += wa * impulse;
        a.W += Vector3.Cross(arm, impulse) * invI;
        // Held on the cloth, the friction can tip the ball back toward the rubber; that closing is taken out.
        float closing = Vector3.Dot(a.Vel + Vector3.Cross(a.W, arm), normal);
        if (closing < 0f) a.Vel += wa * normal * (-closing / kn);
        return true;
    }

    /// <summary>
    /// After a bounce the true velocities part, but friction over the rest of the step may still curve one chord
    /// into the other; the chords alone are then kept from closing (the balls stay in touch for the step) so the
    /// solver does not meet the same touch again at once. Closing chords part at a speed just above the one the solver
    /// takes for closing, or rounding would leave them closing by a hair and met again and again. The true velocities
    /// are not changed.
    /// </summary>
    private static void KeepChordsApart(ref BodyState a, ref BodyState o, Vector3 n, Vector3 wa, Vector3 wo, float kn)
    {
        float vn = Vector3.Dot(a.V - o.V, n);
        if (vn >= 0f || kn < 1e-12f) return;
        float j = (ChordParting - vn) / kn;
        a.V += wa * n * j;
        o.V -= wo * n * j;
    }

    private static void KeepChordOff(ref BodyState a, Vector3 n, Vector3 w)
    {
        float vn = Vector3.Dot(a.V, n);
        float kn = Vector3.Dot(n, w * n);
        if (vn >= 0f || kn < 1e-12f) return;
        a.V += w * n * ((ChordParting - vn) / kn);
    }

    /// <summary>The speed at which kept-apart chords part: twice the closing speed the solver ignores.</summary>
    private const float ChordParting = 2f * ApproachEpsilon;
}
