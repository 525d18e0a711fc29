using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using TrainYard.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TrainYard.Platform.Physics;

// Touching and overlapping pairs: found during and after each step, compared with the last step's,
// and turned into enter / stay / exit notifications once the engine is done.
public sealed partial class PhysicsWorld2D
{
    private enum NoteKind : byte { Enter, Stay, Exit }

    private readonly record struct Note(NoteKind Kind, ContactPair Pair);

    private readonly Dictionary<long, ContactPair> _pairs = new(256);
    private readonly List<ContactPair> _active = new(256);
    private readonly Stack<ContactPair> _pairPool = new(64);
    private readonly List<Note> _notes = new(256);
    private readonly List<ContactPair> _released = new(32);
    private readonly Collision2D _collision = new();
    private readonly OverlapTest _overlap = new();
    private readonly IBroadPhase _broadPhase;
    private readonly BroadphaseDelegate _addEnginePair;
    private readonly BroadphaseDelegate _onBroadPhasePair;
    private readonly List<TriggerCandidate> _heard = new(16);
    private readonly List<TriggerCandidate> _unheard = new(128);
    private readonly HashSet<TriggerCandidate> _candidateSet = new(128);
    private ListenStamp _listening;
    private int _unheardTurn;

    /// <summary>Pairs that touch or overlap now.</summary>
    public int ContactPairCount => _active.Count;

    private static long KeyOf(Collider2D x, Collider2D y, bool trigger)
    {
        int lo = Math.Min(x.Id, y.Id), hi = Math.Max(x.Id, y.Id);
        long key = ((long)lo << 32) | (uint)hi;
        return trigger ? key | long.MinValue : key;
    }

    /// <summary>Notes that the pair touches in this step; a new pair is made (from the pool) on first sight.</summary>
    private ContactPair Mark(Collider2D x, Collider2D y, bool trigger)
    {
        long key = KeyOf(x, y, trigger);
        if (!_pairs.TryGetValue(key, out var p))
        {
            p = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            bool xFirst = x.Id < y.Id;
            p.A = xFirst ? x : y;
            p.B = xFirst ? y : x;
            p.Key = key;
            p.IsTrigger = trigger;
            p.IsNew = true;
            p.Step = 0;
            p.UnheardAt = -1;
            p.Normal = p.RelativeVelocity = p.EnterVelocity = default;
            _pairs.Add(key, p);
            _active.Add(p);
        }
        if (p.Step != StepCount)
        {
            p.Step = StepCount;
            p.PointCount = 0;
            p.HostA = p.A.Host;
            p.HostB = p.B.Host;
        }
        return p;
    }

