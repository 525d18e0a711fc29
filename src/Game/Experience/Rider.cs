using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience;

/// <summary>
/// What rode in a coach, getting off at the station: it leaves the coach empty, jumps up out of it,
/// grows a little so a child sees who it is, lands in front of the train and hops for joy.
/// </summary>
public sealed class Rider : Component
{
    private const float JumpSeconds = 0.7f;
    // How high the arc would rise over a flat jump: enough to clear the coach's walls.
    private const float Arc = 140f;
    private const float Grow = 1.5f;
    private const float HopSeconds = 0.4f, HopPause = 0.6f, HopHeight = 22f;
    // Where riders stand: their feet this far below the rails, in the train root's units, a little
    // ahead of their coach and spread wider than the coaches stand, since they have grown.
    private const float BelowRails = 40f, Ahead = 20f, Spread = 30f;
    // In front of the whole train once it has cleared the coach.
    private const int FrontDepth = 40;

    private UISprite? m_Sprite;
    private Vector3 m_From, m_To, m_Scale;
    private float m_Age;

    /// <summary>
    /// Empties the picture of the coach <paramref name="index"/> places from the front and sends what
    /// rode in it off, under <paramref name="ground"/> (the train's root), with its hop at
    /// <paramref name="pitch"/>; null when nothing in the coach gets off.
    /// </summary>
    public static Rider? GetOff(ExpCoach coach, Node ground, int index, float pitch)
    {
        if (coach.m_CoachRock?.GetComponentInChildren<UISprite>() is not { Atlas: { } atlas } art) return null;
        if (!art.SpriteName.EndsWith("_body", StringComparison.Ordinal)) return null;
        var stem = art.SpriteName[..^"_body".Length];
        if (!atlas.TryGet(stem + "_load", out _) || !atlas.TryGet(stem + "_empty", out _)) return null;

        var node = new Node("Rider" + index, art.Node) { Layer = art.Node.Layer };
        var load = node.AddComponent<UISprite>();
        load.Atlas = atlas;
        load.SpriteName = stem + "_load";
        load.Width = art.Width;
        load.Height = art.Height;
        load.Pivot = art.Pivot;
        // Behind the wagon's walls while it climbs out.
        load.Depth = art.Depth - 1;
        art.SpriteName = stem + "_empty";
        node.SetParent(ground);
        var rider = node.AddComponent<Rider>();
        rider.m_Sprite = load;
        rider.m_From = node.LocalPosition;
        // The picture keeps its wagon's canvas: its feet are as far up it as the load rode.
        float feet = ClearBelow(atlas, load.SpriteName) * load.Height * node.LocalScale.Y * Grow;
        rider.m_To = node.LocalPosition + new Vector3(Ahead + Spread * (1 - index), -BelowRails - feet, 0);
        rider.m_Scale = node.LocalScale;
        App.Audio.PlaySound(node, "hop_off", false, 1f).Pitch = pitch;
        return rider;
    }

    /// <summary>The share of a sprite's height below its lowest visible pixel.</summary>
    private static float ClearBelow(Atlas atlas, string sprite)
    {
        if (atlas.Texture is not { } tex || !atlas.TryGet(sprite, out var f)) return 0;
        for (int y = f.Y + f.Height - 1; y >= f.Y; y--)
            for (int x = f.X; x < f.X + f.Width; x++)
                if (tex.Pixels[(y * tex.Width + x) * 4 + 3] > 0) return (f.Y + f.Height - 1 - y) / (float)f.Height;
        return 0;
    }

    /// <summary>True once it stands in front of the train.</summary>
    public bool Landed => m_Age >= JumpSeconds;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        m_Age += Runtime.Clock.DeltaTime;
        if (!Landed)
        {
            float t = m_Age / JumpSeconds;
            Node.LocalPosition = Vector3.Lerp(m_From, m_To, t) + new Vector3(0, 4 * Arc * t * (1 - t), 0);
            Node.LocalScale = m_Scale * (1 + (Grow - 1) * MathF.Min(1, t * 1.5f));
            if (t > 0.4f && m_Sprite != null) m_Sprite.Depth = FrontDepth;
            return;
        }
        Node.LocalScale = m_Scale * Grow;
        float hop = (m_Age - JumpSeconds) % (HopSeconds + HopPause);
        float h = hop < HopSeconds ? 4 * HopHeight * (hop / HopSeconds) * (1 - hop / HopSeconds) : 0;
        Node.LocalPosition = m_To + new Vector3(0, h, 0);
    }
}
