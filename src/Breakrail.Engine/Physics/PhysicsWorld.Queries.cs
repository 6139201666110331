/*
 * Answers ray casts, sphere casts, sphere overlaps and closest-distance questions against the
 * collider tables. Public methods check their arguments and hand over to Cast or Overlap, or loop
 * over Closer; these call PrepareQuery first, so the tables match the scene and a fresh stamp is
 * in force. Static solids come through the grid, while loose shapes, triggers and body colliders
 * are walked in full, with a box test before the exact ShapeMath test. The stamps, the gather
 * buffer and the best-hit fields are shared between calls, so one query must finish before the
 * next begins.
 */
using Breakrail.Engine.Physics.Internal;

namespace Breakrail.Engine.Physics;

// Ray casts, sphere casts and sphere overlaps. Triggers are left out unless asked for.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One mark per collider entry: an entry is marked when its value equals _entryStamp. Raising
    /// _entryStamp therefore unmarks all entries at once, without clearing the array for each
    /// query.
    /// </summary>
    private int[] _entryStamps = new int[32];
    private int _entryStamp;
    /// <summary>
    /// Indices into _solid returned by the grid. Gather takes it by ref, so don't keep another
    /// reference to the array across a call.
    /// </summary>
    private int[] _queryGather = new int[64];

    /// <summary>The nearest collider along the ray within maxDistance whose layer is in layerMask; a solid the ray starts inside is not reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool includeTriggers = false)
        => Cast(origin, 0f, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// The first collider a sphere of the radius meets moving from origin along direction within maxDistance;
    /// colliders that already overlap the start sphere are not reported. The distance is how far the centre moved.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is refused
        // along with negative radii.
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere cast needs a finite radius of 0 or more.");
        return Cast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>Every collider within radius of centre whose layer is in layerMask, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        var found = new List<Collider>();
        Overlap(center, radius, layerMask, includeTriggers, found);
        return found.ToArray();
    }

    /// <summary>Like OverlapSphere, writing into results; returns how many were found (at most results.Length are written).</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        _overlapScratch.Clear();
        Overlap(center, radius, layerMask, includeTriggers, _overlapScratch);
        // The copy stops at the shorter of the two, but the full count is returned: 5 found with
        // room for 3 writes 3 and returns 5, so callers must not index results up to the return
        // value.
        int n = Math.Min(results.Length, _overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = _overlapScratch[i];
        return _overlapScratch.Count;
    }

    private readonly List<Collider> _overlapScratch = new();

    /// <summary>
    /// Distance from point to the nearest surface of a solid collider (not a body) whose layer is in layerMask,
    /// looking no further than maxDistance; maxDistance when none is nearer. Negative inside a solid.
    /// </summary>
    public float ClosestStaticDistance(Vector3 point, float maxDistance, int layerMask = LayerMask.Everything)
    {
        CheckPoint(point, nameof(point));
        if (!(maxDistance >= 0f) || float.IsInfinity(maxDistance)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The reach must be finite and 0 or more.");
        PrepareQuery();
        var pad = new Vector3(maxDistance);
        var min = point - pad;
        var max = point + pad;
        // Starting at maxDistance makes it both the limit and the answer when nothing is nearer.
        // Each shape can only lower it, so the order of the two loops does not affect the result.
        float best = maxDistance;
        int nSolid = _solidGrid.Gather(min, max, ref _queryGather);
        for (int k = 0; k < nSolid; k++) best = Closer(_solid, _queryGather[k], point, best, min, max, layerMask);
        for (int k = 0; k < _loose.Count; k++) best = Closer(_loose, k, point, best, min, max, layerMask);
        return best;
    }

    /// <summary>
    /// Returns the smaller of best and the distance to this one primitive. The box test uses the
    /// full reach rather than the current best, so it only discards shapes that lie outside the
    /// original search box.
    /// </summary>
    private float Closer(PrimitiveList list, int index, Vector3 point, float best, Vector3 min, Vector3 max, int layerMask)
    {
        ref var prim = ref list.Items[index];
        if (!Accepts(prim.Entry, layerMask, false) || !ShapeMath.Overlaps(min, max, prim.Min, prim.Max)) return best;
        return MathF.Min(best, ShapeMath.Distance(prim, point, out _, out _));
    }

    private static void CheckPoint(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new ArgumentException("The value must be finite.", name);
    }

    /// <summary>
    /// Must run before any stamp or table is read: it may rebuild the entries, and that changes
    /// both their number and their numbering.
    /// </summary>
    private void PrepareQuery()
    {
        EnsureCurrent();
        RefreshBodyQuery();
        // A new array holds only zeros, and the stamp is at least 1 after the increment below, so
        // no entry starts out marked.
        if (_entryStamps.Length < _entryCount) _entryStamps = new int[Math.Max(_entryCount, _entryStamps.Length * 2)];
        // On reaching the top of the range the old marks are wiped and counting restarts at 1,
        // which keeps 0 meaning unmarked and stops old marks from matching a reused stamp.
        if (++_entryStamp == int.MaxValue)
        {
            Array.Clear(_entryStamps);
            _entryStamp = 1;
        }
    }

    private bool Accepts(int entry, int layerMask, bool includeTriggers)
    {
        ref var en = ref _entries[entry];
        // A layer is one bit of the mask: layer 3 gives 1 << 3 = 8, so a mask of 8 accepts only
        // that layer. The trigger flag is the one copied into the entry at the last rebuild, while
        // the layer is read live.
        return (includeTriggers || !en.IsTrigger) && (layerMask & (1 << en.Collider.GameObject.Layer)) != 0;
    }

    /// <summary>
    /// Shared body of Raycast and SphereCast; a ray is a cast of radius 0. It works in two passes
    /// over the same shapes, then measures the winner once more to get the contact point and
    /// normal.
    /// </summary>
    private bool Cast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        CheckPoint(origin, nameof(origin));
        CheckPoint(direction, nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentException("The distance must be a number.", nameof(maxDistance));
        hit = default;
        float len = direction.Length();
        // A direction too short to normalise, or a negative reach, is a miss and not an error.
        // Otherwise the direction is scaled to length 1, so t below is a distance whatever length
        // the caller passed.
        if (len < 1e-12f || maxDistance < 0f) return false;
        var d = direction / len;
        PrepareQuery();
        // An infinite reach would make the end point and the boxes infinite or NaN, so it is
        // capped at 100,000 units; nothing beyond that is reported.
        float reach = MathF.Min(maxDistance, 1e5f);
        var end = origin + d * reach;
        var pad = new Vector3(radius + Slop);
        var min = Vector3.Min(origin, end) - pad;
        var max = Vector3.Max(origin, end) + pad;
        var startMin = origin - pad;
        var startMax = origin + pad;

        // First mark the colliders the start sphere already overlaps; they are skipped whole.
        int nSolid = _solidGrid.GatherAlongSegment(origin, end, radius + Slop, ref _queryGather);
        // Marking has to finish for all shapes before any is cast against. A collider can consist
        // of many primitives, and one found late in the list may be the one that rules out the
        // whole collider.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int k = 0; k < nSolid; k++) CastOne(_solid, _queryGather[k], pass, origin, d, radius, reach, min, max, startMin, startMax, layerMask, includeTriggers);
            if (includeTriggers)
            {
                for (int k = 0; k < _trig.Count; k++) CastOne(_trig, k, pass, origin, d, radius, reach, min, max, startMin, startMax, layerMask, true);
                for (int k = 0; k < _looseTrig.Count; k++) CastOne(_looseTrig, k, pass, origin, d, radius, reach, min, max, startMin, startMax, layerMask, true);
            }
            for (int k = 0; k < _loose.Count; k++) CastOne(_loose, k, pass, origin, d, radius, reach, min, max, startMin, startMax, layerMask, includeTriggers);
            for (int k = 0; k < _bodyQuery.Count; k++) CastOne(_bodyQuery, k, pass, origin, d, radius, reach, min, max, startMin, startMax, layerMask, includeTriggers);
            if (pass == 0)
            {
                // The best hit is reset between the passes, because only the second pass may set
                // it.
                _bestT = float.PositiveInfinity;
                _bestList = null;
            }
        }
        if (_bestList is null) return false;
        ref var prim = ref _bestList.Items[_bestIndex];
        // For a sphere this is the centre at the moment of contact, not the contact point; the
        // distance query below supplies the point on the surface.
        var centre = origin + d * _bestT;
        ShapeMath.Distance(prim, centre, out var normal, out var point);
        // A ray ends on a triangle's plane, where the plane's two sides are equally near: face the ray.
        if (Vector3.Dot(normal, d) > 0f && prim.Kind is PrimitiveKind.Triangle or PrimitiveKind.HoledPlane) normal = -normal;
        hit = new RaycastHit(point, normal, _bestT, _entries[prim.Entry].Collider);
        // Cleared so that the field doesn't keep pointing at a list between queries.
        _bestList = null;
        return true;
    }

    /// <summary>
    /// Nearest hit so far in the running cast, kept as distance, list and index so that the
    /// primitive itself need not be copied.
    /// </summary>
    private float _bestT;
    private int _bestIndex;
    private PrimitiveList? _bestList;

    /// <summary>
    /// Handles one primitive in one pass: pass 0 may only mark its entry, pass 1 may only improve
    /// the best hit.
    /// </summary>
    private void CastOne(PrimitiveList list, int index, int pass, Vector3 origin, Vector3 d, float radius, float reach,
        Vector3 min, Vector3 max, Vector3 startMin, Vector3 startMax, int layerMask, bool includeTriggers)
    {
        ref var prim = ref list.Items[index];
        if (!Accepts(prim.Entry, layerMask, includeTriggers)) return;
        if (pass == 0)
        {
            // Strictly less than the radius, so a sphere that merely touches a shape at the start
            // can still hit it. For a ray the test asks for a negative distance, meaning a start
            // inside the solid.
            if (ShapeMath.Overlaps(startMin, startMax, prim.Min, prim.Max) && ShapeMath.Distance(prim, origin, out _, out _) < radius)
                _entryStamps[prim.Entry] = _entryStamp;
            return;
        }
        if (_entryStamps[prim.Entry] == _entryStamp || !ShapeMath.Overlaps(min, max, prim.Min, prim.Max)) return;
        // A ray that starts inside a solid does not see it (a triangle has no inside).
        if (radius == 0f && prim.Kind is not (PrimitiveKind.Triangle or PrimitiveKind.HoledPlane) && ShapeMath.Distance(prim, origin, out _, out _) <= 0f) return;
        // The search length shrinks to the best hit so far, so later shapes only need checking up
        // to there. On equal distances the strict comparison keeps the shape tested first.
        if (ShapeMath.Cast(prim, origin, d, radius, MathF.Min(reach, _bestT), out float t) && t < _bestT)
        {
            _bestT = t;
            _bestIndex = index;
            _bestList = list;
        }
    }

    /// <summary>
    /// Marks each entry that has a primitive within the radius, then collects the marked ones.
    /// Going through marks lists a collider once, even when many of its triangles are in range.
    /// </summary>
    private void Overlap(Vector3 center, float radius, int layerMask, bool includeTriggers, List<Collider> found)
    {
        CheckPoint(center, nameof(center));
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "An overlap needs a finite radius of 0 or more.");
        PrepareQuery();
        var pad = new Vector3(radius);
        var min = center - pad;
        var max = center + pad;
        int nSolid = _solidGrid.Gather(min, max, ref _queryGather);
        for (int k = 0; k < nSolid; k++) OverlapOne(_solid, _queryGather[k], center, radius, min, max, layerMask, includeTriggers);
        if (includeTriggers)
        {
            for (int k = 0; k < _trig.Count; k++) OverlapOne(_trig, k, center, radius, min, max, layerMask, true);
            for (int k = 0; k < _looseTrig.Count; k++) OverlapOne(_looseTrig, k, center, radius, min, max, layerMask, true);
        }
        for (int k = 0; k < _loose.Count; k++) OverlapOne(_loose, k, center, radius, min, max, layerMask, includeTriggers);
        for (int k = 0; k < _bodyQuery.Count; k++) OverlapOne(_bodyQuery, k, center, radius, min, max, layerMask, includeTriggers);
        for (int e = 0; e < _entryCount; e++)
            if (_entryStamps[e] == _entryStamp) found.Add(_entries[e].Collider);
        // Entries are static ones first; report in creation order.
        found.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
    }

    private void OverlapOne(PrimitiveList list, int index, Vector3 center, float radius, Vector3 min, Vector3 max, int layerMask, bool includeTriggers)
    {
        ref var prim = ref list.Items[index];
        // An entry already marked needs no further test, which spares the remaining primitives of
        // a large mesh.
        if (_entryStamps[prim.Entry] == _entryStamp || !Accepts(prim.Entry, layerMask, includeTriggers)) return;
        // A shape exactly at the radius is not counted, so a radius of 0 finds only solids that
        // contain the centre.
        if (ShapeMath.Overlaps(min, max, prim.Min, prim.Max) && ShapeMath.Distance(prim, center, out _, out _) < radius)
            _entryStamps[prim.Entry] = _entryStamp;
    }
}
