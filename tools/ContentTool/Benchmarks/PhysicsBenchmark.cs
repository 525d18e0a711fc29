using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;

namespace TrainYard.ContentTool;

/// <summary>
/// A micro benchmark of the physics bridge: a pile of crates on a ground line, a trigger they fall
/// through and a hinged chain, stepped headless. Prints step time and managed allocation per step.
/// </summary>
public static class PhysicsBenchmark
{
    /// <summary>Runs <paramref name="steps"/> physics steps with about <paramref name="bodies"/> bodies; returns the figures as text.</summary>
    public static string Run(int bodies = 200, int steps = 500)
    {
        using var host = new HeadlessHost(fps: 50);
        Build(Math.Max(1, bodies));
        var world = PhysicsWorld2D.Of(host.Runtime);
        host.Frames(100); // settle: pairs, pools and lists reach their steady size

        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int steps0 = world.StepCount;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Frames(steps);
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(t0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int ran = Math.Max(1, world.StepCount - steps0);
        return $"physics: {bodies} bodies, {ran} steps, {elapsed.TotalMilliseconds / ran:F3} ms/frame (step included), " +
               $"{(double)bytes / ran:F1} bytes allocated/frame, {world.ContactPairCount} pairs";
    }

    private static void Build(int bodies)
    {
        var ground = new Node("ground");
        ground.AddComponent<EdgeCollider2D>().Points = [new(-20, 0), new(0, -0.5f), new(20, 0)];
        var zone = new Node("zone") { LocalPosition = new Vector3(0, 1, 0) };
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(30, 0.5f);
        box.IsTrigger = true;
        zone.AddComponent<Counter>();

        int chain = Math.Min(10, bodies / 10);
        for (int i = 0; i < bodies - chain; i++)
        {
            var n = new Node("crate" + i) { LocalPosition = new Vector3(-10 + i % 40 * 0.5f, 2 + i / 40 * 0.4f, 0) };
            n.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
            n.AddComponent<Rigidbody2D>();
            n.AddComponent<Counter>();
        }
        var ui = new Node("UI Root") { LocalScale = new Vector3(2f / 768f, 2f / 768f, 1) };
        ui.AddComponent<Pulse>();
        for (int i = 0; i < 30; i++)
        {
            // Well above the crates: the panel is a screen of its own.
            var w = new Node("widget" + i, ui) { LocalPosition = new Vector3(-600 + i * 40, 3000, 0) };
            w.AddComponent<BoxCollider2D>().Size = new Vector2(30, 30);
        }

        Rigidbody2D? previous = null;
        for (int i = 0; i < chain; i++)
        {
            var n = new Node("link" + i) { LocalPosition = new Vector3(12 + i * 0.4f, 6, 0) };
            n.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.1f);
            var rb = n.AddComponent<Rigidbody2D>();
            var hinge = n.AddComponent<HingeJoint2D>();
            hinge.Anchor = new Vector2(-0.2f, 0);
            hinge.ConnectedBody = previous;
            previous = rb;
        }
    }

    /// <summary>Scales every widget like a pulsing hint and hit-tests the panel, as the UI does each frame.</summary>
    private sealed class Pulse : Component
    {
        private readonly List<Collider2D> _hits = new(8);
        public int Hits;

        protected override void OnUpdate()
        {
            float s = 1f + 0.2f * MathF.Sin(Runtime.Clock.TimeF * 6f);
            var children = Node.Children;
            for (int i = 0; i < children.Count; i++) children[i].LocalScale = new Vector3(s, s, 1);
            Hits += Physics2D.OverlapPointAll(new Vector2(-1.5f, 3000f * 2f / 768f), _hits);
        }
    }

    private sealed class Counter : Component, ITriggerHandler2D, ICollisionHandler2D
    {
        public int Count;
        public void OnTriggerStay2D(Collider2D other) => Count++;
        public void OnCollisionStay2D(Collision2D collision) => Count += collision.ContactCount;
    }
}
