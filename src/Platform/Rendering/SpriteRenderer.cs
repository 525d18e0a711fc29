using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Rendering;

/// <summary>Draws one atlas sprite at its object, in world units (<see cref="PixelsPerUnit"/> pixels a unit).</summary>
public sealed class SpriteRenderer : Component, IDrawable, IHasAlpha, IHasSprite
{
    /// <summary>The atlas holding the sprite.</summary>
    public Atlas? Atlas;
    /// <summary>Sprite name in the atlas; an unknown name draws nothing.</summary>
    public string SpriteName = "";
    /// <summary>Straight RGBA tint.</summary>
    public Vector4 Color = Vector4.One;
    /// <summary>Sprite pixels per world unit.</summary>
    public float PixelsPerUnit = 384f;
    /// <summary>Sorting layer name.</summary>
    public string SortingLayer = "Default";
    /// <summary>Order within the sorting layer.</summary>
    public int SortingOrder;
    /// <summary>Material render queue.</summary>
    public int RenderQueue = 3000;
    /// <summary>Mirror horizontally / vertically.</summary>
    public bool FlipX, FlipY;

    /// <summary>Alpha of <see cref="Color"/>.</summary>
    public float Alpha { get => Color.W; set => Color.W = value; }

    string IHasSprite.SpriteName { get => SpriteName; set => SpriteName = value; }

    /// <inheritdoc/>
    public void Collect(DrawList list)
    {
        if (Atlas?.Texture == null || !Atlas.TryGet(SpriteName, out var f)) return;
        float sx = (FlipX ? -1f : 1f) / PixelsPerUnit, sy = (FlipY ? -1f : 1f) / PixelsPerUnit;
        // Pixel space with the pivot at the origin, y up.
        var local = Matrix3x2.CreateTranslation(-f.PivotX * f.Width, -(1f - f.PivotY) * f.Height) * Matrix3x2.CreateScale(sx, sy);
        list.Add(new DrawItem
        {
            Texture = Atlas.Texture,
            SrcX = f.X, SrcY = f.Y, SrcW = f.Width, SrcH = f.Height,
            World = local * Node.WorldMatrix,
            Color = Color,
            Queue = RenderQueue,
            SortingLayer = SortingLayers.Rank(SortingLayer),
            Order = SortingOrder,
            Depth = -Node.Position.Z,
        });
    }
}
