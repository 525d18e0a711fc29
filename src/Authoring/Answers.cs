using System.Numerics;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Authoring;

/// <summary>
/// What each picture a child may point at says and does when touched: the scenery of the maps and
/// yards by what its sprite shows, the riders of every coach, the locomotives. Each gets a touch area
/// the size it is drawn (never smaller than a small finger).
/// </summary>
internal static class Answers
{
    /// <summary>Smallest side of a touch area, in UI units: about a small fingertip on the smallest screen.</summary>
    public const float FingerSize = 140f;

    /// <summary>A sound (played at a pitch, so one clip gives several voices) and a motion.</summary>
    public readonly record struct Answer(string Clip, TapMotion Motion, float Pitch = 1f);

    // By the last word of a sprite's name (its number dropped), longest words first where one ends another.
    private static readonly (string Word, Answer Answer)[] Scenery =
    [
        ("traffic_light", new("signal_tap", TapMotion.Wiggle)),
        ("sunflower", new("sun_shine", TapMotion.Wiggle)),
        ("lighthouse", new("ship_horn", TapMotion.Bounce)),
        ("windmill", new("wood_knock", TapMotion.Wiggle)),
        ("mushroom", new("rabbit_jump", TapMotion.Bounce)),
        ("haystack", new("hay_rustle", TapMotion.Bounce)),
        ("mountain", new("mountain_echo", TapMotion.Bounce)),
        ("tunnel", new("mountain_echo", TapMotion.Bounce, 1.25f)),
        ("lantern", new("lamp_ding", TapMotion.Wiggle)),
        ("crystal", new("crystal_chime", TapMotion.Bounce)),
        ("station", new("station_bell", TapMotion.Bounce)),
        ("flags", new("flag_flap", TapMotion.Wiggle)),
        ("flag", new("flag_flap", TapMotion.Wiggle)),
        ("tower", new("station_bell", TapMotion.Bounce, 0.8f)),
        ("clock", new("station_bell", TapMotion.Bounce, 1.5f)),
        ("house", new("door_knock", TapMotion.Bounce)),
        ("cabin", new("door_knock", TapMotion.Bounce, 0.9f)),
        ("barn", new("door_knock", TapMotion.Bounce, 0.8f)),
        ("garage", new("door_knock", TapMotion.Bounce, 0.9f)),
        ("gate", new("door_knock", TapMotion.Bounce, 1.1f)),
        ("igloo", new("snowball_hit", TapMotion.Bounce)),
        ("mound", new("snowball_hit", TapMotion.Bounce, 1.2f)),
        ("lamp", new("lamp_ding", TapMotion.Bounce)),
        ("fence", new("wood_knock", TapMotion.Bounce)),
        ("bench", new("chair_wood", TapMotion.Bounce)),
        ("tent", new("clown_honk", TapMotion.Bounce)),
        ("drum", new("drum_boom", TapMotion.Bounce)),
        ("cone", new("ball_bump", TapMotion.Bounce)),
        ("mine", new("mountain_echo", TapMotion.Bounce, 0.9f)),
        ("tree", new("tree_rustle", TapMotion.Wiggle)),
        ("pine", new("tree_rustle", TapMotion.Wiggle, 0.9f)),
        ("birch", new("tree_rustle", TapMotion.Wiggle, 1.1f)),
        ("palm", new("tree_rustle", TapMotion.Wiggle, 0.85f)),
        ("bush", new("tree_rustle", TapMotion.Wiggle, 1.2f)),
        ("rock", new("rock_knock", TapMotion.Bounce)),
        ("cloud", new("cloud_puff", TapMotion.Puff)),
        ("sun", new("sun_shine", TapMotion.Spin)),
        ("star", new("sun_shine", TapMotion.Spin, 1.5f)),
    ];

