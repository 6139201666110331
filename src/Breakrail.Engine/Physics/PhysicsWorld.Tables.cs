/*
 * Keeps flat tables of the live colliders and non-kinematic bodies that the physics step works on,
 * and turns colliders into world-space primitives. EnsureCurrent drives it: two cheap checks may
 * set _dirty, Rebuild refills the tables if it is set, and the primitives of loose colliders are
 * then re-read. Primitives of static colliders live in grids that survive a rebuild when their
 * signature is unchanged. Entries, bodies and primitives refer to each other by index, so an index
 * holds only until the next rebuild. Colliders on moving bodies go to a separate query list,
 * refreshed by RefreshBodyQuery.
 */
using Breakrail.Engine.Physics.Internal;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

// The tables of live colliders and bodies, and the static data built from them.
public sealed partial class PhysicsWorld
{
    private const float GridCell = 2f;

    /// <summary>
    /// Starts true so that the first EnsureCurrent builds the tables before the checks read them.
    /// </summary>
    private bool _dirty = true;
    /// <summary>
    /// Static entries fill slots 0 to _staticEntryCount - 1 and the others follow up to
    /// _entryCount. Loops over one group rely on this split.
    /// </summary>
    private ColliderEntry[] _entries = new ColliderEntry[32];
    private int _entryCount;
    private int _staticEntryCount;
    private BodyState[] _b = new BodyState[16];
    private int _bodyCount;
    /// <summary>
    /// A permutation of the body indices that the solver's sweep sorts in place. Each index below
    /// _bodyCount must appear exactly once, or a body would be left out or swept twice.
    /// </summary>
    private int[] _order = new int[16];

    /// <summary>
    /// _solid and _trig hold the static shapes and are reached through their grids. _loose and
    /// _looseTrig hold the shapes that may move and are walked in full, so each loose primitive
    /// costs time in every scan.
    /// </summary>
    private readonly PrimitiveList _solid = new();
    private readonly PrimitiveList _trig = new();
    private readonly PrimitiveList _loose = new();
    private readonly PrimitiveList _looseTrig = new();
    private readonly PrimitiveList _bodyQuery = new();
    private readonly PrimitiveGrid _solidGrid = new();
    private readonly PrimitiveGrid _trigGrid = new();

    // What the static grids were built from: when nothing in it changed, a rebuild keeps them.
    private readonly List<(Collider Collider, int Version, Matrix4x4 Matrix)> _staticSignature = new();
    /// <summary>
    /// Transform versions as last read, parallel to the static slots of _entries and to
    /// _staticSignature.
    /// </summary>
    private int[] _staticTransformVersions = Array.Empty<int>();
    private int _livenessChecked = -1;
    private int _watchedChangesSeen = -1;
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<Rigidbody> _scratchBodies = new();
    /// <summary>
    /// Colliders in here are classed as loose by Rebuild. Rebuild drops them only once destroyed,
    /// so a static collider that moved once does not return to the grids just because it has come
    /// to rest.
    /// </summary>
    private readonly HashSet<Collider> _movedStatics = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Collider> _reportedBadMeshes = new(ReferenceEqualityComparer.Instance);

    private static bool Live(Component c) => !c.Destroyed && c.Enabled && c.GameObject.ActiveInHierarchy;

    /// <summary>Brings the tables up to date with the scene: rebuilt when marked, and obstacles moved by code re-read.</summary>
    private void EnsureCurrent()
    {
        // The order matters: the checks index the tables by slot, which is valid only while
        // nothing has marked them dirty. RefreshLoose comes last because it reads the entry roles
        // that Rebuild assigns.
        if (!_dirty) CheckLiveness();
        if (!_dirty) CheckStaticMoves();
        if (_dirty) Rebuild();
        RefreshLoose();
    }

