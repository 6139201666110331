using Breakrail.Engine.Physics.Internal;

namespace Breakrail.Engine.Physics;

// The step: forces, then contacts found at their exact times and resolved in time order.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Says what a body's NextOther indexes: the body table for KindBall, _solid for KindStatic and
    /// _loose for KindLoose.
    /// </summary>
    private const byte KindNone = 0, KindBall = 1, KindStatic = 2, KindLoose = 3;

    /// <summary>
    /// Grid results, shared by Depenetrate, ScanObstacles and CutPiece. Each fills it and reads it
    /// to the end before another may run, so none of them can be called from inside another's loop.
    /// </summary>
    private int[] _gather = new int[64];
    /// <summary>
    /// Bodies whose predicted contact was cancelled by the current event and must be predicted
    /// anew.
    /// </summary>
    private int[] _redo = new int[16];
    private readonly List<ContactRecord> _contacts = new();
    private readonly List<TriggerRecord> _triggerHits = new();
    /// <summary>
    /// Axis the broad phase sorts along: 0 is X, 1 is Y, 2 is Z.
    /// </summary>
    private readonly int _sweepAxis = 2;

    private void LoadBodies(float dt)
    {
        _realStep = _ballModel == BallModel.Real;
        _bounceThreshold = BounceThreshold;
        for (int i = 0; i < _bodyCount; i++)
        {
            ref var b = ref _b[i];
            var rb = b.Rb;
            var t = rb.Transform;
            var pos = t.Parent is null ? t.LocalPosition : t.Position;
            b.Teleported = !rb.HasWrittenPosition || rb.WrittenPosition != pos;
            b.InvMass = 1f / rb.Mass;
            b.Frozen = rb.FreezePositionY;
            var v = rb.Velocity;
            var accel = rb.AccumulatedForce * b.InvMass;
            // The real model's balls fall by its own gravity, scaled through the ball (added once the ball is known).
            if (rb.UseGravity && !(_realStep && b.Sphere is not null)) accel += Gravity;
            rb.AccumulatedForce = Vector3.Zero;
            v += accel * dt;
            if (b.Frozen) v.Y = 0f;
            b.V = v;
            b.T = 0f;
            b.Path = 0f;
            if (b.Sphere is not null)
            {
                var s = b.Sphere;
                b.Layer = s.GameObject.Layer;
                if (b.SimpleSphere)
                {
                    b.Offset = Vector3.Zero;
                    b.R = b.Radius * MaxAbs(t.LossyScale);
                }
                else
                {
                    b.Offset = s.Transform.TransformPoint(s.Center) - pos;
                    b.R = b.Radius * MaxAbs(s.Transform.LossyScale);
                }
            }
            else
            {
                b.Offset = Vector3.Zero;
                b.R = 0f;
            }
            b.P = pos + b.Offset;
            b.StartCentre = b.P;
            b.PieceStart = b.P;
            b.PieceT = 0f;
            b.NextT = float.PositiveInfinity;
            b.NextKind = KindNone;
        }
        for (int i = 0; i < _bodyCount; i++)
            if (_b[i].Teleported && _b[i].Entry >= 0) Depenetrate(i);
        if (_realStep)
            for (int i = 0; i < _bodyCount; i++) LoadRealBody(ref _b[i], dt);
    }

    /// <summary>Whether the step under way moves the balls by the real-ball model.</summary>
    private bool _realStep;

    private bool Ignored(int layerA, int layerB) => (_ignoreLayers[layerA] & (1 << layerB)) != 0;

    private int LayerOf(int entry) => _entries[entry].Collider.GameObject.Layer;

    /// <summary>Pushes a body that code put into another shape back out, without touching any velocity.</summary>
    private void Depenetrate(int i)
    {
        ref var a = ref _b[i];
        for (int j = 0; j < _bodyCount; j++)
        {
            if (j == i || _b[j].Entry < 0) continue;
            ref var o = ref _b[j];
            if (Ignored(a.Layer, o.Layer)) continue;
            var d = a.P - o.P;
            float len = d.Length();
            float depth = a.R + o.R - len;
            if (depth <= DepenetrationTolerance) continue;
            // Centres that coincide give no direction, so X is used; dividing by a length near 0
            // would give NaN.
            var n = len > 1e-7f ? d / len : Vector3.UnitX;
            if (Grazing(a.Frozen && o.Frozen, n)) continue;
            var wa = InvMass(a);
            var wo = InvMass(o);
            // Combined inverse mass along n; each body takes its share of the overlap. With masses
            // 1 and 3 and a depth of 0.2, k is 4/3, so the lighter moves 0.15 and the heavier
            // 0.05.
            float k = Vector3.Dot(n, wa * n) + Vector3.Dot(n, wo * n);
            if (k < 1e-12f) continue;
            a.P += wa * n * (depth / k);
            o.P -= wo * n * (depth / k);
        }
        // Taken after the ball pushes, because they may have moved this body to other obstacles.
        var min = a.P - new Vector3(a.R + Slop);
        var max = a.P + new Vector3(a.R + Slop);
        int count = _solidGrid.Gather(min, max, ref _gather);
        for (int k = 0; k < count; k++) PushOut(ref a, in _solid.Items[_gather[k]], min, max);
        for (int k = 0; k < _loose.Count; k++) PushOut(ref a, in _loose.Items[k], min, max);
    }

    /// <summary>
    /// Moves the body out of one obstacle; the obstacle stays put and the body takes the whole
    /// depth.
    /// </summary>
    private void PushOut(ref BodyState a, in Primitive p, Vector3 min, Vector3 max)
    {
        if (!ShapeMath.Overlaps(min, max, p.Min, p.Max) || Ignored(a.Layer, LayerOf(p.Entry))) return;
        float depth = a.R - ShapeMath.Distance(p, a.P, out var n, out _);
        if (depth <= DepenetrationTolerance || Grazing(a.Frozen, n)) return;
        var w = InvMass(a);
        // A frozen body can only slide sideways, so it must travel further to clear the same
        // depth. With n = (0.8, 0.6, 0), inverse mass 1 and depth 0.1, k is 0.64 and X moves
        // 0.125, of which 0.8 lies along n: exactly 0.1.
        float k = Vector3.Dot(n, w * n);
        if (k < 1e-12f) return;
        a.P += w * n * (depth / k);
    }

    /// <summary>
    /// A ball held at its height that meets a shape almost straight from above or below (a seam or the rim of a
    /// hole level with the cloth) only grazes it: it cannot move that way, and treating it as a wall would throw
    /// the ball sideways on rounding noise. What such a touch lets through is under 1 % of the radius.
    /// </summary>
    internal const float GrazingNormalY = 0.99f;

    private static bool Grazing(bool frozen, Vector3 n) => frozen && MathF.Abs(n.Y) > GrazingNormalY;

    /// <summary>
    /// Inverse mass per axis. Zero on Y for a frozen body means that no impulse or push can change
    /// its height, as if it were infinitely heavy that way.
    /// </summary>
    private static Vector3 InvMass(in BodyState b) => new(b.InvMass, b.Frozen ? 0f : b.InvMass, b.InvMass);

    private void Solve(float dt)
    {
        int n = _bodyCount;
        // Broad phase over the whole step: sweep and prune along one axis, kept sorted from step to step.
        for (int i = 0; i < n; i++)
        {
            ref var b = ref _b[i];
            var end = b.P + b.V * dt;
            var pad = new Vector3(b.R + Slop);
            b.SweepMin = Vector3.Min(b.P, end) - pad;
            b.SweepMax = Vector3.Max(b.P, end) + pad;
        }
        for (int k = 1; k < n; k++)
        {
            int item = _order[k];
            float key = Axis(_b[item].SweepMin);
            int m = k - 1;
            while (m >= 0 && Axis(_b[_order[m]].SweepMin) > key)
            {
                _order[m + 1] = _order[m];
                m--;
            }
            _order[m + 1] = item;
        }
        for (int oi = 0; oi < n; oi++)
        {
            int i = _order[oi];
            ref var a = ref _b[i];
            if (a.Entry < 0) continue;
            float hi = Axis(a.SweepMax);
            bool aMoves = a.V != Vector3.Zero;
            for (int oj = oi + 1; oj < n; oj++)
            {
                int j = _order[oj];
                ref var o = ref _b[j];
                if (Axis(o.SweepMin) > hi) break;
                if (o.Entry < 0 || (!aMoves && o.V == Vector3.Zero)) continue;
                if (!ShapeMath.Overlaps(a.SweepMin, a.SweepMax, o.SweepMin, o.SweepMax) || Ignored(a.Layer, o.Layer)) continue;
                float t = PairToi(i, j, 0f, dt);
                if (t < a.NextT) SetNext(ref a, t, KindBall, j);
                if (t < o.NextT) SetNext(ref o, t, KindBall, i);
            }
        }
        for (int i = 0; i < n; i++)
            if (_b[i].Entry >= 0 && _b[i].V != Vector3.Zero) ScanObstacles(i, 0f, dt);

        int events = 0;
        int cap = ContactsPerBodyLimit * n + ContactsLimitBase;
        float endTime = dt;
        while (NextEvent(dt, out int i, out float best))
        {
            if (++events > cap)
            {
                // A pathological pile-up: end the step here rather than loop; nothing overlaps and no energy is made.
                endTime = best;
                ReportTruncated(cap, n, best);
                break;
            }
            ResolveEvent(i, best, dt);
        }
        LastStepContacts = Math.Min(events, cap);
        for (int k = 0; k < n; k++)
        {
            ref var b = ref _b[k];
            Advance(ref b, endTime);
            CutPiece(ref b);
            if (_realStep) FinishRealBody(ref b, endTime, dt);
        }
    }

    /// <summary>Contacts a step may resolve, per body and in all, before it is cut short.</summary>
    internal int ContactsPerBodyLimit { get; set; } = 64;
    internal int ContactsLimitBase { get; set; } = 256;

    /// <summary>The body with the earliest pending contact within the step, if any.</summary>
    private bool NextEvent(float dt, out int body, out float time)
    {
        body = -1;
        time = dt;
        for (int k = 0; k < _bodyCount; k++)
        {
            if (_b[k].NextT < time)
            {
                time = _b[k].NextT;
                body = k;
            }
        }
        return body >= 0;
    }

    /// <summary>
    /// Resolves body i's pending contact at time, then finds afresh the next contacts of every body it changed
    /// and of every body whose next contact was with one of them.
    /// </summary>
    private void ResolveEvent(int i, float time, float dt)
    {
        ref var a = ref _b[i];
        byte kind = a.NextKind;
        int other = a.NextOther;
        a.NextT = float.PositiveInfinity;
        Advance(ref a, time);
        int involved = 0;
        if (kind == KindBall)
        {
            Advance(ref _b[other], time);
            if (_realStep) involved = ResolveBallsReal(i, other, time, dt);
            else
            {
                ResolvePair(i, other, time);
                AddToCluster(i, ref involved);
                AddToCluster(other, ref involved);
            }
        }
        else
        {
            if (_realStep) ResolveObstacleReal(i, kind, other, time, dt);
            else ResolveObstacle(i, kind, other, time);
            AddToCluster(i, ref involved);
        }
        RecomputeAfter(involved, time, dt);
    }

    /// <summary>The bodies listed in _cluster changed: their next contacts, and those of bodies that were to meet them, are found again.</summary>
    private void RecomputeAfter(int involved, float time, float dt)
    {
        int redo = 0;
        for (int m = 0; m < involved; m++) _b[_cluster[m]].NextT = float.PositiveInfinity;
        for (int k = 0; k < _bodyCount; k++)
        {
            ref var c = ref _b[k];
            if (!c.InCluster && c.NextKind == KindBall && _b[c.NextOther].InCluster && c.NextT < float.PositiveInfinity)
            {
                c.NextT = float.PositiveInfinity;
                if (redo == _redo.Length) Array.Resize(ref _redo, _redo.Length * 2);
                _redo[redo++] = k;
            }
        }
        for (int m = 0; m < involved; m++) _b[_cluster[m]].InCluster = false;
        for (int m = 0; m < involved; m++) Recompute(_cluster[m], time, dt);
        for (int r = 0; r < redo; r++) Recompute(_redo[r], time, dt);
    }

    /// <summary>Counts a step cut short and says so in the log: the first time, and then at every tenfold of the count.</summary>
    private void ReportTruncated(int cap, int bodies, float time)
    {
        TruncatedSteps++;
        if (TruncatedSteps != _nextTruncationReport) return;
        _nextTruncationReport *= 10;
        _world.Log.Warn(FormattableString.Invariant(
            $"Physics step {StepCount} needed more than {cap} contacts among {bodies} bodies and was cut short {time:0.######} s into its {_stepLength:0.####} s; the bodies stand where it ended ({TruncatedSteps} such steps so far)."));
    }

    private long _nextTruncationReport = 1;

    private float Axis(Vector3 v) => _sweepAxis == 0 ? v.X : _sweepAxis == 1 ? v.Y : v.Z;

    private static void SetNext(ref BodyState b, float t, byte kind, int other)
    {
        b.NextT = t;
        b.NextKind = kind;
        b.NextOther = other;
    }

    /// <summary>
    /// Moves a body along its straight line from its own time b.T to t. Must be called before its
    /// velocity changes, or the stretch already flown would be reckoned at the new velocity.
    /// </summary>
    private static void Advance(ref BodyState b, float t)
    {
        if (b.T == t) return;
        b.P += b.V * (t - b.T);
        b.Path += b.V.Length() * (t - b.T);
        b.T = t;
    }

    /// <summary>Finds the earliest contact of body i from time now on, and offers it to the other balls too.</summary>
    private void Recompute(int i, float now, float dt)
    {
        ref var a = ref _b[i];
        a.NextT = float.PositiveInfinity;
        a.NextKind = KindNone;
        if (a.Entry < 0) return;
        bool aMoves = a.V != Vector3.Zero;
        for (int j = 0; j < _bodyCount; j++)
        {
            if (j == i) continue;
            ref var o = ref _b[j];
            if (o.Entry < 0 || (!aMoves && o.V == Vector3.Zero) || Ignored(a.Layer, o.Layer)) continue;
            float t = PairToi(i, j, now, dt);
            if (t < a.NextT) SetNext(ref a, t, KindBall, j);
            if (t < o.NextT) SetNext(ref o, t, KindBall, i);
        }
        if (aMoves) ScanObstacles(i, now, dt);
    }

    /// <summary>Time of the next contact between two balls at or after now, or infinity.</summary>
    private float PairToi(int i, int j, float now, float dt)
    {
        ref var a = ref _b[i];
        ref var o = ref _b[j];
        // The two states may stand at different times, so both are carried forward to now without
        // being changed.
        var d = (a.P + a.V * (now - a.T)) - (o.P + o.V * (now - o.T));
        var w = a.V - o.V;
        float bq = Vector3.Dot(d, w);
        // Negative only while the distance between the centres is shrinking; otherwise they cannot
        // meet.
        if (bq >= 0f) return float.PositiveInfinity;
        float r = a.R + o.R;
        float dd = Vector3.Dot(d, d);
        float c = dd - r * r;
        // The same as asking whether the gap is below Slop, squared out to avoid a root: the
        // distance squared is less than (r + Slop) squared.
        if (c < Slop * (2f * r + Slop))
        {
            // Already touching: a contact now if they are really closing in, else none (they part or slide).
            if (a.Frozen && o.Frozen && MathF.Abs(d.Y) > GrazingNormalY * MathF.Sqrt(dd)) return float.PositiveInfinity;
            return c < 0f || -bq > ApproachEpsilon * MathF.Sqrt(dd) ? now : float.PositiveInfinity;
        }
        float aq = Vector3.Dot(w, w);
        float disc = bq * bq - aq * c;
        if (disc < 0f) return float.PositiveInfinity;
        // Smaller root of the quadratic for distance equal to r, written so that no two nearly
        // equal numbers are subtracted. Balls with r = 1 in total, 3 apart and closing at 2: c =
        // 8, bq = -6, disc = 4, giving 8 / (6 + 2) = 1, which is the gap of 2 at speed 2.
        float t = now + c / (-bq + MathF.Sqrt(disc));
        return t < dt ? t : float.PositiveInfinity;
    }

    /// <summary>
    /// Offers body i the earliest contact with static and loose shapes over the rest of the step.
    /// It does not reset the prediction, so an earlier ball contact found before it stands.
    /// </summary>
    private void ScanObstacles(int i, float now, float dt)
    {
        ref var a = ref _b[i];
        var p = a.P + a.V * (now - a.T);
        float rem = dt - now;
        var end = p + a.V * rem;
        var pad = new Vector3(a.R + Slop);
        var min = Vector3.Min(p, end) - pad;
        var max = Vector3.Max(p, end) + pad;
        int count = _solidGrid.Gather(min, max, ref _gather);
        var items = _solid.Items;
        bool anyIgnored = _ignoreLayers[a.Layer] != 0;
        for (int k = 0; k < count; k++)
        {
            int idx = _gather[k];
            ref var prim = ref items[idx];
            if (!ShapeMath.Overlaps(min, max, prim.Min, prim.Max)) continue;
            if (anyIgnored && Ignored(a.Layer, LayerOf(prim.Entry))) continue;
            float t = ObstacleToi(ref a, p, in prim, now, rem);
            if (t < a.NextT) SetNext(ref a, t, KindStatic, idx);
        }
        // Loose shapes are not in a grid, so all are tried. They are treated as standing still
        // during the step.
        items = _loose.Items;
        for (int k = 0; k < _loose.Count; k++)
        {
            ref var prim = ref items[k];
            if (!ShapeMath.Overlaps(min, max, prim.Min, prim.Max)) continue;
            if (anyIgnored && Ignored(a.Layer, LayerOf(prim.Entry))) continue;
            float t = ObstacleToi(ref a, p, in prim, now, rem);
            if (t < a.NextT) SetNext(ref a, t, KindLoose, k);
        }
    }

    private static float ObstacleToi(ref BodyState a, Vector3 p, in Primitive prim, float now, float rem)
    {
        if (prim.Kind is PrimitiveKind.Triangle or PrimitiveKind.HoledPlane)
        {
            // Moving level with or away from a triangle's plane never brings a ball closer than it is to that plane.
            float h = Vector3.Dot(p - prim.A, prim.N);
            float side = h >= 0f ? 1f : -1f;
            // Lets a ball that rolls on a flat surface leave early: its height equals its radius
            // and its speed along the normal is about 0.
            if (h * side >= a.R - Slop && Vector3.Dot(a.V, prim.N) * side >= -ApproachEpsilon) return float.PositiveInfinity;
        }
        float dist = ShapeMath.Distance(prim, p, out var n, out _) - a.R;
        if (dist < Slop)
        {
            if (Grazing(a.Frozen, n)) return float.PositiveInfinity;
            float vn = Vector3.Dot(a.V, n);
            // In touch, a contact counts only if the ball is closing in faster than
            // ApproachEpsilon, so a resting ball does not raise endless contacts. Deeper than
            // Slop, any closing speed counts.
            return vn < -ApproachEpsilon || (vn < 0f && dist < -Slop) ? now : float.PositiveInfinity;
        }
        // The velocity itself is passed as the direction, so the cast returns a time rather than a
        // distance, counted from now.
        return ShapeMath.Cast(prim, p, a.V, a.R, rem, out float t) ? now + t : float.PositiveInfinity;
    }

    private float CombinedBounce(float a, float b, bool free, float approach)
        => free && approach < _bounceThreshold ? 0f : MathF.Min(a, b);

    /// <summary>
    /// The bounce threshold of the step under way. Real balls fall by a real gravity, which gives a resting ball
    /// more than the arcade's threshold of fall speed in one step; below twice that a ball must not bounce, or it
    /// hops on the spot for ever.
    /// </summary>
    private float _bounceThreshold;

    private void ResolvePair(int i, int j, float time)
    {
        ref var a = ref _b[i];
        ref var o = ref _b[j];
        var d = a.P - o.P;
        float len = d.Length();
        var n = len > 1e-7f ? d / len : Vector3.UnitX;
        var rel = a.V - o.V;
        float vn = Vector3.Dot(rel, n);
        if (vn >= 0f || Grazing(a.Frozen && o.Frozen, n)) return;
        var wa = InvMass(a);
        var wo = InvMass(o);
        float kn = Vector3.Dot(n, wa * n) + Vector3.Dot(n, wo * n);
        if (kn < 1e-12f) return;
        float e = CombinedBounce(a.Bounce, o.Bounce, !a.Frozen || !o.Frozen, -vn);
        float jn = -(1f + e) * vn / kn;
        CutPiece(ref a);
        CutPiece(ref o);
        var aBefore = a.V;
        var oBefore = o.V;
        var impulse = n * jn;
        a.V += wa * impulse;
        o.V -= wo * impulse;
        float mu = 0.5f * (a.Friction + o.Friction);
        if (mu > 0f) ApplyFriction(ref a.V, ref o.V, wa, wo, n, kn, mu * jn);
        _contacts.Add(new ContactRecord
        {
            T = time, A = _entries[a.Entry].Collider, B = _entries[o.Entry].Collider,
            Point = o.P + n * o.R, Normal = n, RelativeVelocity = rel,
            VelocityABefore = aBefore, VelocityAAfter = a.V, VelocityBBefore = oBefore, VelocityBAfter = o.V,
        });
    }

    private void ResolveObstacle(int i, byte kind, int index, float time)
    {
        ref var a = ref _b[i];
        ref var prim = ref (kind == KindStatic ? _solid : _loose).Items[index];
        ShapeMath.Distance(prim, a.P, out var n, out var point);
        ref var en = ref _entries[prim.Entry];
        var rel = a.V;
        if (!BouncePlain(ref a, ref a.V, n, en.Bounce, en.Friction, friction: true)) return;
        _contacts.Add(new ContactRecord
        {
            T = time, A = _entries[a.Entry].Collider, B = en.Collider, Point = point, Normal = n, RelativeVelocity = rel,
            VelocityABefore = rel, VelocityAAfter = a.V,
        });
    }

    /// <summary>A plain bounce of a ball moving at vel off a surface of normal n: restitution, then (if asked) Coulomb friction.</summary>
    private bool BouncePlain(ref BodyState a, ref Vector3 vel, Vector3 n, float bounce, float surfaceFriction, bool friction)
    {
        float vn = Vector3.Dot(vel, n);
        if (vn >= 0f || Grazing(a.Frozen, n)) return false;
        var wa = InvMass(a);
        float kn = Vector3.Dot(n, wa * n);
        if (kn < 1e-12f) return false;
        float e = CombinedBounce(a.Bounce, bounce, !a.Frozen, -vn);
        float jn = -(1f + e) * vn / kn;
        CutPiece(ref a);
        vel += wa * (n * jn);
        float mu = 0.5f * (a.Friction + surfaceFriction);
        if (friction && mu > 0f)
        {
            var none = Vector3.Zero;
            ApplyFriction(ref vel, ref none, wa, Vector3.Zero, n, kn, mu * jn);
        }
        return true;
    }

    /// <summary>
    /// Coulomb friction after the normal impulse: it can at most stop the sliding, so it only removes energy.
    /// Where a held height couples the directions, any closing speed it leaves is taken out inelastically.
    /// </summary>
    private static void ApplyFriction(ref Vector3 va, ref Vector3 vb, Vector3 wa, Vector3 wb, Vector3 n, float kn, float maxImpulse)
    {
        var rel = va - vb;
        var vt = rel - n * Vector3.Dot(rel, n);
        float speed = vt.Length();
        if (speed < 1e-6f) return;
        var dir = vt / speed;
        float kt = Vector3.Dot(dir, wa * dir) + Vector3.Dot(dir, wb * dir);
        if (kt < 1e-12f) return;
        // The first term is the impulse that stops the sliding fully, the second the limit set by
        // the normal impulse. At speed 3 with kt = 1, a limit of 1 leaves a speed of 2, while a
        // limit of 5 still uses only 3.
        float jt = MathF.Min(speed / kt, maxImpulse);
        var impulse = -dir * jt;
        va += wa * impulse;
        vb -= wb * impulse;
        float vn = Vector3.Dot(va - vb, n);
        if (vn < 0f)
        {
            var fix = n * (-vn / kn);
            va += wa * fix;
            vb -= wb * fix;
        }
    }

    /// <summary>Ends a straight piece of a ball's path and checks it against the triggers.</summary>
    private void CutPiece(ref BodyState b)
    {
        if (b.Entry < 0 || (_trig.Count == 0 && _looseTrig.Count == 0))
        {
            b.PieceStart = b.P;
            b.PieceT = b.T;
            return;
        }
        var p0 = b.PieceStart;
        var seg = b.P - p0;
        var pad = new Vector3(b.R);
        var min = Vector3.Min(p0, b.P) - pad;
        var max = Vector3.Max(p0, b.P) + pad;
        var ball = _entries[b.Entry].Collider;
        int count = _trigGrid.Gather(min, max, ref _gather);
        for (int k = 0; k < count; k++) TestTrigger(ref b, in _trig.Items[_gather[k]], ball, p0, seg, min, max);
        for (int k = 0; k < _looseTrig.Count; k++) TestTrigger(ref b, in _looseTrig.Items[k], ball, p0, seg, min, max);
        b.PieceStart = b.P;
        b.PieceT = b.T;
    }

    private void TestTrigger(ref BodyState b, in Primitive prim, Collider ball, Vector3 p0, Vector3 seg, Vector3 min, Vector3 max)
    {
        if (!ShapeMath.Overlaps(min, max, prim.Min, prim.Max) || Ignored(b.Layer, LayerOf(prim.Entry))) return;
        float f = 0f;
        // A ball already inside at the start of the piece counts as a hit at f = 0. Otherwise the
        // whole segment is cast with length 1, so f is the fraction of the piece at which they
        // meet.
        bool hit = ShapeMath.Distance(prim, p0, out _, out _) < b.R
            || (seg != Vector3.Zero && ShapeMath.Cast(prim, p0, seg, b.R, 1f, out f));
        if (!hit) return;
        // The fraction is turned into step time: a piece from 0.004 to 0.012 with f = 0.5 gives
        // 0.008. A trigger of several shapes, or one met by several pieces, gets several records.
        _triggerHits.Add(new TriggerRecord { T = b.PieceT + f * (b.T - b.PieceT), Trigger = _entries[prim.Entry].Collider, Other = ball });
    }

    private void StoreBodies()
    {
        for (int i = 0; i < _bodyCount; i++)
        {
            ref var b = ref _b[i];
            var rb = b.Rb;
            var t = rb.Transform;
            if (b.P != b.StartCentre)
            {
                var pos = b.P - b.Offset;
                if (t.Parent is null) t.LocalPosition = pos;
                else t.Position = pos;
            }
            rb.WrittenPosition = t.Parent is null ? t.LocalPosition : t.Position;
            rb.HasWrittenPosition = true;
            if (_realStep)
            {
                rb.SetVelocityUnchecked(b.Vel);
                rb.SetAngularVelocityUnchecked(b.W);
            }
            else rb.SetVelocityUnchecked(b.V);
            rb.LastStepPath = b.Path;
        }
    }
}
