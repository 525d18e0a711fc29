using System.Numerics;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.UI;

/// <summary>Mirroring of a sprite widget.</summary>
public enum UIFlip { Nothing, Horizontally, Vertically, Both }

/// <summary>Shows one atlas sprite stretched over the widget's rectangle.</summary>
public sealed class UISprite : UIWidget
{
    /// <summary>The atlas holding the sprite.</summary>
    public Atlas? Atlas;
    /// <summary>Sprite name in the atlas; an unknown name draws nothing.</summary>
    public string SpriteName = "";
    /// <summary>When set, the size follows the sprite's native pixel size whenever the sprite changes.</summary>
    public bool PixelPerfect;
    /// <summary>Mirroring.</summary>
    public UIFlip Flip;

    private string? _fittedName;
    private Atlas? _fittedAtlas;

    /// <summary>The current sprite's frame, if the atlas has it.</summary>
    public bool TryGetFrame(out SpriteFrame frame)
    {
        frame = default;
        return Atlas != null && Atlas.TryGet(SpriteName, out frame);
    }

    /// <summary>Sets the size to the sprite's native pixel size.</summary>
    public override void MakePixelPerfect()
    {
        if (!TryGetFrame(out var f)) return;
        Width = f.Width;
        Height = f.Height;
        _fittedName = SpriteName;
        _fittedAtlas = Atlas;
    }

    /// <inheritdoc/>
    protected internal override void OnCreate() { if (PixelPerfect) MakePixelPerfect(); }

    /// <inheritdoc/>
    protected override void CollectQuads(DrawList list, float alpha)
    {
        if (PixelPerfect && (!ReferenceEquals(_fittedName, SpriteName) || _fittedAtlas != Atlas)) MakePixelPerfect();
        if (Atlas?.Texture == null || !TryGetFrame(out var f)) return;
        var c = new Vector4(Color.X, Color.Y, Color.Z, alpha);
        bool fx = Flip is UIFlip.Horizontally or UIFlip.Both, fy = Flip is UIFlip.Vertically or UIFlip.Both;
        AddQuad(list, Atlas.Texture, f.X, f.Y, f.Width, f.Height, c, fx, fy);
    }
}
