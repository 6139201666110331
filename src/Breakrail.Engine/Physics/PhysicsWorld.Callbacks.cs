/*
 * Turns the contacts and trigger hits gathered during a step into one-time enter callbacks. The
 * pairs still touching or inside are carried from step to step, and only a pair absent from that
 * carried list is queued. UpdateContactPairs empties the callback queue, so it has to run before
 * UpdateTriggerPairs, which appends to it; Dispatch then sorts the queue by time and calls the
 * components on both sides. Queue entries hold indices into _contacts and _triggerHits, so neither
 * list may be reordered or cleared between queueing and dispatch.
 */
using Breakrail.Engine.Physics.Internal;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

// Which contacts and trigger entries are new, and the callbacks sent for them after the step.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pairs still touching when the last update ended; _nextPairs is filled with the survivors and
    /// the two lists swap, so their storage is reused.
    /// </summary>
    private List<ColliderPair> _pairs = new();
    private List<ColliderPair> _nextPairs = new();
    /// <summary>
    /// Here A is the trigger and B the collider inside it, so order matters, unlike in _pairs.
    /// </summary>
    private List<ColliderPair> _inside = new();
    private List<ColliderPair> _nextInside = new();
    /// <summary>
    /// Scratch list of pairs already queued in the current pass; the contact pass and the trigger
    /// pass each clear it before use.
    /// </summary>
    private readonly List<ColliderPair> _reported = new();
    private readonly List<PendingCallback> _callbacks = new();
    private readonly List<Component> _targets = new();

    private static bool Contains(List<ColliderPair> list, Collider a, Collider b)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Matches(a, b)) return true;
        return false;
    }

    /// <summary>
    /// Compares A and B position by position, because a trigger pair has a fixed trigger side.
    /// </summary>
    private static bool ContainsOrdered(List<ColliderPair> list, Collider a, Collider b)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].A == a && list[i].B == b) return true;
        return false;
    }

    /// <summary>
    /// Queues the first contact of each pair that was not already touching, then works out which
    /// pairs carry over to the next step.
    /// </summary>
    private void UpdateContactPairs()
    {
        _callbacks.Clear();
        _reported.Clear();
        for (int k = 0; k < _contacts.Count; k++)
        {
            var c = _contacts[k];
            // The second test keeps a pair that bounces twice in one step down to one callback,
            // the earliest in list order.
            if (Contains(_pairs, c.A, c.B) || Contains(_reported, c.A, c.B)) continue;
            _reported.Add(new ColliderPair(c.A, c.B));
            _callbacks.Add(new PendingCallback(c.T, false, k));
        }
        // A pair stays in touch while the gap stays within the contact offset; after that a new touch is new.
        _nextPairs.Clear();
        // Survival is judged by positions now, not by having had a contact. A pair that met and
        // parted beyond the contact offset within the step is therefore reported but not carried,
        // and its next touch is reported again.
        foreach (var p in _pairs)
            if (!Contains(_nextPairs, p.A, p.B) && StillTouching(p.A, p.B)) _nextPairs.Add(p);
        foreach (var c in _contacts)
            if (!Contains(_nextPairs, c.A, c.B) && StillTouching(c.A, c.B)) _nextPairs.Add(new ColliderPair(c.A, c.B));
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
    }

    /// <summary>
    /// Measures the present gap between two colliders. At least one must be a body's sphere; two
    /// others, or a sphere against a trigger, count as not touching.
    /// </summary>
    private bool StillTouching(Collider a, Collider b)
    {
        // A negative Entry is no index into _entries, so such a collider drops out of its pair
        // here.
        if (a.Entry < 0 || b.Entry < 0) return false;
        ref var ea = ref _entries[a.Entry];
        ref var eb = ref _entries[b.Entry];
        if (ea.Role != EntryRole.BodySphere)
        {
            if (eb.Role != EntryRole.BodySphere) return false;
            // Swapping puts the body sphere first, so this recurses once at most.
            return StillTouching(b, a);
        }
        ref var ball = ref _b[ea.Body];
        if (eb.Role == EntryRole.BodySphere)
        {
            ref var o = ref _b[eb.Body];
            // Centre distance less both radii is the gap: centres 2.5 apart with radii of 1 leave
            // 0.5, and overlapping balls give a negative gap, which passes too.
            return Vector3.Distance(ball.P, o.P) - ball.R - o.R <= ContactOffset;
        }
        if (eb.Role == EntryRole.Static) return NearAny(ref ball, _solid, eb.PrimStart, eb.PrimCount, b.Entry, ball.R + ContactOffset, true);
        if (eb.Role == EntryRole.Loose) return NearAny(ref ball, _loose, eb.PrimStart, eb.PrimCount, b.Entry, ball.R + ContactOffset, false);
        return false;
    }

    /// <summary>
    /// Tells whether any primitive of one entry lies within the given distance of the ball's
    /// centre. The grid yields indices into _solid, so useGrid may be true only when list is
    /// _solid.
    /// </summary>
    private bool NearAny(ref BodyState ball, PrimitiveList list, int start, int count, int entry, float within, bool useGrid)
    {
        // Up to 8 primitives are scanned directly; from 9 on, the grid narrows the search to those
        // near the ball.
        if (useGrid && count > 8)
        {
            var pad = new Vector3(within);
            int n = _solidGrid.Gather(ball.P - pad, ball.P + pad, ref _gather);
            for (int k = 0; k < n; k++)
            {
                ref var p = ref list.Items[_gather[k]];
                // The grid returns neighbours from every entry, so those of other colliders must
                // be filtered out.
                if (p.Entry == entry && ShapeMath.Distance(p, ball.P, out _, out _) <= within) return true;
            }
            return false;
        }
        for (int k = start; k < start + count; k++)
            if (ShapeMath.Distance(list.Items[k], ball.P, out _, out _) <= within) return true;
        return false;
    }

    /// <summary>
    /// Adds hits for kinematic spheres, sorts all hits by time, queues the entries that are new,
    /// and rebuilds the list of pairs still inside.
    /// </summary>
    private void UpdateTriggerPairs()
    {
        // Kinematic balls do not sweep; they count where code left them.
        if (_trig.Count + _looseTrig.Count > 0)
        {
            // Static entries come first in _entries, so starting at _staticEntryCount skips them.
            for (int e = _staticEntryCount; e < _entryCount; e++)
            {
                ref var en = ref _entries[e];
                if (en.Role != EntryRole.Loose || en.Collider is not SphereCollider || en.PrimCount == 0) continue;
                ref var s = ref _loose.Items[en.PrimStart];
                for (int k = 0; k < _trig.Count; k++) TestStillTrigger(in s, in _trig.Items[k], en.Collider);
                for (int k = 0; k < _looseTrig.Count; k++) TestStillTrigger(in s, in _looseTrig.Items[k], en.Collider);
            }
        }
        // Pieces were checked ball by ball; put the entries in time order.
        for (int k = 1; k < _triggerHits.Count; k++)
        {
            var item = _triggerHits[k];
            int m = k - 1;
            // The strict comparison keeps hits with equal times in their existing order. Sorting
            // must come before the queueing below, which stores each hit's index.
            while (m >= 0 && _triggerHits[m].T > item.T)
            {
                _triggerHits[m + 1] = _triggerHits[m];
                m--;
            }
            _triggerHits[m + 1] = item;
        }
        // A mark counts only if it equals this step's number, so one integer comparison replaces a
        // list search for pairs that have a slot.
        int step = BeginPairMarks();
        foreach (var p in _inside)
        {
            int slot = PairSlot(p.A, p.B);
            // Marking the pairs already inside makes their hits look seen, so staying in a trigger
            // sends nothing more.
            if (slot >= 0) _seenMark[slot] = step;
        }
        _reported.Clear();
        for (int k = 0; k < _triggerHits.Count; k++)
        {
            var h = _triggerHits[k];
            int slot = PairSlot(h.Trigger, h.Other);
            // Pairs with a negative slot have no mark and fall back to searching the lists. With
            // hits of one pair at 0.002 and 0.004, the first is queued and marked, and the second
            // is skipped.
            if (slot >= 0)
            {
                if (_seenMark[slot] == step) continue;
                _seenMark[slot] = step;
            }
            else if (ContainsOrdered(_inside, h.Trigger, h.Other) || ContainsOrdered(_reported, h.Trigger, h.Other)) continue;
            _reported.Add(new ColliderPair(h.Trigger, h.Other));
            _callbacks.Add(new PendingCallback(h.T, true, k));
        }
        _nextInside.Clear();
        // Old pairs and this step's hits both pass the same test, so a ball that crossed a trigger
        // entirely within the step gets its callback but is not carried over.
        foreach (var p in _inside) KeepIfStillInside(p, step);
        foreach (var h in _triggerHits) KeepIfStillInside(new ColliderPair(h.Trigger, h.Other), step);
        (_inside, _nextInside) = (_nextInside, _inside);
    }

    /// <summary>
    /// Adds the pair to _nextInside once, and only if the overlap holds at the present positions.
    /// The cheap duplicate check comes before the distance tests.
    /// </summary>
    private void KeepIfStillInside(ColliderPair p, int step)
    {
        int slot = PairSlot(p.A, p.B);
        bool kept = slot >= 0 ? _nextMark[slot] == step : ContainsOrdered(_nextInside, p.A, p.B);
        if (kept || !StillInside(p.A, p.B)) return;
        _nextInside.Add(p);
        if (slot >= 0) _nextMark[slot] = step;
    }

    private void TestStillTrigger(in Primitive ball, in Primitive trigger, Collider other)
    {
        if (!ShapeMath.Overlaps(ball.Min, ball.Max, trigger.Min, trigger.Max)) return;
        if (Ignored(other.GameObject.Layer, LayerOf(trigger.Entry))) return;
        // The infinite time sorts these hits after all swept ones; Dispatch cuts it down to the
        // step's length. A sphere that only just touches, with distance equal to its radius, is
        // not inside.
        if (ShapeMath.Distance(trigger, ball.A, out _, out _) < ball.Radius)
            _triggerHits.Add(new TriggerRecord { T = float.PositiveInfinity, Trigger = _entries[trigger.Entry].Collider, Other = other });
    }

    /// <summary>
    /// Only spheres can stay inside: a body's ball, or a loose entry whose first primitive is a
    /// sphere. Anything else returns false and so leaves the carried list.
    /// </summary>
    private bool StillInside(Collider trigger, Collider other)
    {
        if (trigger.Entry < 0 || other.Entry < 0) return false;
        ref var et = ref _entries[trigger.Entry];
        ref var eo = ref _entries[other.Entry];
        // PrimStart indexes a different list for each role, so the list must be chosen to match; a
        // collider that is no longer a trigger yields null.
        var list = et.Role == EntryRole.StaticTrigger ? _trig : et.Role == EntryRole.LooseTrigger ? _looseTrig : null;
        if (list is null) return false;
        Vector3 centre;
        float r;
        if (eo.Role == EntryRole.BodySphere)
        {
            centre = _b[eo.Body].P;
            r = _b[eo.Body].R;
        }
        else if (eo.Role == EntryRole.Loose && eo.PrimCount > 0 && _loose.Items[eo.PrimStart].Kind == PrimitiveKind.Sphere)
        {
            centre = _loose.Items[eo.PrimStart].A;
            r = _loose.Items[eo.PrimStart].Radius;
        }
        else return false;
        for (int k = et.PrimStart; k < et.PrimStart + et.PrimCount; k++)
            if (ShapeMath.Distance(list.Items[k], centre, out _, out _) < r) return true;
        return false;
    }

    /// <summary>
    /// While a contact or trigger callback runs, the seconds after the start of its step at which the contact or entry
    /// happened (so a sound can start exactly then); the step's length for one found already inside.
    /// </summary>
    public float CallbackTimeInStep { get; private set; }

    /// <summary>
    /// Sends the queued callbacks in time order, telling both colliders of each pair.
    /// </summary>
    private void Dispatch()
    {
        if (_callbacks.Count == 0) return;
        // Contacts and trigger entries in the order they happened within the step.
        for (int k = 1; k < _callbacks.Count; k++)
        {
            var item = _callbacks[k];
            int m = k - 1;
            // Equal times keep their queue order, and contacts are queued before trigger entries,
            // so a contact goes first on a tie.
            while (m >= 0 && _callbacks[m].T > item.T)
            {
                _callbacks[m + 1] = _callbacks[m];
                m--;
            }
            _callbacks[m + 1] = item;
        }
        // Callbacks may query or change the scene; the lists read here are not touched by either.
        int count = _callbacks.Count;
        var contacts = _contacts;
        var hits = _triggerHits;
        for (int k = 0; k < count; k++)
        {
            var cb = _callbacks[k];
            // A body found inside a trigger at the end of the step (it was placed there) counts as entering then.
            CallbackTimeInStep = MathF.Min(cb.T, _stepLength);
            if (cb.IsTrigger)
            {
                var h = hits[cb.Index];
                SendTrigger(h.Trigger, h.Other);
                SendTrigger(h.Other, h.Trigger);
            }
            else
            {
                var c = contacts[cb.Index];
                SendCollision(c.A, c.B, c.Point, c.Normal, c.RelativeVelocity, c.T,
                    new BodyMotion(c.VelocityABefore, c.SpinABefore), new BodyMotion(c.VelocityAAfter, c.SpinAAfter));
                // The second collider sees the same contact from its own side: normal and relative
                // velocity are negated, and its own motion is passed.
                SendCollision(c.B, c.A, c.Point, -c.Normal, -c.RelativeVelocity, c.T,
                    new BodyMotion(c.VelocityBBefore, c.SpinBBefore), new BodyMotion(c.VelocityBAfter, c.SpinBAfter));
            }
        }
    }

    /// <summary>
    /// Gathers the components of the collider's own object, then those of its rigidbody's object
    /// when that is a different one, so no component is called twice for a shared object.
    /// </summary>
    private void CollectTargets(Collider own)
    {
        _targets.Clear();
        AddTargets(own.GameObject);
        var rb = own.AttachedRigidbody;
        if (rb is not null && rb.GameObject != own.GameObject) AddTargets(rb.GameObject);
    }

    private void AddTargets(GameObject go)
    {
        if (go.Destroyed || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) _targets.Add(comps[i]);
    }

    private void SendCollision(Collider own, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, float time, BodyMotion before,
        BodyMotion after)
    {
        // Checked at send time because an earlier callback in the same dispatch may have destroyed
        // either collider.
        if (own.Destroyed || other.Destroyed) return;
        CollectTargets(own);
        if (_targets.Count == 0) return;
        var collision = new Collision(other, new ContactPoint(point, normal, own, other, 0f), relativeVelocity, time, before, after);
        var targets = TakeTargets();
        try
        {
            // Each component is checked again just before its call, since a handler earlier in
            // this loop may have destroyed or deactivated it.
            foreach (var c in targets)
                if (!c.Destroyed && c.GameObject.ActiveInHierarchy) c.OnCollisionEnter(collision);
        }
        finally { ReturnTargets(targets); }
    }

    private void SendTrigger(Collider own, Collider other)
    {
        if (own.Destroyed || other.Destroyed) return;
        CollectTargets(own);
        if (_targets.Count == 0) return;
        var targets = TakeTargets();
        try
        {
            foreach (var c in targets)
                if (!c.Destroyed && c.GameObject.ActiveInHierarchy) c.OnTriggerEnter(other);
        }
        finally { ReturnTargets(targets); }
    }

    // A handler may add or remove components, so the targets are copied before any is called; the copies are
    // kept for reuse, one per level in case a handler's work reports a contact of its own.
    private readonly Stack<List<Component>> _spareTargetLists = new();

    /// <summary>
    /// _targets is overwritten by the next CollectTargets, even one made from inside a handler, so
    /// each send loops over a list of its own.
    /// </summary>
    private List<Component> TakeTargets()
    {
        var list = _spareTargetLists.Count > 0 ? _spareTargetLists.Pop() : new List<Component>();
        list.AddRange(_targets);
        return list;
    }

    /// <summary>
    /// Clearing here drops the component references and ensures that TakeTargets gets an empty
    /// list. The callers do this in a finally block, so a handler that throws does not lose the
    /// list.
    /// </summary>
    private void ReturnTargets(List<Component> list)
    {
        list.Clear();
        _spareTargetLists.Push(list);
    }
}