    /// <summary>
    /// Notices colliders and bodies that stopped taking part without telling us (an object can be hidden without
    /// its components hearing of it), so a hidden ball never moves or blocks.
    /// </summary>
    private void CheckLiveness()
    {
        int version = _world.Lifecycle.LivenessVersion;
        if (version == _livenessChecked)
        {
            // Nothing was shown, hidden, enabled or destroyed since the last look: only the kinematic flags can differ.
            for (int i = 0; i < _bodyCount; i++)
            {
                // The body table holds only non-kinematic bodies, so one that has turned kinematic
                // must leave it, and its colliders must change role.
                if (_b[i].Rb.IsKinematic)
                {
                    _dirty = true;
                    return;
                }
            }
            return;
        }
        for (int i = 0; i < _entryCount; i++)
        {
            if (!Live(_entries[i].Collider))
            {
                _dirty = true;
                return;
            }
        }
        for (int i = 0; i < _bodyCount; i++)
        {
            var rb = _b[i].Rb;
            if (!Live(rb) || rb.IsKinematic)
            {
                _dirty = true;
                return;
            }
        }
        // Recorded only after a full pass found everything live. The early returns leave it unset,
        // so the first check after the rebuild makes one more full pass before the short path
        // applies.
        _livenessChecked = version;
    }

    private void CheckStaticMoves()
    {
        // Nothing a static collider sits on changed since the last look.
        int changes = _world.WatchedTransformChanges;
        if (changes == _watchedChangesSeen) return;
        _watchedChangesSeen = changes;
        for (int i = 0; i < _staticEntryCount; i++)
        {
            var c = _entries[i].Collider;
            // Only a transform touched since it was read can have moved.
            if (c.Transform.Version == _staticTransformVersions[i]) continue;
            _staticTransformVersions[i] = c.Transform.Version;
            // A version can change while the matrix ends up the same, for example when a position
            // is set to its current value. Comparing with the matrix the primitives were built
            // from keeps such a write from making the collider loose.
            if (c.Transform.LocalToWorldMatrix != _staticSignature[i].Matrix)
            {
                // A static collider that code moves is treated like a kinematic one from now on.
                _movedStatics.Add(c);
                _dirty = true;
            }
        }
    }

    private void Rebuild()
    {
        // RefreshBodyQuery compares this count to learn that the entry slots have been renumbered.
        _rebuilds++;
        _dirty = false;
        _movedStatics.RemoveWhere(static c => c.Destroyed);
        // The lifecycle keeps each type's components in creation order: a scene's thousands of others are not looked at.
        _scratchColliders.Clear();
        _scratchBodies.Clear();
        foreach (var c in _world.Lifecycle.OfType<Collider>())
        {
            var col = (Collider)c;
            // Cleared on every collider, live or not, so that one left out of the new table does
            // not keep an index into the old one.
            col.Entry = -1;
            if (Live(col))
            {
                col.Sequence = _scratchColliders.Count;
                _scratchColliders.Add(col);
            }
        }
        foreach (var c in _world.Lifecycle.OfType<Rigidbody>())
        {
            var rb = (Rigidbody)c;
            if (Live(rb) && !rb.IsKinematic) _scratchBodies.Add(rb);
        }

        // Bodies, in creation order.
        _bodyCount = 0;
        EnsureBodies(_scratchBodies.Count);
        foreach (var rb in _scratchBodies)
        {
            // Entry stays -1 for a body that gets no sphere below. The solver still moves such a
            // body but finds no contacts for it.
            _b[_bodyCount] = new BodyState { Rb = rb, Entry = -1, NextT = float.PositiveInfinity };
            _bodyCount++;
        }

        // Colliders: statics first, so their slots stay put while their set does not change.
        _entryCount = 0;
        // Pass 0 takes the static colliders and pass 1 the rest, each in the order of
        // _scratchColliders.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var col in _scratchColliders)
            {
                var rb = col.AttachedRigidbody;
                // A collider whose body is not live counts as having none, so it becomes a static
                // obstacle or trigger unless it is in _movedStatics.
                if (rb is not null && !Live(rb)) rb = null;
                bool isStatic = rb is null && !_movedStatics.Contains(col);
                if (isStatic != (pass == 0)) continue;
                EntryRole role;
                int body = -1;
                if (isStatic) role = col.IsTrigger ? EntryRole.StaticTrigger : EntryRole.Static;
                else if (rb is null || rb.IsKinematic) role = col.IsTrigger ? EntryRole.LooseTrigger : EntryRole.Loose;
                else
                {
                    role = EntryRole.BodyOther;
                    // Cannot miss for a consistent scene: a body that is live and not kinematic
                    // was added to the body table above by the same test.
                    body = BodyIndexOf(rb);
                }
                if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
                col.Entry = _entryCount;
                // Bounce, friction and surface are copied here, and the solver reads the copies.
                _entries[_entryCount++] = new ColliderEntry
                {
                    Collider = col, Role = role, Body = body, Bounce = col.Bounciness, Friction = col.Friction, IsTrigger = col.IsTrigger,
                    Surface = col.Surface,
                };
            }
            if (pass == 0) _staticEntryCount = _entryCount;
        }

