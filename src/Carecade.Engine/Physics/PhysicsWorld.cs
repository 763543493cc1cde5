using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// The scene's colliders: overlap queries, trigger contacts once per physics step, the character mover's sweep.
/// Shapes are refreshed only when a node or a shape parameter changed, and a uniform floor grid
/// (<see cref="FloorGrid"/>) keeps queries and trigger detection local. Every result comes in registration order.
/// Nothing here allocates in steady play: lists and arrays are reused and only grow.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Side of a broad-phase cell in metres: about a bed, a desk or a few patients.</summary>
    public const float CellSize = 2f;

    readonly List<Collider?> _colliders = []; // registration order; holes left by removal until compacted
    readonly List<Collider> _triggers = []; // the trigger colliders, in registration order
    readonly List<Collider> _dirty = [];
    readonly FloorGrid _grid = new(CellSize);
    readonly FloorGrid _bodyGrid = new(CellSize); // only colliders on bodies: what a trigger without one can meet
    readonly MoverSolver _mover;
    int _count;
    int _holes;
    int _nextOrder;
    long _stamp;

    // Overlap queries (may run inside trigger calls, so they own their scratch).
    readonly List<Collider> _queryCandidates = [];
    Collider[] _queryHits = new Collider[32];

    // Trigger detection: this step's contacts, last step's, and the calls they make.
    readonly List<Collider> _stepCandidates = [];
    Collider[] _stepHits = new Collider[32];
    readonly List<TriggerContact> _found = [];
    TriggerContact[] _contacts = new TriggerContact[32];
    TriggerContact[] _nextContacts = new TriggerContact[32];
    int _contactCount;
    TriggerEventKind[] _kinds = new TriggerEventKind[32];
    readonly Dictionary<long, int> _contactIndex = new(MixedKeyComparer.Instance);
    readonly List<TriggerEvent> _events = [];

    internal PhysicsWorld() => _mover = new MoverSolver(this);

    /// <summary>Trigger contacts that currently hold.</summary>
    public int ContactCount => _contactCount;

    // ── registration ────────────────────────────────────────────────────────────────────────

    internal void Register(Collider c)
    {
        if (c.PhysicsIndex >= 0) return;
        c.Order = _nextOrder++;
        c.PhysicsIndex = _colliders.Count;
        c.Generation++;
        c.HasBody = CarriesBody(c.Object);
        _colliders.Add(c);
        _count++;
        c.Node.CountColliders(1);
        if (c.IsTrigger) OnTriggerFlagChanged(c);
        MarkDirty(c);
        if (c is CharacterMover) OnBodyAdded(c.Object); // the object's other colliders are now on a body
    }

    /// <summary>A Rigidbody or CharacterMover joined the object: its colliders move to the body grid.</summary>
    internal void OnBodyAdded(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c) continue;
            c.HasBody = true;
            MarkDirty(c);
        }
    }

    static bool CarriesBody(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody or CharacterMover) return true;
        return false;
    }

    internal void Unregister(Collider c)
    {
        if (c.PhysicsIndex < 0) return;
        _colliders[c.PhysicsIndex] = null;
        c.PhysicsIndex = -1;
        c.Node.CountColliders(-1);
        c.Generation++;
        _grid.Remove(c, ref c.Cells);
        _bodyGrid.Remove(c, ref c.BodyCells);
        if (c.InTriggerList)
        {
            _triggers.Remove(c);
            c.InTriggerList = false;
        }
        _count--;
        _holes++;
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.PhysicsIndex < 0 || c.IsTrigger == c.InTriggerList) return;
        c.InTriggerList = c.IsTrigger;
        if (!c.IsTrigger)
        {
            _triggers.Remove(c);
            return;
        }
        // Keep registration order: find the first later-registered trigger.
        int lo = 0, hi = _triggers.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_triggers[mid].Order < c.Order) lo = mid + 1;
            else hi = mid;
        }
        _triggers.Insert(lo, c);
    }

    /// <summary>The collider was enabled or disabled, or its object activated or deactivated.</summary>
    internal void OnColliderChanged(Collider c)
    {
        c.Generation++; // contacts made before this change end silently
        MarkDirty(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.PhysicsIndex < 0 || c.Dirty) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    /// <summary>A node's world pose changed: every collider on it or below it needs a fresh shape.</summary>
    internal void OnNodeMoved(Node node)
    {
        if (_count == 0) return;
        MarkSubtree(node);
    }

    void MarkSubtree(Node node)
    {
        if (node.CollidersBelow == 0) return;
        if (node.CollidersHere > 0)
        {
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Collider c) MarkDirty(c);
        }
        if (node.CollidersBelow == node.CollidersHere) return;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) MarkSubtree(children[i]);
    }

    /// <summary>Brings every changed shape and its grid cells up to date.</summary>
    void Flush()
    {
        if (_holes > 16 && _holes * 2 > _colliders.Count) Compact();
        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (c.PhysicsIndex >= 0) Refresh(c);
        }
        _dirty.Clear();
    }

    internal void Refresh(Collider c)
    {
        c.Shape = c.ComputeShape();
        _grid.Update(c, ref c.Cells);
        if (c.HasBody) _bodyGrid.Update(c, ref c.BodyCells);
        else _bodyGrid.Remove(c, ref c.BodyCells);
    }

    void Compact()
    {
        var j = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is null) continue;
            c.PhysicsIndex = j;
            _colliders[j++] = c;
        }
        _colliders.RemoveRange(j, _colliders.Count - j);
        _holes = 0;
    }

    /// <summary>Candidates whose grid cells meet a floor rectangle, each once, unordered.</summary>
    internal void Gather(float minX, float minZ, float maxX, float maxZ, List<Collider> results)
    {
        Flush();
        _grid.Gather(minX, minZ, maxX, maxZ, ++_stamp, results);
    }

    // ── queries ─────────────────────────────────────────────────────────────────────────────

    /// <summary>
    /// Fills the buffer with the live colliders overlapping the sphere, triggers included, in registration order,
    /// and returns how many it stored: never more than the buffer holds (the earliest registered are kept).
    /// A negative or non-finite radius or centre finds nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius)
            || !float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z)) return 0;

        _queryCandidates.Clear();
        Gather(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, _queryCandidates);
        var hits = 0;
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            if (!ShapeOverlap.SphereTest(center, radius, in c.Shape) || !c.IsLive) continue;
            if (hits == _queryHits.Length) Array.Resize(ref _queryHits, hits * 2);
            _queryHits[hits++] = c;
        }
        _queryCandidates.Clear();

        ColliderOrder.Sort(_queryHits, hits);
        var stored = Math.Min(hits, buffer.Length);
        Array.Copy(_queryHits, buffer, stored);
        Array.Clear(_queryHits, 0, hits);
        return stored;
    }

    /// <summary>
    /// Whether <see cref="OverlapSphere"/> with this centre and radius would find the collider, asked of that one
    /// collider alone.
    /// </summary>
    public bool Overlaps(Collider collider, Vector3 center, float radius)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (!(radius >= 0f) || !float.IsFinite(radius)
            || !float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z)) return false;
        if (collider.PhysicsIndex < 0 || !collider.IsLive) return false;
        Flush();
        return ShapeOverlap.SphereTest(center, radius, in collider.Shape);
    }

    // ── character mover ─────────────────────────────────────────────────────────────────────

    internal void MoveCharacter(CharacterMover mover, Vector3 offset)
    {
        Flush();
        _mover.Move(mover, offset);
    }

    // ── trigger contacts ────────────────────────────────────────────────────────────────────

    /// <summary>
    /// Trigger detection; runs at the end of every physics step. Finds this step's contacts, then tells both
    /// objects of each: first the Exits (in the order the contacts were made), then Enters and Stays, by trigger
    /// and then by the other collider, in registration order.
    /// </summary>
    internal void Step()
    {
        Flush();
        FindContacts();
        MatchContacts();
        Dispatch();
    }

    void FindContacts()
    {
        _found.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (!t.Shape.Valid || !t.IsLive) continue;
            var body = t.HasBody;
            // A pair no behaviour listens to is not kept (two patients brushing past each other); a listener added
            // later to an object inside a trigger hears an Enter at its first step.
            var listened = t.Object.TriggerHooks != 0;
            _stepCandidates.Clear();
            ref readonly var b = ref t.Shape;
            // Without a body of its own, a trigger can only meet colliders on bodies: look in their grid alone.
            (body ? _grid : _bodyGrid).Gather(b.BoundsMin.X, b.BoundsMin.Z, b.BoundsMax.X, b.BoundsMax.Z, ++_stamp, _stepCandidates);
            var hits = 0;
            for (var k = 0; k < _stepCandidates.Count; k++)
            {
                var o = _stepCandidates[k];
                if (o == t || !ShapeOverlap.BoundsOverlap(in t.Shape, in o.Shape) || o.Object == t.Object || !o.IsLive) continue;
                if (o.IsTrigger && o.Order < t.Order) continue; // two triggers: the pair is found from the earlier one
                if (!body && !o.HasBody) continue;
                if (!listened && o.Object.TriggerHooks == 0) continue;
                if (!ShapeOverlap.Test(in t.Shape, in o.Shape)) continue;
                if (hits == _stepHits.Length) Array.Resize(ref _stepHits, hits * 2);
                _stepHits[hits++] = o;
            }
            ColliderOrder.Sort(_stepHits, hits);
            for (var k = 0; k < hits; k++) _found.Add(new TriggerContact(t, _stepHits[k]));
            Array.Clear(_stepHits, 0, hits);
        }
        _stepCandidates.Clear();
    }

    void MatchContacts()
    {
        _events.Clear();
        if (_nextContacts.Length < _found.Count) _nextContacts = new TriggerContact[Math.Max(_found.Count, _nextContacts.Length * 2)];
        if (_kinds.Length < _found.Count) _kinds = new TriggerEventKind[_nextContacts.Length];

        for (var i = 0; i < _contactCount; i++) _contacts[i].Seen = false;
        for (var i = 0; i < _found.Count; i++)
        {
            var f = _found[i];
            var kind = TriggerEventKind.Enter;
            if (_contactIndex.TryGetValue(f.Key, out var index))
            {
                ref var old = ref _contacts[index];
                old.Seen = true;
                // Same pair, but a collider that left physics and came back meets it afresh.
                if (old.FirstGeneration == f.FirstGeneration && old.SecondGeneration == f.SecondGeneration)
                    kind = TriggerEventKind.Stay;
            }
            _kinds[i] = kind;
            _nextContacts[i] = f;
        }

        // Exits first: a contact of last step not found again, between two colliders still in physics.
        // Any other lost contact ends silently.
        for (var i = 0; i < _contactCount; i++)
        {
            ref readonly var old = ref _contacts[i];
            if (!old.Seen && old.Unbroken) _events.Add(new TriggerEvent(TriggerEventKind.Exit, in old));
        }
        for (var i = 0; i < _found.Count; i++) _events.Add(new TriggerEvent(_kinds[i], _nextContacts[i]));

        Array.Clear(_contacts, 0, _contactCount);
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        _contactCount = _found.Count;
        _contactIndex.Clear();
        for (var i = 0; i < _contactCount; i++) _contactIndex[_contacts[i].Key] = i;
        _found.Clear();
    }

    void Dispatch()
    {
        // Callbacks may create, destroy, deactivate or disable anything: each call first checks the contact
        // still holds, and a broken one is dropped for the rest of the step.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!Tell(e.Kind, in e.Contact, e.Contact.First.Object, e.Contact.Second)) continue;
            Tell(e.Kind, in e.Contact, e.Contact.Second.Object, e.Contact.First);
        }
        _events.Clear();
    }

    /// <summary>Calls the hook on every behaviour of the object, enabled or not; false once the contact breaks.</summary>
    static bool Tell(TriggerEventKind kind, in TriggerContact contact, SceneObject obj, Collider other)
    {
        var hook = kind switch
        {
            TriggerEventKind.Enter => HookMask.TriggerEnter,
            TriggerEventKind.Stay => HookMask.TriggerStay,
            _ => HookMask.TriggerExit,
        };
        if ((obj.TriggerHooks & hook) == 0) return contact.Unbroken;
        var components = obj.Components;
        var count = components.Count; // behaviours added by a callback join from the next step
        for (var i = 0; i < count; i++)
        {
            if (components[i] is not Behaviour { Created: true } b || (b.Hooks & hook) == 0) continue;
            if (!contact.Unbroken) return false;
            switch (kind)
            {
                case TriggerEventKind.Enter: b.OnTriggerEnter(other); break;
                case TriggerEventKind.Stay: b.OnTriggerStay(other); break;
                default: b.OnTriggerExit(other); break;
            }
        }
        return contact.Unbroken;
    }
}
