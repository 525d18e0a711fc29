using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.UI;

// Components on a touched object implement these to hear the UI toolkit's notifications; the event
// system calls them only while the component is enabled and its object active.

/// <summary>Finger down (true) and up (false) on the object.</summary>
public interface IPressHandler
{
    /// <summary>Pressed or released.</summary>
    void OnPress(bool pressed);
}

/// <summary>A tap: down and up on the object without dragging.</summary>
public interface IClickHandler
{
    /// <summary>Tapped.</summary>
    void OnClick();
}

/// <summary>The finger pressed on the object moved past the drag threshold.</summary>
public interface IDragStartHandler
{
    /// <summary>Drag began.</summary>
    void OnDragStart();
}

/// <summary>The finger dragging the object moved.</summary>
public interface IDragHandler
{
    /// <summary>Movement in screen pixels since the last drag notification.</summary>
    void OnDrag(Vector2 delta);
}

/// <summary>A dragging finger came over the object.</summary>
public interface IDragOverHandler
{
    /// <summary>The object being dragged.</summary>
    void OnDragOver(Node dragged);
}

/// <summary>A dragging finger left the object (or was lifted over it).</summary>
public interface IDragOutHandler
{
    /// <summary>The object being dragged.</summary>
    void OnDragOut(Node dragged);
}

/// <summary>The finger dragging the object was lifted.</summary>
public interface IDragEndHandler
{
    /// <summary>Drag ended.</summary>
    void OnDragEnd();
}

/// <summary>The finger stayed down on the object, without moving, for the long-press time.</summary>
public interface ILongPressHandler
{
    /// <summary>Held.</summary>
    void OnLongPress();
}