    private bool OnBeginContact(Contact contact)
    {
        // Runs inside the engine's step: record only, never change the world here.
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b
            && !contact.FixtureA.IsSensor && !contact.FixtureB.IsSensor)
        {
            var p = Mark(a, b, false);
            AddContact(p, contact, a);
            // The speed of the impact, before the solver takes it away.
            if (p.IsNew) p.EnterVelocity = p.RelativeVelocity;
        }
        return true;
    }

    private static void AddContact(ContactPair p, Contact contact, Collider2D colliderOfA)
    {
        contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
        int n = contact.Manifold.PointCount;
        bool flip = colliderOfA != p.A;
        var nrm = normal.ToN();
        p.Normal = flip ? -nrm : nrm;
        for (int i = 0; i < n && p.PointCount < Collision2D.MaxContacts; i++) p.Points[p.PointCount++] = points[i].ToN();
        var bodyA = flip ? contact.FixtureB.Body : contact.FixtureA.Body;
        var bodyB = flip ? contact.FixtureA.Body : contact.FixtureB.Body;
        var at = n > 0 ? points[0] : bodyA.WorldCenter;
        p.RelativeVelocity = bodyB.GetLinearVelocityFromWorldPoint(ref at).ToN() - bodyA.GetLinearVelocityFromWorldPoint(ref at).ToN();
    }

    private void CollectContacts()
    {
        var head = World.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            if (c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
            // Points and speeds are worked out only for someone to read them.
            var p = Mark(a, b, false);
            if (!Unheard(p)) AddContact(p, c, a);
        }
    }

    /// <summary>
    /// The engine's broad phase reports each pair of shapes whose boxes begin to overlap (again after a
    /// move out of their margins). Solid pairs go on to the engine as contacts; a pair with a trigger in
    /// it becomes a candidate of ours instead, whatever the bodies' kinds and joints, and never costs the
    /// engine a contact.
    /// </summary>
    private void OnBroadPhasePair(int proxyIdA, int proxyIdB)
    {
        var a = _broadPhase.GetProxy(proxyIdA);
        var b = _broadPhase.GetProxy(proxyIdB);
        if (!a.Fixture.IsSensor && !b.Fixture.IsSensor) { _addEnginePair(proxyIdA, proxyIdB); return; }
        if (a.Fixture.Tag is not Collider2D ca || b.Fixture.Tag is not Collider2D cb) return;
        Body ba = a.Fixture.Body, bb = b.Fixture.Body;
        // A body's own shapes and two static ones never report; a body that changes kind is reported again.
        if (ba == bb || (ba.BodyType == BodyType.Static && bb.BodyType == BodyType.Static)) return;
        var candidate = ca.Id < cb.Id
            ? new TriggerCandidate(ca, a.Fixture, a.ChildIndex, cb, b.Fixture, b.ChildIndex)
            : new TriggerCandidate(cb, b.Fixture, b.ChildIndex, ca, a.Fixture, a.ChildIndex);
        if (!_candidateSet.Add(candidate)) return;
        if (Heard(candidate)) Insert(candidate);
        else _unheard.Add(candidate);
    }

    /// <summary>Keeps the heard candidates of one pair of colliders next to each other: once one overlaps, the rest are skipped.</summary>
    private void Insert(in TriggerCandidate candidate)
    {
        int at = _heard.Count;
        for (int i = _heard.Count - 1; i >= 0; i--)
            if (_heard[i].Key == candidate.Key) { at = i + 1; break; }
        _heard.Insert(at, candidate);
    }

    private static bool Heard(in TriggerCandidate c) => HasListeners(c.ColliderA) || HasListeners(c.ColliderB);

    private static bool HasListeners(Collider2D c) => c.Listeners.Of(c.Node, c.Host).Triggers > 0;

    /// <summary>
    /// Tests the trigger candidates: a pair is dropped once its boxes part or a shape leaves the broad
    /// phase (the broad phase reports it again when they meet), and marked when the shapes overlap.
    /// Most candidates are a coach's touch area over wheels and rail links that nobody listens to:
    /// those are kept apart, not tested for overlap at all, and looked at a few a step to drop them.
    /// </summary>
    private void CollectTriggers()
    {
        // Poses set after the solver (held axes) reach the broad phase's pairs before the test.
        _broadPhase.UpdatePairs(_onBroadPhasePair);
        var listening = new ListenStamp(_runtime.Objects.ComponentsVersion, _runtime.Objects.HierarchyVersion, BodyEpoch);
        if (listening != _listening)
        {
            _listening = listening;
            SortByListeners();
        }
        TestHeard();
        SweepUnheard();
    }

    /// <summary>
    /// Who listens to a pair changes only when an object gains or loses a component, changes parent, or a
    /// body comes or goes: then each candidate goes to the side it now belongs to. A listener that joins
    /// while the shapes overlap hears them go on, as it would had they been tested all along (also when
    /// they began to overlap in the very step it joined).
    /// </summary>
    private void SortByListeners()
    {
        for (int i = _heard.Count - 1; i >= 0; i--)
        {
            if (Heard(_heard[i])) continue;
            _unheard.Add(_heard[i]);
            _heard.RemoveAt(i);
        }
        for (int i = _unheard.Count - 1; i >= 0; i--)
        {
            var c = _unheard[i];
            if (!Heard(c)) continue;
            c.Joined = true;
            _unheard[i] = _unheard[^1];
            _unheard.RemoveAt(_unheard.Count - 1);
            Insert(c);
        }
    }

    private void TestHeard()
    {
        var heard = CollectionsMarshal.AsSpan(_heard);
        int keep = 0;
        long marked = 0;
        for (int i = 0; i < heard.Length; i++)
        {
            ref var c = ref heard[i];
            if (!BoxesOverlap(c))
            {
                _candidateSet.Remove(c);
                continue;
            }
            if (c.Key != marked && Overlaps(c))
            {
                var pair = Mark(c.ColliderA, c.ColliderB, true);
                if (c.Joined) pair.IsNew = false;
                marked = c.Key;
            }
            c.Joined = false;
            if (keep != i) heard[keep] = c;
            keep++;
        }
        _heard.RemoveRange(keep, _heard.Count - keep);
    }

    /// <summary>Looks at an eighth of the unheard candidates, in turn, and drops those whose boxes parted.</summary>
    private void SweepUnheard()
    {
        for (int look = (_unheard.Count + 7) / 8; look > 0 && _unheard.Count > 0; look--)
        {
            if (_unheardTurn >= _unheard.Count) _unheardTurn = 0;
            var c = _unheard[_unheardTurn];
            if (BoxesOverlap(c)) { _unheardTurn++; continue; }
            _candidateSet.Remove(c);
            _unheard[_unheardTurn] = _unheard[^1];
            _unheard.RemoveAt(_unheard.Count - 1);
        }
    }

    private bool BoxesOverlap(in TriggerCandidate c) =>
        c.A.ProxyCount > c.ChildA && c.B.ProxyCount > c.ChildB
        && _broadPhase.TestOverlap(c.A.Proxies[c.ChildA].ProxyId, c.B.Proxies[c.ChildB].ProxyId);

    private readonly record struct ListenStamp(int Components, int Hierarchy, int Bodies);

    private bool Overlaps(in TriggerCandidate c)
    {
        Collider2D ca = c.ColliderA, cb = c.ColliderB;
        Body ba = c.A.Body, bb = c.B.Body;
        if (ba.BodyType == BodyType.Static && bb.BodyType == BodyType.Static) return false;
        if (!LayersCollide(ca.AppliedLayer, cb.AppliedLayer) || ca.Ignores(cb)) return false;
        ba.GetTransform(out var xfA);
        bb.GetTransform(out var xfB);
        return _overlap.Test(c.A.Shape, c.ChildA, ref xfA, c.B.Shape, c.ChildB, ref xfB);
    }

    /// <summary>A trigger's shape and another whose broad-phase boxes overlap; the lower collider id first.</summary>
    private struct TriggerCandidate(Collider2D colliderA, Fixture a, int childA, Collider2D colliderB, Fixture b, int childB)
        : IEquatable<TriggerCandidate>
    {
        public readonly Collider2D ColliderA = colliderA, ColliderB = colliderB;
        public readonly Fixture A = a, B = b;
        public readonly int ChildA = childA, ChildB = childB;
        public readonly long Key = KeyOf(colliderA, colliderB, true);
        /// <summary>Its listener came while nobody heard it: the first overlap seen goes on rather than begins.</summary>
        public bool Joined;

        // Hashed by collider ids: hashing the engine's objects by identity is slow.
        public override int GetHashCode() => HashCode.Combine(Key, ChildA, ChildB);
        public override bool Equals(object? obj) => obj is TriggerCandidate other && Equals(other);
        public bool Equals(TriggerCandidate other) => A == other.A && ChildA == other.ChildA && B == other.B && ChildB == other.ChildB;
    }

    // ---------- delivery ----------

    private void DeliverNotifications()
    {
        _notes.Clear();
        int keep = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (p.Step != StepCount && Remade(p))
            {
                // The engine dropped this contact while remaking a shape or a body type; it comes back next step.
                _active[keep++] = p;
                continue;
            }
            // A wheel on the rail nobody listens to goes on without a note each step.
            bool heard = !Unheard(p);
            if (p.Step == StepCount)
            {
                if (heard) _notes.Add(new Note(p.IsNew ? NoteKind.Enter : NoteKind.Stay, p));
                p.IsNew = false;
                _active[keep++] = p;
            }
            else
            {
                // Not seen this step: they parted, or one was switched off, deactivated or destroyed.
                if (heard) _notes.Add(new Note(NoteKind.Exit, p));
                _pairs.Remove(p.Key);
                _released.Add(p);
            }
        }
        _active.RemoveRange(keep, _active.Count - keep);

        for (int i = 0; i < _notes.Count; i++) Deliver(_notes[i]);
        _notes.Clear();

        foreach (var p in _released)
        {
            p.A = p.B = null!;
            p.HostA = p.HostB = p.UnheardHostA = p.UnheardHostB = null;
            _pairPool.Push(p);
        }
        _released.Clear();
    }

    private bool Remade(ContactPair p)
    {
        if (p.IsTrigger || !p.A.IsActiveAndEnabled || !p.B.IsActiveAndEnabled) return false;
        if (p.Step < StepCount - 1) return false;
        return p.A.RebuiltStep == StepCount || p.B.RebuiltStep == StepCount
               || p.A.AttachedRigidbody?.TypeChangedStep == StepCount || p.B.AttachedRigidbody?.TypeChangedStep == StepCount;
    }

    private void Deliver(Note note)
    {
        var p = note.Pair;
        // Each side's listeners are looked up only after the other side's handlers ran: they may add some.
        if (Send(note, true) | Send(note, false)) return;
        // Nobody listened, so no handler ran and nothing was added since the count was read.
        p.UnheardAt = _runtime.Objects.ComponentsVersion;
        p.UnheardHostA = p.HostA;
        p.UnheardHostB = p.HostB;
    }

    private bool Unheard(ContactPair p) =>
        p.UnheardAt == _runtime.Objects.ComponentsVersion && p.UnheardHostA == p.HostA && p.UnheardHostB == p.HostB;

    /// <summary>Tells one side of the pair; false when nobody there listens.</summary>
    private bool Send(Note note, bool sideA)
    {
        var p = note.Pair;
        var heard = sideA ? p.A.Listeners.Of(p.A.Node, p.HostA) : p.B.Listeners.Of(p.B.Node, p.HostB);
        if (p.IsTrigger)
        {
            if (heard.Triggers == 0) return false;
            SendTrigger(heard.All, sideA ? p.B : p.A, note.Kind);
        }
        else
        {
            if (heard.Collisions == 0) return false;
            _collision.Fill(p, sideA, note.Kind != NoteKind.Exit, note.Kind == NoteKind.Enter);
            SendCollision(heard.All, note.Kind);
        }
        return true;
    }

    private void SendTrigger(List<Component> listeners, Collider2D other, NoteKind kind)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            var c = listeners[i];
            if (c is not ITriggerHandler2D h || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case NoteKind.Enter: h.OnTriggerEnter2D(other); break;
                    case NoteKind.Stay: h.OnTriggerStay2D(other); break;
                    default: h.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e) { _runtime.Log.Exception(e, c.ToString()); }
        }
    }

    private void SendCollision(List<Component> listeners, NoteKind kind)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            var c = listeners[i];
            if (c is not ICollisionHandler2D h || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case NoteKind.Enter: h.OnCollisionEnter2D(_collision); break;
                    case NoteKind.Stay: h.OnCollisionStay2D(_collision); break;
                    default: h.OnCollisionExit2D(_collision); break;
                }
            }
            catch (Exception e) { _runtime.Log.Exception(e, c.ToString()); }
        }
    }
}
