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
    private readonly BroadPhaseQueryCallback _triggerQuery;
    private readonly IBroadPhase _broadPhase;
    private readonly List<Collider2D> _triggers = new(32);
    private readonly List<TriggerPiece> _pieces = new(16);
    private Body? _queryBody;
    private Transform _queryTransform;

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
            p.Normal = p.RelativeVelocity = p.EnterVelocity = default;
            _pairs.Add(key, p);
            _active.Add(p);
        }
        if (p.Step != StepCount)
        {
            p.Step = StepCount;
            p.PointCount = 0;
            p.HostA = HostOf(p.A);
            p.HostB = HostOf(p.B);
        }
        return p;
    }

    /// <summary>The body's object when it is not the collider's own (it hears the collider's notifications too).</summary>
    private static Node? HostOf(Collider2D c) => c.AttachedRigidbody is { } rb && rb.Node != c.Node ? rb.Node : null;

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
            AddContact(Mark(a, b, false), c, a);
        }
    }

    /// <summary>
    /// Finds what each trigger overlaps: anything but a shape of its own body, when one of the two can move.
    /// The triggers of one body ask the broad phase once, for the shapes (and chain links) whose boxes
    /// meet theirs.
    /// </summary>
    private void CollectTriggers()
    {
        GatherTriggersByBody();
        for (int i = 0; i < _triggers.Count;)
        {
            var body = _triggers[i].Fixtures[0].Body;
            body.GetTransform(out _queryTransform);
            _pieces.Clear();
            var all = default(AABB);
            for (; i < _triggers.Count && _triggers[i].Fixtures[0].Body == body; i++)
                foreach (var f in _triggers[i].Fixtures)
                    for (int child = 0; child < f.Shape.ChildCount; child++)
                    {
                        // Measured from the shape itself: the broad phase keeps enlarged boxes.
                        f.Shape.ComputeAABB(out var box, ref _queryTransform, child);
                        if (_pieces.Count == 0) all = box;
                        else all.Combine(ref box);
                        _pieces.Add(new TriggerPiece(_triggers[i], f, child, box));
                    }
            _queryBody = body;
            _broadPhase.Query(_triggerQuery, ref all);
        }
        _queryBody = null;
        _pieces.Clear();
        _triggers.Clear();
    }

    /// <summary>This step's switched-on triggers, those of one body next to each other.</summary>
    private void GatherTriggersByBody()
    {
        _triggers.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var t = _colliders[i];
            if (!t.AppliedTrigger || t.Fixtures.Count == 0 || !t.Fixtures[0].Body.Enabled) continue;
            var body = t.Fixtures[0].Body;
            int at = _triggers.Count;
            while (at > 0 && _triggers[at - 1].Fixtures[0].Body != body) at--;
            _triggers.Insert(at > 0 ? at : _triggers.Count, t);
        }
    }

    private bool TriggerQuery(int proxyId)
    {
        var proxy = _broadPhase.GetProxy(proxyId);
        var other = proxy.Fixture;
        var body = _queryBody!;
        // Most of what a train's triggers meet is their own body's shapes.
        if (other.Body == body || other.Tag is not Collider2D o) return true;
        if (body.BodyType == BodyType.Static && other.Body.BodyType == BodyType.Static) return true;
        other.Body.GetTransform(out var xf);
        other.Shape.ComputeAABB(out var box, ref xf, proxy.ChildIndex);
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            var t = piece.Trigger;
            if (!AABB.TestOverlap(ref box, ref piece.Box)) continue;
            if (!LayersCollide(t.AppliedLayer, o.AppliedLayer) || t.Ignores(o)) continue;
            if (_pairs.TryGetValue(KeyOf(t, o, true), out var seen) && seen.Step == StepCount) continue;
            if (_overlap.Test(piece.Fixture.Shape, piece.Child, ref _queryTransform, other.Shape, proxy.ChildIndex, ref xf))
                Mark(t, o, true);
        }
        return true;
    }

    /// <summary>One child shape of a trigger and its box this step.</summary>
    private struct TriggerPiece(Collider2D trigger, Fixture fixture, int child, AABB box)
    {
        public readonly Collider2D Trigger = trigger;
        public readonly Fixture Fixture = fixture;
        public readonly int Child = child;
        public AABB Box = box;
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
            if (p.Step == StepCount)
            {
                _notes.Add(new Note(p.IsNew ? NoteKind.Enter : NoteKind.Stay, p));
                p.IsNew = false;
                _active[keep++] = p;
            }
            else
            {
                // Not seen this step: they parted, or one was switched off, deactivated or destroyed.
                _notes.Add(new Note(NoteKind.Exit, p));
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
            p.HostA = p.HostB = null;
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
        if (p.IsTrigger)
        {
            SendTrigger(p.A.Listeners.Of(p.A.Node, p.HostA), p.B, note.Kind);
            SendTrigger(p.B.Listeners.Of(p.B.Node, p.HostB), p.A, note.Kind);
            return;
        }
        bool contacts = note.Kind != NoteKind.Exit;
        bool enter = note.Kind == NoteKind.Enter;
        var heard = p.A.Listeners.Of(p.A.Node, p.HostA);
        if (heard.Count > 0)
        {
            _collision.Fill(p, true, contacts, enter);
            SendCollision(heard, note.Kind);
        }
        heard = p.B.Listeners.Of(p.B.Node, p.HostB);
        if (heard.Count > 0)
        {
            _collision.Fill(p, false, contacts, enter);
            SendCollision(heard, note.Kind);
        }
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
