using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Physics;

/// <summary>
/// Receives trigger notifications for the colliders of its object (or of the bodies it carries).
/// Enter comes once when another collider starts to overlap, Stay every physics step while it
/// does, Exit once when they part or one of them is switched off or destroyed.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary>Another collider began to overlap a trigger of this object (or this object's collider entered a trigger).</summary>
    void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>The overlap goes on (each physics step).</summary>
    void OnTriggerStay2D(Collider2D other) { }
    /// <summary>The overlap ended.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>Receives collision notifications for the solid colliders of its object (or of the bodies it carries).</summary>
public interface ICollisionHandler2D
{
    /// <summary>A collision began.</summary>
    void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>The colliders still touch (each physics step).</summary>
    void OnCollisionStay2D(Collision2D collision) { }
    /// <summary>The colliders no longer touch; the collision has no contact points.</summary>
    void OnCollisionExit2D(Collision2D collision) { }
}

/// <summary>One point where two colliders touch.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

/// <summary>
/// A collision as seen from one of the two colliders. The physics world reuses one instance for
/// every notification: read it inside the handler, do not keep it.
/// </summary>
public sealed class Collision2D
{
    internal const int MaxContacts = 4;
    private readonly ContactPoint2D[] _contacts = new ContactPoint2D[MaxContacts];

    /// <summary>The other collider (the one that hit this object).</summary>
    public Collider2D Collider { get; private set; } = null!;
    /// <summary>This object's own collider in the collision.</summary>
    public Collider2D OwnCollider { get; private set; } = null!;
    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The other collider's object.</summary>
    public Node Node => Collider.Node;
    /// <summary>Velocity of the other body relative to this one at the contact (at first touch for Enter).</summary>
    public Vector2 RelativeVelocity { get; private set; }
    /// <summary>Number of contact points (0 for Exit).</summary>
    public int ContactCount { get; private set; }

    /// <summary>Contact point i; normals point from the other collider towards this one.</summary>
    public ContactPoint2D GetContact(int i) =>
        (uint)i < (uint)ContactCount ? _contacts[i] : throw new ArgumentOutOfRangeException(nameof(i));

    internal void Fill(ContactPair pair, bool ownIsA, bool withContacts, bool enter)
    {
        OwnCollider = ownIsA ? pair.A : pair.B;
        Collider = ownIsA ? pair.B : pair.A;
        var rel = enter ? pair.EnterVelocity : pair.RelativeVelocity;
        // The pair keeps B's motion relative to A and A-to-B normals.
        RelativeVelocity = ownIsA ? rel : -rel;
        ContactCount = withContacts ? pair.PointCount : 0;
        var n = ownIsA ? -pair.Normal : pair.Normal;
        for (int i = 0; i < ContactCount; i++) _contacts[i] = new ContactPoint2D(pair.Points[i], n);
    }
}

/// <summary>Two colliders that touch or overlap, tracked from step to step.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!, B = null!;
    public Node? HostA, HostB;
    public long Key;
    public bool IsTrigger;
    public bool IsNew;
    public int Step;
    public int PointCount;
    public readonly Vector2[] Points = new Vector2[Collision2D.MaxContacts];
    public Vector2 Normal;
    public Vector2 RelativeVelocity;
    public Vector2 EnterVelocity;
    /// <summary>
    /// Nobody heard the pair when no object had gained or lost a component since this count, with these
    /// body objects: it is not looked up again until one does.
    /// </summary>
    public int UnheardAt = -1;
    public Node? UnheardHostA, UnheardHostB;
}
