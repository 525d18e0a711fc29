using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// Trace records every host writes: at each scene load a <c>scene</c> record (name) and an
/// <c>objects</c> record listing every active object with a hit area and its window rectangle
/// (pixels from the top-left: x, y, width, height) and its tag, so scripts can aim at what a run showed;
/// a script's <c>snapshot</c> line writes the same record at any moment.
/// </summary>
public static class HostTrace
{
    /// <summary>Starts recording scene loads of <paramref name="runtime"/>.</summary>
    public static void Attach(Runtime runtime)
    {
        if (runtime.Services.Get<Attached>() != null) return;
        runtime.Services.Set(new Attached());
        runtime.Scenes.SceneLoaded += name => OnSceneLoaded(runtime, name);
    }

    private sealed class Attached;

    private static void OnSceneLoaded(Runtime runtime, string name)
    {
        if (!runtime.Trace.IsOn) return;
        runtime.Trace.Record("scene", w => w.WriteString("name", name));
        RecordObjects(runtime, name);
    }

    /// <summary>
    /// Writes an <c>objects</c> record of what can be touched now: every active object with a hit area,
    /// its window rectangle and, when it has one, its tag. An object whose rectangle is not finite is left out.
    /// </summary>
    public static void RecordObjects(Runtime runtime, string scene)
    {
        if (!runtime.Trace.IsOn) return;
        var hits = new List<(Node Node, System.Numerics.Vector4 Rect)>();
        foreach (var root in runtime.Objects.Roots) Collect(runtime, root, hits);
        runtime.Trace.Record("objects", w =>
        {
            w.WriteString("scene", scene);
            w.WriteStartArray("objects");
            foreach (var (node, r) in hits)
            {
                w.WriteStartObject();
                w.WriteString("path", node.Path);
                if (node.Tag is { Length: > 0 } tag && tag != "Untagged") w.WriteString("tag", tag);
                w.WriteStartArray("rect");
                w.WriteNumberValue(MathF.Round(r.X, 1));
                w.WriteNumberValue(MathF.Round(r.Y, 1));
                w.WriteNumberValue(MathF.Round(r.Z, 1));
                w.WriteNumberValue(MathF.Round(r.W, 1));
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    // Something flung to the far ends of the world has no place on the window to name.
    private static bool IsFinite(System.Numerics.Vector4 r) => float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W);

    private static void Collect(Runtime runtime, Node node, List<(Node, System.Numerics.Vector4)> into)
    {
        if (!node.ActiveInHierarchy) return;
        if (ScreenLocator.HitArea(node) is { } hit && ScreenLocator.CameraFor(runtime, node.Layer) is { } cam
            && ScreenLocator.WindowRect(runtime, cam, hit.WorldBounds) is var rect && IsFinite(rect))
            into.Add((node, rect));
        foreach (var child in node.Children) Collect(runtime, child, into);
    }
}
