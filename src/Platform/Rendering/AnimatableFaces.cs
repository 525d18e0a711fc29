namespace TrainYard.Platform.Rendering;

/// <summary>Something drawn with an opacity that animations and fades can set (sprite renderers, widgets).</summary>
public interface IHasAlpha
{
    /// <summary>Opacity 0..1.</summary>
    float Alpha { get; set; }
}

/// <summary>Something that shows one named sprite of an atlas, which animations can switch.</summary>
public interface IHasSprite
{
    /// <summary>Name of the sprite shown.</summary>
    string SpriteName { get; set; }
}
