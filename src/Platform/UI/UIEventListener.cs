using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;

namespace TrainYard.Platform.UI;

/// <summary>
/// Per-object notification lists for code that does not own a component on the object: subscribe
/// with +=, or assign to replace (or clear) a whole list. Runs only while enabled and active.
/// </summary>
public sealed class UIEventListener : Component,
    IPressHandler, IClickHandler, IDragStartHandler, IDragHandler, IDragOverHandler, IDragOutHandler, IDragEndHandler, ILongPressHandler
{
    /// <summary>Finger down (true) or up (false).</summary>
    public Action<bool>? OnPress { get; set; }
    /// <summary>Tap.</summary>
    public Action? OnClick { get; set; }
    /// <summary>Drag began.</summary>
    public Action? OnDragStart { get; set; }
    /// <summary>Drag moved, by a delta in screen pixels.</summary>
    public Action<Vector2>? OnDrag { get; set; }
    /// <summary>A dragged object came over this one.</summary>
    public Action<Node>? OnDragOver { get; set; }
    /// <summary>A dragged object left this one.</summary>
    public Action<Node>? OnDragOut { get; set; }
    /// <summary>Drag ended.</summary>
    public Action? OnDragEnd { get; set; }
    /// <summary>Held without moving.</summary>
    public Action? OnLongPress { get; set; }

    /// <summary>The node's listener, added when it has none.</summary>
    public static UIEventListener Get(Node node)
    {
        InputQueue.Of(node.Runtime);
        return node.GetComponent<UIEventListener>() ?? node.AddComponent<UIEventListener>();
    }

    /// <summary>Empties every list.</summary>
    public void Clear()
    {
        OnPress = null; OnClick = null; OnDragStart = null; OnDrag = null;
        OnDragOver = null; OnDragOut = null; OnDragEnd = null; OnLongPress = null;
    }

    void IPressHandler.OnPress(bool pressed) => OnPress?.Invoke(pressed);
    void IClickHandler.OnClick() => OnClick?.Invoke();
    void IDragStartHandler.OnDragStart() => OnDragStart?.Invoke();
    void IDragHandler.OnDrag(Vector2 delta) => OnDrag?.Invoke(delta);
    void IDragOverHandler.OnDragOver(Node dragged) => OnDragOver?.Invoke(dragged);
    void IDragOutHandler.OnDragOut(Node dragged) => OnDragOut?.Invoke(dragged);
    void IDragEndHandler.OnDragEnd() => OnDragEnd?.Invoke();
    void ILongPressHandler.OnLongPress() => OnLongPress?.Invoke();
}
