using System.Numerics;

namespace TrainYard.Platform.Core;

/// <summary>
/// A component with a touchable area (a collider, a widget's box). Hosts use it to aim scripted
/// taps at objects and to list touchable objects in the trace.
/// </summary>
public interface IHitArea
{
    /// <summary>The area's world-space bounds: min x, min y, max x, max y.</summary>
    Vector4 WorldBounds { get; }
}