        // Each moving body collides through one sphere: its own object's first, else a child's.
        for (int own = 0; own < 2; own++)
        {
            for (int e = _staticEntryCount; e < _entryCount; e++)
            {
                ref var en = ref _entries[e];
                if (en.Role != EntryRole.BodyOther || en.IsTrigger || en.Collider is not SphereCollider) continue;
                ref var b = ref _b[en.Body];
                // The first sphere in entry order wins. Further spheres on the same body keep the
                // role BodyOther, so they serve queries but not the solver.
                if (b.Entry >= 0) continue;
                // Round 0 accepts only spheres on the body's own object and round 1 only those
                // elsewhere. A child's sphere is therefore used only if the body's own object has
                // no solid one, even if the child's was created first.
                if ((own == 0) != (en.Collider.GameObject == b.Rb.GameObject)) continue;
                en.Role = EntryRole.BodySphere;
                b.Entry = e;
                var sphere = (SphereCollider)en.Collider;
                b.Sphere = sphere;
                // Lets LoadBodies take the body's position as the sphere's centre and skip the
                // transform of an offset.
                b.SimpleSphere = own == 0 && sphere.Center == Vector3.Zero;
                b.Radius = sphere.Radius;
                b.Bounce = en.Bounce;
                b.Friction = en.Friction;
            }
        }