    // What rides in each theme's six coaches, by coach id.
    private static readonly Dictionary<string, Answer[]> Riders = new()
    {
        ["car"] = [new("car_horn", TapMotion.Bounce), new("car_horn", TapMotion.Bounce, 1.15f), new("fire_siren", TapMotion.Bounce),
            new("car_horn", TapMotion.Bounce, 0.7f), new("race_vroom", TapMotion.Bounce), new("digger_rumble", TapMotion.Bounce)],
        ["circus"] = [new("lion_roar", TapMotion.Bounce), new("elephant_trumpet", TapMotion.Bounce), new("bear_growl", TapMotion.Bounce),
            new("lion_roar", TapMotion.Bounce, 1.2f), new("clown_honk", TapMotion.Bounce), new("seal_arf", TapMotion.Bounce)],
        ["farm"] = [new("hay_rustle", TapMotion.Bounce), new("cow_moo", TapMotion.Bounce), new("pig_oink", TapMotion.Bounce),
            new("sheep_baa", TapMotion.Bounce), new("hen_cluck", TapMotion.Bounce), new("ball_bump", TapMotion.Bounce, 1.2f)],
        ["mineral"] = [new("coal_rattle", TapMotion.Bounce), new("gold_sparkle", TapMotion.Bounce), new("crystal_chime", TapMotion.Bounce),
            new("crystal_chime", TapMotion.Bounce, 0.8f), new("tank_glug", TapMotion.Bounce), new("rock_knock", TapMotion.Bounce, 0.8f)],
        ["passenger"] = [new("kids_yay", TapMotion.Bounce), new("kids_yay", TapMotion.Bounce, 1.1f), new("kids_yay", TapMotion.Bounce, 0.95f),
            new("snore", TapMotion.Bounce), new("kids_yay", TapMotion.Bounce, 1.2f), new("kids_yay", TapMotion.Bounce, 1.05f)],
        ["zoo"] = [new("touch_elk", TapMotion.Bounce, 0.8f), new("elephant_trumpet", TapMotion.Bounce, 0.85f), new("lion_roar", TapMotion.Bounce, 0.95f),
            new("horse_neigh", TapMotion.Bounce), new("monkey_ooh", TapMotion.Bounce), new("penguin_squawk", TapMotion.Bounce)],
    };

    /// <summary>The answer of a scenery picture by what its sprite shows, or null for one that says nothing (sky, ground).</summary>
    public static Answer? Of(string sprite)
    {
        string name = sprite.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9').TrimEnd('_');
        foreach (var (word, answer) in Scenery)
            if (name == word || name.EndsWith("_" + word, StringComparison.Ordinal)) return answer;
        return null;
    }

    /// <summary>The voice of what rides in a theme's coach.</summary>
    public static Answer Rider(string theme, int id) => Riders[theme][id];

    /// <summary>Steam locomotives whistle; the diesel and the mine engine ring a bell.</summary>
    public static Answer Locomotive(string theme) =>
        new(theme is "car" or "mineral" ? "train_bell" : "train-whistle", TapMotion.Bounce);

    /// <summary>A scenery picture answering as its sprite says; nothing is added when it says nothing.</summary>
    public static TapAnswer? AddTo(UISprite picture, bool handOn = false) =>
        Of(picture.SpriteName) is { } answer ? Add(picture, answer, handOn) : null;

    /// <summary>Gives a picture its touch area and its answer.</summary>
    public static TapAnswer Add(UISprite picture, Answer answer, bool handOn = false, ParticleSystem? puff = null)
    {
        Touch(picture);
        return On(picture.Node, answer, handOn, puff: puff);
    }

    /// <summary>Gives an object that has its touch area already its answer; <paramref name="moves"/> is the picture that moves and sounds, when not the object itself.</summary>
    public static TapAnswer On(Node node, Answer answer, bool handOn = false, Node? moves = null, ParticleSystem? puff = null)
    {
        var tap = node.AddComponent<TapAnswer>();
        tap.m_AudioName = answer.Clip;
        tap.m_Motion = answer.Motion;
        tap.m_Pitch = answer.Pitch;
        tap.m_HandOn = handOn;
        tap.m_Target = moves;
        tap.m_Puff = puff;
        return tap;
    }

    /// <summary>A trigger over the picture as it is drawn, widened about its middle to a finger's size where it is thinner.</summary>
    public static BoxCollider2D Touch(UISprite picture)
    {
        var node = picture.Node;
        var box = node.GetComponent<BoxCollider2D>() ?? node.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        var r = picture.LocalRect;
        box.Size = new Vector2(MathF.Max(r.Z, FingerSize), MathF.Max(r.W, FingerSize));
        box.Offset = new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
        return box;
    }
}
