using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// Trace records every host writes: at each scene load a <c>scene</c> record (name) and an
/// <c>objects</c> record listing every active object with a hit area and its window rectangle
/// (pixels from the top-left: x, y, width, height), so scripts can aim at what a run showed.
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
        var hits = new List<(string Path, System.Numerics.Vector4 Rect)>();
        foreach (var root in runtime.Objects.Roots) Collect(runtime, root, hits);
        runtime.Trace.Record("objects", w =>
        {
            w.WriteString("scene", name);
            w.WriteStartArray("objects");
            foreach (var (path, r) in hits)
            {
                w.WriteStartObject();
                w.WriteString("path", path);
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

    private static void Collect(Runtime runtime, Node node, List<(string, System.Numerics.Vector4)> into)
    {
        if (!node.ActiveInHierarchy) return;
        if (ScreenLocator.HitArea(node) is { } hit && ScreenLocator.CameraFor(runtime, node.Layer) is { } cam)
            into.Add((node.Path, ScreenLocator.WindowRect(runtime, cam, hit.WorldBounds)));
        foreach (var child in node.Children) Collect(runtime, child, into);
    }
}
