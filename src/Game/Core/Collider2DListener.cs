using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Core;

/// <summary>
/// Forwards an object's 2D collision and trigger notifications to handlers subscribed from elsewhere,
/// so a scene component can react to a child's trigger without a script of its own there.
/// </summary>
public sealed class Collider2DListener : Component, ITriggerHandler2D, ICollisionHandler2D
{
    /// <summary>A collision with the object began.</summary>
    public Action<Node, Collision2D>? ColliderEnter2DLintener;
    /// <summary>A collision continues (each physics step).</summary>
    public Action<Node, Collision2D>? ColliderStay2DLintener;
    /// <summary>A collision ended.</summary>
    public Action<Node, Collision2D>? ColliderExit2DLintener;
    /// <summary>Another collider entered the object's trigger.</summary>
    public Action<Node, Collider2D>? TriggerEnter2DListener;
    /// <summary>Another collider stays in the trigger (each physics step).</summary>
    public Action<Node, Collider2D>? TriggerStay2DListener;
    /// <summary>Another collider left the trigger.</summary>
    public Action<Node, Collider2D>? TriggerExit2DListener;

    /// <summary>The object's listener, added when it has none.</summary>
    public static Collider2DListener Get(Node node) => node.GetComponent<Collider2DListener>() ?? node.AddComponent<Collider2DListener>();

    /// <inheritdoc/>
    public void OnCollisionEnter2D(Collision2D collision) => ColliderEnter2DLintener?.Invoke(Node, collision);
    /// <inheritdoc/>
    public void OnCollisionStay2D(Collision2D collision) => ColliderStay2DLintener?.Invoke(Node, collision);
    /// <inheritdoc/>
    public void OnCollisionExit2D(Collision2D collision) => ColliderExit2DLintener?.Invoke(Node, collision);
    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other) => TriggerEnter2DListener?.Invoke(Node, other);
    /// <inheritdoc/>
    public void OnTriggerStay2D(Collider2D other) => TriggerStay2DListener?.Invoke(Node, other);
    /// <inheritdoc/>
    public void OnTriggerExit2D(Collider2D other) => TriggerExit2DListener?.Invoke(Node, other);
}