        _looseEntries = 0;
        for (int e = _staticEntryCount; e < _entryCount; e++)
            if (_entries[e].Role is EntryRole.Loose or EntryRole.LooseTrigger) _looseEntries++;
        RebuildStaticIfChanged();
    }

    private int _looseEntries;

    private int BodyIndexOf(Rigidbody rb)
    {
        for (int i = 0; i < _bodyCount; i++) if (_b[i].Rb == rb) return i;
        throw new InvalidOperationException("A live body is missing from the body table.");
    }

    private void EnsureBodies(int n)
    {
        if (_b.Length < n)
        {
            // The old contents are dropped, not copied, because Rebuild refills every slot it
            // counts. The array must not be grown this way while bodies in it are in use.
            _b = new BodyState[Math.Max(n, _b.Length * 2)];
        }
        if (_order.Length < n) _order = new int[Math.Max(n, _order.Length * 2)];
        // Back to identity order, since the indices now stand for other bodies. The solver's
        // insertion sort puts them in sweep order again.
        for (int i = 0; i < n; i++) _order[i] = i;
    }

    /// <summary>
    /// A mesh can change its data apart from its collider settings, so both counters enter. With
    /// ShapeVersion 2 and mesh version 5 this gives 2 * 31 + 5 = 67, and a mesh change to 6 gives
    /// 68.
    /// </summary>
    private static int VersionOf(Collider c) => c is MeshCollider m ? c.ShapeVersion * 31 + m.Version : c.ShapeVersion;

    private void RebuildStaticIfChanged()
    {
        // Slots are compared one by one, so the same colliders in another order count as a change.
        // They must, because each primitive stores the slot of its entry.
        bool same = _staticSignature.Count == _staticEntryCount;
        for (int i = 0; same && i < _staticEntryCount; i++)
        {
            var c = _entries[i].Collider;
            var s = _staticSignature[i];
            same = s.Collider == c && s.Version == VersionOf(c) && s.Matrix == c.Transform.LocalToWorldMatrix;
        }
        if (_staticTransformVersions.Length < _staticEntryCount) _staticTransformVersions = new int[Math.Max(_staticEntryCount, 2 * _staticTransformVersions.Length)];
        for (int i = 0; i < _staticEntryCount; i++)
        {
            var t = _entries[i].Collider.Transform;
            // CheckStaticMoves trusts the world's count of watched changes, so each static
            // transform has to be flagged before that count is read below.
            t.Watched = true;
            _staticTransformVersions[i] = t.Version;
        }
        _watchedChangesSeen = _world.WatchedTransformChanges;
        if (same)
        {
            // Same shapes as before: keep the primitives and grids, only the slots' ranges need copying back.
            for (int i = 0; i < _staticEntryCount; i++)
            {
                // Rebuild made the entries afresh, without ranges.
                _entries[i].PrimStart = _staticRanges[i].Start;
                _entries[i].PrimCount = _staticRanges[i].Count;
            }
            return;
        }

        _staticSignature.Clear();
        _staticRanges.Clear();
        _solid.Clear();
        _trig.Clear();
        for (int i = 0; i < _staticEntryCount; i++)
        {
            ref var en = ref _entries[i];
            // PrimStart indexes the list chosen here, so a range means nothing without the entry's
            // role.
            var list = en.Role == EntryRole.StaticTrigger ? _trig : _solid;
            en.PrimStart = list.Count;
            AppendPrims(i, en.Collider, list);
            en.PrimCount = list.Count - en.PrimStart;
            _staticSignature.Add((en.Collider, VersionOf(en.Collider), en.Collider.Transform.LocalToWorldMatrix));
            _staticRanges.Add((en.PrimStart, en.PrimCount));
        }
        _solidGrid.Build(_solid.Items, _solid.Count, GridCell);
        _trigGrid.Build(_trig.Items, _trig.Count, GridCell);
    }

    private readonly List<(int Start, int Count)> _staticRanges = new();

    /// <summary>Re-reads the obstacles and triggers that code may move.</summary>
    private void RefreshLoose()
    {
        // The list counts are tested too: when the last loose collider goes, its primitives are
        // still listed and need one more pass to be cleared.
        if (_looseEntries == 0 && _loose.Count == 0 && _looseTrig.Count == 0) return;
        _loose.Clear();
        _looseTrig.Clear();
        for (int e = _staticEntryCount; e < _entryCount; e++)
        {
            ref var en = ref _entries[e];
            if (en.Role == EntryRole.Loose || en.Role == EntryRole.LooseTrigger)
            {
                var list = en.Role == EntryRole.Loose ? _loose : _looseTrig;
                en.PrimStart = list.Count;
                AppendPrims(e, en.Collider, list);
                en.PrimCount = list.Count - en.PrimStart;
            }
        }
    }

    /// <summary>Re-reads the colliders of moving bodies, for queries, unless none has moved or changed since.</summary>
    private void RefreshBodyQuery()
    {
        // The rebuild count is tested first because the stored versions are indexed by entry slot.
        // After a rebuild a slot may belong to another collider or lie past the end of the array.
        if (_bodyQueryBuild == _rebuilds && BodyQueryUnchanged()) return;
        _bodyQueryBuild = _rebuilds;
        _bodyQuery.Clear();
        if (_bodyQueryVersions.Length < _entryCount) _bodyQueryVersions = new (int, int)[Math.Max(_entryCount, 2 * _bodyQueryVersions.Length)];
        for (int e = _staticEntryCount; e < _entryCount; e++)
        {
            ref var en = ref _entries[e];
            if (en.Role is EntryRole.BodySphere or EntryRole.BodyOther)
            {
                en.PrimStart = _bodyQuery.Count;
                AppendPrims(e, en.Collider, _bodyQuery);
                en.PrimCount = _bodyQuery.Count - en.PrimStart;
                _bodyQueryVersions[e] = (en.Collider.Transform.Version, en.Collider.ShapeVersion);
            }
        }
    }

    private bool BodyQueryUnchanged()
    {
        for (int e = _staticEntryCount; e < _entryCount; e++)
        {
            ref var en = ref _entries[e];
            if (en.Role is not (EntryRole.BodySphere or EntryRole.BodyOther)) continue;
            // Moving a body changes its transform's version, so one moved body is enough to have
            // the whole list read again.
            if (_bodyQueryVersions[e] != (en.Collider.Transform.Version, en.Collider.ShapeVersion)) return false;
        }
        return true;
    }

    private (int Transform, int Shape)[] _bodyQueryVersions = Array.Empty<(int, int)>();
    /// <summary>
    /// No rebuild count is negative, so the first call fills the list.
    /// </summary>
    private int _bodyQueryBuild = -1;
    private int _rebuilds;

    /// <summary>
    /// Spheres cannot be stretched, so they take the largest scale by size: a scale of (1, -3, 2)
    /// gives 3.
    /// </summary>
    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Breaks a collider into world-space primitives.</summary>
    private void AppendPrims(int entry, Collider c, PrimitiveList list)
    {
        // The shape is baked with the transform as it is now, so a later move shows only when the
        // collider is appended again. A collider type not handled below adds nothing and leaves
        // its entry with an empty range.
        var t = c.Transform;
        switch (c)
        {
            case SphereCollider s:
                list.Add(Primitive.Sphere(entry, t.TransformPoint(s.Center), s.Radius * MaxAbs(t.LossyScale)));
                break;
            case BoxCollider box:
            {
                var scale = Vector3.Abs(t.LossyScale);
                // The box is passed as half extents along its rotated axes. The scale is made
                // positive first, so mirroring cannot give a negative extent: size 2 with scale -3
                // gives 3.
                list.Add(Primitive.Box(entry, t.TransformPoint(box.Center), t.TransformDirection(Vector3.UnitX), t.TransformDirection(Vector3.UnitY),
                    t.TransformDirection(Vector3.UnitZ), box.Size * scale * 0.5f));
                break;
            }
            case CapsuleCollider cap:
            {
                var scale = Vector3.Abs(t.LossyScale);
                Vector3 axis;
                float along, across;
                switch (cap.Direction)
                {
                    case 0: axis = Vector3.UnitX; along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
                    case 2: axis = Vector3.UnitZ; along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
                    // Any direction other than 0 or 2 is taken as the Y axis.
                    default: axis = Vector3.UnitY; along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
                }
                float radius = cap.Radius * across;
                // Half the distance between the centres of the two end caps. With height 2, radius
                // 0.5 and scale 1 it is 1 - 0.5 = 0.5. A capsule no taller than its diameter gives
                // 0, which makes it a sphere.
                float half = MathF.Max(0f, cap.Height * along * 0.5f - radius);
                var centre = t.TransformPoint(cap.Center);
                var dir = t.TransformDirection(axis);
                list.Add(Primitive.Capsule(entry, centre - dir * half, centre + dir * half, radius));
                break;
            }
            case HoledPlaneCollider plane:
            {
                // Only the position is read from the transform. Each hole is stored as world X,
                // world Z and radius, so the second coordinate of its centre is added to Z.
                var at = t.Position;
                var holes = new Vector3[plane.Holes.Length];
                for (int k = 0; k < holes.Length; k++)
                    holes[k] = new Vector3(at.X + plane.Holes[k].Centre.X, at.Z + plane.Holes[k].Centre.Y, plane.Holes[k].Radius);
                list.Add(Primitive.HoledPlane(entry, at, plane.HalfSize, holes));
                break;
            }
            case MeshCollider mesh:
            {
                var m = t.LocalToWorldMatrix;
                var v = mesh.Vertices;
                var tris = mesh.Triangles;
                // One or two indices left over at the end do not form a triangle and are passed
                // over.
                for (int k = 0; k + 2 < tris.Length; k += 3)
                {
                    int i0 = tris[k], i1 = tris[k + 1], i2 = tris[k + 2];
                    // The cast to uint turns a negative index into a huge one (-1 becomes
                    // 4294967295), so one comparison catches both ends of the range.
                    if ((uint)i0 >= (uint)v.Length || (uint)i1 >= (uint)v.Length || (uint)i2 >= (uint)v.Length)
                    {
                        // A broken mesh must not stop the game: its bad triangles are left out, once reported.
                        if (_reportedBadMeshes.Add(mesh))
                            _world.Log.Error($"Mesh collider '{c.Name}' has triangle indices beyond its {v.Length} vertices; those triangles are ignored.");
                        continue;
                    }
                    // The vertices are moved to world space first. A triangle for which
                    // Primitive.Triangle returns false is left out.
                    if (Primitive.Triangle(entry, Vector3.Transform(v[i0], m), Vector3.Transform(v[i1], m), Vector3.Transform(v[i2], m), out var p))
                        list.Add(p);
                }
                break;
            }
        }
    }
}
