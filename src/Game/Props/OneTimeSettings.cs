using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>Draws the particles of its object at the sorting place of the sprite on the same object.</summary>
public sealed class ParticleDepth : Component
{
    /// <inheritdoc/>
    protected override void OnStart()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps == null) return;
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            ps.SortingLayer = sprite.SortingLayer;
            ps.SortingOrder = sprite.SortingOrder;
        }
        else if (GetComponent<UIWidget>() is { } widget)
        {
            // Where the widget draws, just over it and under the next depth up.
            ps.RenderQueue = UIWidget.Queue;
            ps.SortingLayer = UIWidget.SortingLayer;
            ps.SortingOrder = 0;
            ps.Depth = widget.DrawDepth + 0.5f;
        }
    }
}

/// <summary>Sets the draw order (render queue) of a particle system once.</summary>
public sealed class ParticleRenser : Component
{
    /// <summary>The particles to order.</summary>
    public ParticleSystem? m_RQ;
    /// <summary>Their render queue.</summary>
    public int m_RenderQueue;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (m_RQ != null) m_RQ.RenderQueue = m_RenderQueue;
    }
}

/// <summary>Moves its body's centre of mass once, so a tall object stands steadier or tips more readily.</summary>
public sealed class SetGCenter : Component
{
    /// <summary>Centre of mass in the body's own coordinates.</summary>
    public Vector2 m_GCenter;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body != null) body.CenterOfMass = m_GCenter;
    }
}

/// <summary>
/// Gives each widget of its object the runtime's own shader of the name its stored copy carries, so
/// content written by an older tool draws as this game draws that shader now.
/// </summary>
public sealed class ApplyCustomShader : Component
{
    private readonly List<UIWidget> m_Widgets = [];

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var table = ShaderTable.Of(Runtime);
        Node.GetComponents(m_Widgets);
        foreach (var widget in m_Widgets)
        {
            if (widget.Shader == null) continue;
            if (table.Find(widget.Shader.Name) is { } own) widget.Shader = own;
            else Runtime.Log.Warning($"'{Node.Name}' asks for an unknown shader '{widget.Shader.Name}'; it is drawn as stored");
        }
    }
}

/// <summary>Marks a camera whose size scenes may set for the screen's shape; it does nothing by itself.</summary>
public sealed class CameraScale : Component;
