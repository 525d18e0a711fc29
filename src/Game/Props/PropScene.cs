using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Props;

/// <summary>What props, hazards and scenery share: the map's train and camera, the tags they test, a few small moves.</summary>
internal static class PropScene
{
    /// <summary>Tag of tappable props: a finger that lands on one never drives the train.</summary>
    public const string PropTag = "Prop";
    /// <summary>Tag of every collider of the driven train.</summary>
    public const string TrainTag = "ExpTrain";

    /// <summary>The map's controller, when the scene is a map.</summary>
    public static MS_Expresience? Map => App.Instance.MgrScene as MS_Expresience;

    /// <summary>The driven train of the map, if any.</summary>
    public static ExpTrain? Train => Map?.m_ExpTrain;

    /// <summary>True for a collider of the driven train.</summary>
    public static bool IsTrain(Collider2D other) => other.Tag == TrainTag;

    /// <summary>The train's second coupling, the point hazards measure their distance from.</summary>
    public static Node? SecondHinge(ExpTrain? train) => train?.m_Parts.m_Hinge1?.Node;

    /// <summary>Distance in world units from <paramref name="node"/> to the train's second coupling (infinite without a train).</summary>
    public static float DistanceToTrain(Node node, Node? hinge)
    {
        if (hinge == null || !hinge.IsAlive) return float.PositiveInfinity;
        var a = node.Position;
        var b = hinge.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>True while the map camera is following the train rather than resting at an end of its range.</summary>
    public static bool CameraFollowing(CameraFollow camera)
    {
        float x = camera.Node.LocalPosition.X;
        return x > camera.m_MinXAndY.X && x < camera.m_MaxXAndY.X;
    }

    /// <summary>Moves a node along its own x axis by <paramref name="worldUnits"/> (its rotation applies, its scale does not).</summary>
    public static void MoveRight(Node node, float worldUnits)
    {
        // Standing still must not creep: a round trip through world space is not exact.
        if (worldUnits == 0) return;
        float a = node.Rotation * MathF.PI / 180f;
        node.Position += new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * worldUnits;
    }

    /// <summary>The world point under a finger's screen point on the main camera, or null without one.</summary>
    public static Vector2? WorldPoint(Vector2 screen)
    {
        if (Camera.Main is not { } camera) return null;
        var w = camera.ScreenToWorld(screen);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Plays a one-shot sound at full volume on the object's own audio source.</summary>
    public static void Sound(Node owner, string clip) => App.Audio.PlaySound(owner, clip, false, 1f);
}
