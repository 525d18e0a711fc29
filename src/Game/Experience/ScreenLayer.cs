using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Experience;

/// <summary>
/// A layer under the map camera, authored in screen units (the 768-unit-high screen): it keeps its
/// size on the screen however the camera zooms, as the sky and the far hills do.
/// </summary>
public sealed class ScreenLayer : Component
{
    private Camera? m_Camera;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Camera = Node.Parent?.GetComponent<Camera>() ?? Camera.Main;
        Fit();
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        if (m_Camera == null) return;
        float s = m_Camera.OrthographicSize;
        if (Node.LocalScale.X != s) Node.LocalScale = new Vector3(s, s, 1f);
    }
}
