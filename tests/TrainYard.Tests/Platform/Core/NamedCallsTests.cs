/*
 * Sends a number by method name down a small tree and checks who receives it. The receivers differ
 * in parameter type, in throwing and in being active; each stores what it got, so the test can
 * read the outcome afterwards.
 */
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Core;

/// <summary>The one call by name: a message sent down a tree to the methods of that name taking a number.</summary>
public sealed class NamedCallsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private sealed class Fast : Component
    {
        /// <summary>
        /// -1 means never called, as the test sends only positive numbers.
        /// </summary>
        public float Got = -1;
        public void BeginMove(float speed) => Got = speed;
    }

    private sealed class Rounded : Component
    {
        public int Got = -1;
        public void BeginMove(int speed) => Got = speed;
    }

    private sealed class Broken : Component
    {
        public void BeginMove(float speed) => throw new InvalidOperationException("stuck");
    }

    private sealed class Deaf : Component
    {
        public int Heard;
        public void BeginMove() => Heard++; // no number: not a receiver of the message
    }

    [Fact]
    public void A_message_reaches_every_active_receiver_below_and_one_that_throws_stops_no_other()
    {
        var log = new List<(LogType Type, string Text)>();
        _host.Runtime.Log.MessageReceived += (text, _, type) => log.Add((type, text));
        var root = new Node("far");
        // The thrower sits on the root beside a Fast, so a broadcast that gave up on an exception
        // would leave receivers at -1.
        root.AddComponent<Broken>();
        var first = root.AddComponent<Fast>();
        var rounded = new Node("hill", root).AddComponent<Rounded>();
        var deaf = new Node("cloud", root).AddComponent<Deaf>();
        var hidden = new Node("hidden", root);
        var unseen = new Node("tree", hidden).AddComponent<Fast>();
        hidden.SetActive(false);

        _host.Runtime.BroadcastMessage(root, "BeginMove", 2.6f);

        Assert.Equal(2.6f, first.Got);
        // An int parameter gets the number rounded, 2.6 to 3, where a cast would give 2.
        Assert.Equal(3, rounded.Got);
        Assert.Equal(0, deaf.Heard);
        // The tree itself was not switched off; its inactive parent is enough to shut it out.
        Assert.Equal(-1, unseen.Got);
        Assert.Contains(log, l => l.Type == LogType.Exception && l.Text.Contains("stuck"));

        // Names must match whole: "Begin" does not find BeginMove, and the miss is a warning, not
        // an exception.
        _host.Runtime.BroadcastMessage(root, "Begin", 1f);
        Assert.Contains(log, l => l.Type == LogType.Warning && l.Text.Contains("nothing takes the message 'Begin'"));
    }
}
