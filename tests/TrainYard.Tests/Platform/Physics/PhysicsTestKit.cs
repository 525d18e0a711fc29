/*
 * Supplies what the physics tests share: a listener that turns notifications into counts and text,
 * and factories for boxes and bodies. A test usually makes a box, gives it a body if it should
 * move, and adds a Recorder to the node whose notifications it wants to check.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;

namespace TrainYard.Tests.Platform.Physics;

/// <summary>Counts the physics notifications its object hears.</summary>
internal sealed class Recorder : Component, ITriggerHandler2D, ICollisionHandler2D
{
    public int TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit;
    /// <summary>
    /// Holds enters and exits in the order they came. Stays are only counted, so a test can compare
    /// the whole list however many frames have passed.
    /// </summary>
    public readonly List<string> Log = [];
    public Vector2 LastEnterVelocity, LastNormal;
    public int LastContactCount;

    public void OnTriggerEnter2D(Collider2D other) { TriggerEnter++; Log.Add("enter " + other.Name); }
    public void OnTriggerStay2D(Collider2D other) => TriggerStay++;
    public void OnTriggerExit2D(Collider2D other) { TriggerExit++; Log.Add("exit " + other.Name); }

    public void OnCollisionEnter2D(Collision2D c)
    {
        CollisionEnter++;
        Log.Add("hit " + c.Collider.Name);
        LastEnterVelocity = c.RelativeVelocity;
        LastContactCount = c.ContactCount;
        // Without a contact point the normal of an earlier collision is kept, so LastContactCount
        // tells whether LastNormal belongs to the latest enter.
        if (c.ContactCount > 0) LastNormal = c.GetContact(0).Normal;
    }

    public void OnCollisionStay2D(Collision2D c) => CollisionStay++;
    public void OnCollisionExit2D(Collision2D c) { CollisionExit++; Log.Add("part " + c.Collider.Name); }
}

internal static class Make
{
    public static Node Box(string name, Vector2 at, Vector2 size, bool trigger = false, Node? parent = null)
    {
        // The position is local to the parent when there is one, and z starts at 0.
        var n = new Node(name, parent) { LocalPosition = new Vector3(at, 0) };
        var box = n.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return n;
    }

    public static Rigidbody2D Body(Node n, RigidbodyType2D type = RigidbodyType2D.Dynamic, float gravityScale = 1f)
    {
        var rb = n.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.GravityScale = gravityScale;
        return rb;
    }

    public static Vector2 Xy(this Node n) => new(n.Position.X, n.Position.Y);
}
