/*
 * Checks scene loading: the order of creation, notification and start, what survives a load, and
 * how an unknown name fails. The nested Source builds two small scenes whose Markers write to the
 * same list as the SceneLoaded handler, so one list shows the order across both.
 */
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = [];

    public SceneTests()
    {
        _host.Runtime.Scenes.AddSource(new Source(_events));
        _host.Runtime.Scenes.SceneLoaded += n => _events.Add("loaded:" + n);
    }

    public void Dispose() => _host.Dispose();

    private sealed class Source(List<string> events) : ISceneSource
    {
        public bool Has(string sceneName) => sceneName is "one" or "two";
        public void Build(string sceneName)
        {
            var n = new Node(sceneName + "-root");
            // Events is assigned after AddComponent, yet OnCreate reaches the shared list.
            // Creation therefore has to wait during a scene build; run at once, it would write to
            // the Marker's own list and be lost.
            n.AddComponent<Marker>().Events = events;
            new Node("child", n).AddComponent<Marker>().Events = events;
        }
    }

    private sealed class Marker : Component
    {
        public List<string> Events = [];
        protected internal override void OnCreate() => Events.Add("create:" + Node.Name);
        protected internal override void OnStart() => Events.Add("start:" + Node.Name);
    }

    [Fact]
    public void Load_creates_objects_then_notifies_then_starts_next_frame()
    {
        _host.Runtime.Scenes.Load("one");
        _host.Frame();
        Assert.Equal(["create:one-root", "create:child", "loaded:one"], _events);
        Assert.Equal("one", _host.Runtime.Scenes.ActiveSceneName);
        // OnStart waits for the frame after the load, so SceneLoaded handlers run before any
        // Marker has started.
        _host.Frame();
        Assert.Equal(["start:one-root", "start:child"], _events.Skip(3));
    }

    [Fact]
    public void Loading_replaces_objects_but_keeps_survivors()
    {
        var keep = new Node("keeper");
        _host.Runtime.KeepAcrossLoads(keep);
        // Not marked to be kept, so it goes with the load although it belongs to neither built
        // scene.
        var drop = new Node("dropped");
        _host.Runtime.Scenes.Load("one");
        _host.Frame();
        Assert.True(keep.IsAlive);
        Assert.False(drop.IsAlive);
        var op = _host.Runtime.Scenes.LoadAsync("two");
        Assert.False(op.IsDone);
        _host.Frame();
        // One frame is not enough for an async load; it must show progress without being finished.
        Assert.InRange(op.Progress, 0.01f, 0.9f);
        Assert.True(_host.Until(() => op.IsDone, 1));
        Assert.Equal("two", _host.Runtime.Scenes.ActiveSceneName);
        // The previous scene's objects go, while the keeper outlives this second load too.
        Assert.Null(_host.Runtime.Objects.Find("one-root"));
        Assert.NotNull(_host.Runtime.Objects.Find("two-root/child"));
        Assert.True(keep.IsAlive);
    }

    [Fact]
    public void Unknown_scene_is_an_error_that_changes_nothing()
    {
        _host.Runtime.Scenes.Load("one");
        _host.Frame();
        var op = _host.Runtime.Scenes.LoadAsync("nowhere");
        // An unknown name finishes the operation at once with an error, so waiting on IsDone ends,
        // but callers must look at Error.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        // Gives a wrongly queued load time to show itself.
        _host.Frames(3);
        Assert.Equal("one", _host.Runtime.Scenes.ActiveSceneName);
    }
}
