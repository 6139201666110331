using Breakrail.Engine.Physics.Internal;

namespace Breakrail.Engine.Physics;

// Balls that touch one another when one of them is struck (a rack at the break, a cluster in play) take the blow
// together: one impulse per touch, all solved at once, so the pace spreads through the group as it does through
// real balls, instead of running down one line after another as separate bounces would send it. The ball that
// comes in meets its ball on its own first (its touch is over before the group has moved), and the struck ball
// then passes the blow on to the group it rests in.
public sealed partial class PhysicsWorld
{
    /// <summary>Gap within which balls on the cloth count as touching when one of them is struck (a rack leaves 0.002).</summary>
    internal const float ClusterGap = 5e-3f;

    private const int ClusterIterations = 64;

    private int[] _cluster = new int[16];
    private Vector3[] _clusterVel = new Vector3[16], _clusterSpin = new Vector3[16], _clusterSoft = new Vector3[16];
    private ClusterTouch[] _touches = new ClusterTouch[32];

    private struct ClusterTouch
    {
        public int A, B;
        public Vector3 N, WA, WB;
        public float K, Approach, Soft, Lambda;
    }

    /// <summary>Resolves two balls meeting at time, and the groups each rests in; returns how many balls took part (listed in _cluster).</summary>
    private int ResolveBallsReal(int i, int j, float time, float dt)
    {
        int count = 0;
        AddToCluster(i, ref count);
        AddToCluster(j, ref count);
        ResolvePairReal(i, j, time, dt);
        if (!_b[i].Frozen || !_b[j].Frozen) return count;
        foreach (int seed in stackalloc[] { j, i })
        {
            int start = count;
            GatherGroup(seed, time, ref count);
            if (count > start) SolveCluster(seed, start, count, time, dt);
        }
        return count;
    }

    /// <summary>Adds every ball on the cloth that touches seed and is not listed yet.</summary>
    private void GatherGroup(int seed, float time, ref int count)
    {
        ref var m = ref _b[seed];
        for (int k = 0; k < _bodyCount; k++)
        {
            ref var c = ref _b[k];
            if (c.InCluster || c.Entry < 0 || !c.Frozen || Ignored(m.Layer, c.Layer)) continue;
            var at = c.P + c.V * (time - c.T);
            if (Vector3.DistanceSquared(at, m.P) > Square(m.R + c.R + ClusterGap)) continue;
            Advance(ref c, time);
            AddToCluster(k, ref count);
        }
    }

    private static float Square(float x) => x * x;

    private void AddToCluster(int k, ref int count)
    {
        if (count == _cluster.Length) Array.Resize(ref _cluster, count * 2);
        _b[k].InCluster = true;
        _cluster[count++] = k;
    }

    /// <summary>
    /// The normal impulses of every touch in the group at once (iterated to agreement), each touch parting with the
    /// balls' restitution of the speed it closed at. Where solving the touches together would make energy (it can,
    /// for some arrangements), the restitution is eased back toward a dead touch until it does not. Then the balls'
    /// friction acts at each touch, and the chords are laid out again.
    /// </summary>
    private void SolveCluster(int seed, int start, int end, float time, float dt)
    {
        // The group is the seed and the balls listed from start on.
        int count = end - start + 1;
        EnsureGroupRoom(count);
        _group[0] = seed;
        for (int q = 1; q < count; q++) _group[q] = _cluster[start + q - 1];
        for (int q = 0; q < count; q++)
        {
            ref var m = ref _b[_group[q]];
            SyncTrueState(ref m, time);
            _clusterVel[q] = m.Vel;
            _clusterSpin[q] = m.W;
        }
        int touches = GatherTouches(count);
        bool closing = false;
        for (int t = 0; t < touches; t++) closing |= _touches[t].Approach < -ApproachEpsilon;
        if (closing)
        {
            var units = RealUnitsFor(_b[_group[0]].R);
            // A dead solve first (never gains), kept beside the lively one to fall back toward.
            Impulses(touches, 0f);
            for (int q = 0; q < count; q++)
            {
                _clusterSoft[q] = _b[_group[q]].Vel;
                _b[_group[q]].Vel = _clusterVel[q];
            }
            for (int t = 0; t < touches; t++)
            {
                _touches[t].Soft = _touches[t].Lambda;
                _touches[t].Lambda = 0f;
            }
            Impulses(touches, (float)_realBalls.BallRestitution);
            BlendToNoGain(count, touches);
            for (int q = 0; q < count; q++) CutPiece(ref _b[_group[q]]);
            for (int t = 0; t < touches; t++)
            {
                ref var c = ref _touches[t];
                if (c.Lambda <= 0f) continue;
                ApplyBallFriction(ref _b[c.A], ref _b[c.B], c.N, c.WA, c.WB, c.Lambda, units);
            }
            RecordTouches(touches, count, time);
            for (int q = 0; q < count; q++)
                if (_b[_group[q]].Vel != _clusterVel[q] || _b[_group[q]].W != _clusterSpin[q]) LayChord(ref _b[_group[q]], dt);
        }
        for (int t = 0; t < touches; t++)
        {
            ref var c = ref _touches[t];
            KeepChordsApart(ref _b[c.A], ref _b[c.B], c.N, c.WA, c.WB, c.K);
        }
    }

