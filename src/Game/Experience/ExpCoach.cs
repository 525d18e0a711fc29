using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience;

/// <summary>One coach slot of the driven train; receives the coach art built in design mode.</summary>
public sealed class ExpCoach : Component
{
    /// <summary>Share of the coach art's height above its deck, where the riders and the load are drawn.</summary>
    private const float RiderShare = 0.72f;

    /// <summary>The object carrying the coach's body.</summary>
    public Node? m_CoachMain;
    /// <summary>Where the coach art goes.</summary>
    public Node? m_CoachRock;
    /// <summary>Front and back markers of the coach.</summary>
    public Node? m_FrontPos, m_BackPos;
    /// <summary>The coach art takes this marker's local position.</summary>
    public Node? m_CoachPos;

    /// <summary>Puts an instance of the coach template into the slot at half its native size.</summary>
    public Node? SetCoach(ITemplate? coach)
    {
        if (coach == null || m_CoachRock == null) return null;
        var art = UITools.AddChild(m_CoachRock, coach);
        if (m_CoachPos != null) art.LocalPosition = m_CoachPos.LocalPosition;
        var sprite = art.GetComponent<UISprite>();
        if (sprite == null) return art;
        sprite.MakePixelPerfect();
        sprite.Width = (int)Math.Round(sprite.Width * 0.5, MidpointRounding.ToEven);
        sprite.Height = (int)Math.Round(sprite.Height * 0.5, MidpointRounding.ToEven);
        // A touch area over the riders or the load, above the deck; a trigger, so it never pushes the coach off the rails.
        var box = art.GetComponent<BoxCollider2D>() ?? art.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        var rect = sprite.LocalRect;
        box.Size = new System.Numerics.Vector2(rect.Z, rect.W * RiderShare);
        box.Offset = new System.Numerics.Vector2(rect.X + rect.Z * 0.5f, rect.Y + rect.W * (1 - RiderShare * 0.5f));
        return art;
    }
}
