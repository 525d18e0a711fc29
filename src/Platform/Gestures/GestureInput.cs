using TrainYard.Platform.Core;
using TrainYard.Platform.Input;

namespace TrainYard.Platform.Gestures;

/// <summary>
/// The gesture input object: while an enabled one is on an active object of the runtime, the input
/// queue's screen-wide receivers below the objects (the track, the machines) hear fingers. Switched
/// off, they hear nothing and drop the fingers they held; switched on again, fingers still down are
/// offered to them as already down.
/// </summary>
public sealed class GestureInput : Component
{
    /// <inheritdoc/>
    protected internal override void OnCreate() => InputQueue.Of(Runtime).GestureInput = this;
}