    /// <summary>Every pair of the group within the touching gap, with its normal and the speed it closes at now.</summary>
    private int GatherTouches(int count)
    {
        int touches = 0;
        for (int p = 0; p < count; p++)
        {
            for (int q = p + 1; q < count; q++)
            {
                int ia = _group[p], ib = _group[q];
                ref var a = ref _b[ia];
                ref var o = ref _b[ib];
                if (Ignored(a.Layer, o.Layer)) continue;
                var d = a.P - o.P;
                float len = d.Length();
                if (len > a.R + o.R + ClusterGap || len < 1e-7f) continue;
                var n = d / len;
                if (Grazing(true, n)) continue;
                var wa = InvMass(a);
                var wo = InvMass(o);
                float k = Vector3.Dot(n, wa * n) + Vector3.Dot(n, wo * n);
                if (k < 1e-12f) continue;
                if (touches == _touches.Length) Array.Resize(ref _touches, touches * 2);
                _touches[touches++] = new ClusterTouch { A = ia, B = ib, N = n, WA = wa, WB = wo, K = k, Approach = Vector3.Dot(a.Vel - o.Vel, n) };
            }
        }
        return touches;
    }

    /// <summary>Projected Gauss-Seidel on the normal impulses: each touch parts at restitution e of its closing speed, and none pulls.</summary>
    private void Impulses(int touches, float e)
    {
        for (int it = 0; it < ClusterIterations; it++)
        {
            float change = 0f;
            for (int t = 0; t < touches; t++)
            {
                ref var c = ref _touches[t];
                ref var a = ref _b[c.A];
                ref var o = ref _b[c.B];
                float vn = Vector3.Dot(a.Vel - o.Vel, c.N);
                float target = c.Approach < 0f ? -e * c.Approach : 0f;
                float lambda = MathF.Max(0f, c.Lambda + (target - vn) / c.K);
                float delta = lambda - c.Lambda;
                if (delta == 0f) continue;
                c.Lambda = lambda;
                a.Vel += c.WA * c.N * delta;
                o.Vel -= c.WB * c.N * delta;
                change = MathF.Max(change, MathF.Abs(delta * c.K));
            }
            if (change < 1e-6f) break;
        }
    }

    /// <summary>Eases the lively solve toward the dead one (both kept) until the group's energy is no more than before.</summary>
    private void BlendToNoGain(int count, int touches)
    {
        double before = 0, lively = 0;
        for (int q = 0; q < count; q++)
        {
            float mass = 1f / _b[_group[q]].InvMass;
            before += 0.5 * mass * _clusterVel[q].LengthSquared();
            lively += 0.5 * mass * _b[_group[q]].Vel.LengthSquared();
        }
        if (lively <= before) return;
        float lo = 0f, hi = 1f;
        for (int k = 0; k < 24; k++)
        {
            float s = 0.5f * (lo + hi);
            double e = 0;
            for (int q = 0; q < count; q++)
            {
                var v = Vector3.Lerp(_clusterSoft[q], _b[_group[q]].Vel, s);
                e += 0.5 / _b[_group[q]].InvMass * v.LengthSquared();
            }
            if (e <= before) lo = s;
            else hi = s;
        }
        for (int q = 0; q < count; q++) _b[_group[q]].Vel = Vector3.Lerp(_clusterSoft[q], _b[_group[q]].Vel, lo);
        for (int t = 0; t < touches; t++) _touches[t].Lambda = _touches[t].Soft + (_touches[t].Lambda - _touches[t].Soft) * lo;
    }

    /// <summary>One contact record per touch that carried a blow, with each ball's motion before and after the group's blow.</summary>
    private void RecordTouches(int touches, int count, float time)
    {
        for (int t = 0; t < touches; t++)
        {
            ref var c = ref _touches[t];
            if (c.Lambda <= 0f) continue;
            ref var a = ref _b[c.A];
            ref var o = ref _b[c.B];
            int qa = IndexInCluster(c.A, count), qb = IndexInCluster(c.B, count);
            _contacts.Add(new ContactRecord
            {
                T = time, A = _entries[a.Entry].Collider, B = _entries[o.Entry].Collider, Point = o.P + c.N * o.R, Normal = c.N,
                RelativeVelocity = _clusterVel[qa] - _clusterVel[qb],
                VelocityABefore = _clusterVel[qa], SpinABefore = _clusterSpin[qa], VelocityAAfter = a.Vel, SpinAAfter = a.W,
                VelocityBBefore = _clusterVel[qb], SpinBBefore = _clusterSpin[qb], VelocityBAfter = o.Vel, SpinBAfter = o.W,
            });
        }
    }

    private int IndexInCluster(int body, int count)
    {
        for (int q = 0; q < count; q++) if (_group[q] == body) return q;
        return 0;
    }

    private int[] _group = new int[16];

    private void EnsureGroupRoom(int count)
    {
        if (_group.Length >= count) return;
        int size = Math.Max(count, 2 * _group.Length);
        Array.Resize(ref _group, size);
        Array.Resize(ref _clusterVel, size);
        Array.Resize(ref _clusterSpin, size);
        Array.Resize(ref _clusterSoft, size);
    }
}
