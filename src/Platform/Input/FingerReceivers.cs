using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Input;

/// <summary>
/// One finger as a receiver hears it. Positions are screen pixels from the bottom-left.
/// </summary>
/// <param name="Finger">Finger index (the mouse is finger 0).</param>
/// <param name="Position">Where the finger is now.</param>
/// <param name="Delta">Movement since the last drag the receiver heard (zero on down and up).</param>
/// <param name="Held">Real seconds since the finger went down (on up).</param>
/// <param name="WasDown">The finger was already down before this receiver could hear it: its owner went away
/// (a screen changed under a held finger) or the gesture input was switched on under it. Not a fresh touch.</param>
/// <param name="Over">The topmost receiver object under the finger during a drag, or null.</param>
public readonly record struct FingerEvent(int Finger, Vector2 Position, Vector2 Delta, float Held, bool WasDown, Node? Over);

/// <summary>
/// A receiver on the input queue. On an object it hears presses on the object's touch shape, in the
/// order things are drawn (topmost first); registered with <see cref="InputQueue.AddScreenReceiver"/>
/// it hears presses anywhere on the screen, before or after the objects by its order. The receiver
/// that answers a press with true owns the finger: its drags and its lift come to it alone.
/// </summary>
public interface IFingerReceiver
{
    /// <summary>Offered a press; true takes the finger, false hands the press on down the queue.</summary>
    bool OnFingerDown(in FingerEvent e);
    /// <summary>The owned finger moved, once past the drag threshold; the first drag carries all travel since the press.</summary>
    void OnFingerDrag(in FingerEvent e);
    /// <summary>The owned finger was lifted.</summary>
    void OnFingerUp(in FingerEvent e);
}

/// <summary>An object that hears a finger owned by something else sliding over it (a puddle that splashes).</summary>
public interface IFingerOverHandler
{
    /// <summary>A dragging finger owned by another receiver moved over the object.</summary>
    void OnFingerOver(in FingerEvent e);
}

/// <summary>Orders of the screen-wide receivers: above zero they come before the objects under the finger, at or below after them.</summary>
public static class InputOrder
{
    /// <summary>The immediate-mode GUI (the developer console) is drawn over everything.</summary>
    public const int Gui = 1000;
    /// <summary>A machine that flies or points wherever the child taps.</summary>
    public const int Machine = -100;
    /// <summary>The loading cover's signal.</summary>
    public const int Cover = -200;
    /// <summary>The track: the train's drive takes every finger nothing else took.</summary>
    public const int Track = -1000;
}
