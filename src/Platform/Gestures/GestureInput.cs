using TrainYard.Platform.Core;

namespace TrainYard.Platform.Gestures;

/// <summary>
/// The gesture library's input object: while an enabled one is on an active object of the runtime,
/// its <see cref="FingerGestures"/> report the fingers no widget took. Disabling it stops the reports and
/// empties the touching list.
/// </summary>
public sealed class GestureInput : Component
{
    /// <summary>Screen pixels a finger must travel from where it went down before drag-moves are reported.</summary>
    public float DragThreshold = 5f;

    /// <inheritdoc/>
    protected internal override void OnCreate() => FingerGestures.Of(Runtime).Input = this;

    /// <inheritdoc/>
    protected internal override void OnEnable() => FingerGestures.Of(Runtime).InputEnabled(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => FingerGestures.Of(Runtime).InputDisabled(this);
}
