/*
 * Tests a head and three coaches, hinged in a row on a flat track, as they are pulled, stopped and
 * released. The constructor builds the train and lets it settle, so a test starts with it at rest.
 * The tests act on the head's body or set the speed of the cars directly, then read positions from
 * _cars, which runs from the head at index 0 to the last coach at index 3.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;

namespace TrainYard.Tests.Platform.Physics;

/// <summary>A small hinged train on a ground line, driven through its head like the game drives it.</summary>
public sealed class TrainTests : IDisposable
{
    private readonly HeadlessHost _host = new(fps: 50);
    private readonly Rigidbody2D _head;
    private readonly List<Node> _cars = [];

    public TrainTests()
    {
        var ground = new Node("track");
        ground.AddComponent<EdgeCollider2D>().Points = [new(-50, 0), new(50, 0)];
        // Authored in UI units under a 2/768 root, like the game's train templates.
        var root = new Node("train") { LocalScale = new Vector3(2f / 768f, 2f / 768f, 1) };
        // The body made in the previous pass. The cars are built front to back because each coach
        // is hinged to the one before it, while the head gets no hinge.
        Rigidbody2D? ahead = null;
        for (int i = 0; i < 4; i++)
        {
            var car = new Node(i == 0 ? "head" : "coach" + i, root) { LocalPosition = new Vector3(-i * 100, 30, 0), Tag = "ExpTrain" };
            var box = car.AddComponent<BoxCollider2D>();
            // The box ends 20 units below the car's centre and the wheel 30 below. With the car
            // placed at height 30 only the wheel touches the track.
            box.Size = new Vector2(90, 40);
            var wheel = new Node("wheel", car) { LocalPosition = new Vector3(0, -20, 0) }.AddComponent<CircleCollider2D>();
            wheel.Radius = 10;
            var rb = car.AddComponent<Rigidbody2D>();
            rb.Mass = 1;
            if (ahead != null)
            {
                var hinge = car.AddComponent<HingeJoint2D>();
                hinge.ConnectedBody = ahead;
                // Cars stand 100 units apart, so 50 units ahead of a coach is midway to the car in
                // front. The boxes are 90 long, which leaves a gap of 10 around the hinge.
                hinge.Anchor = new Vector2(50, 0);
            }
            ahead = rb;
            _cars.Add(car);
        }
        _head = _cars[0].GetComponent<Rigidbody2D>()!;
        _host.Seconds(1);
    }

    public void Dispose() => _host.Dispose();

    private float Gap(int i) => _cars[i].Position.X - _cars[i + 1].Position.X;

    [Fact]
    public void Head_pulls_the_coaches_and_a_static_head_stops_them_all()
    {
        float start = _cars[3].Position.X;
        for (int i = 0; i < 100; i++)
        {
            _head.AddRelativeForce(new Vector2(40, 0));
            _host.Frame();
        }
        Assert.True(_cars[3].Position.X > start + 1f, "the last coach was pulled along");
        // The 100 units of spacing scale to about 0.26 in the world, and the pull must not stretch
        // the hinges beyond two decimals of it.
        for (int i = 0; i < 3; i++) Assert.Equal(100f * 2f / 768f, Gap(i), 2);

        _head.BodyType = RigidbodyType2D.Static;
        // The first 25 frames let the coaches settle behind the stopped head; only the next 25 are
        // compared.
        _host.Frames(25);
        var stopped = _cars.Select(c => c.Position.X).ToArray();
        _host.Frames(25);
        for (int i = 0; i < 4; i++) Assert.Equal(stopped[i], _cars[i].Position.X, 2);

        _head.BodyType = RigidbodyType2D.Dynamic;
        for (int i = 0; i < 50; i++)
        {
            _head.AddRelativeForce(new Vector2(40, 0));
            _host.Frame();
        }
        Assert.True(_cars[3].Position.X > stopped[3] + 0.2f, "it drives on");
    }

    [Fact]
    public void Frozen_head_holds_the_train_at_a_signal()
    {
        // The zone's left edge is 0.15 ahead of the head's centre and the head's front about 0.117
        // ahead, so the head is just short of the signal and enters within a few frames.
        var zone = Make.Box("signal", new(_cars[0].Position.X + 0.25f, 0.1f), new(0.2f, 0.4f), trigger: true);
        var entered = zone.AddComponent<Recorder>();
        foreach (var car in _cars) car.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1.5f, 0);
        Assert.True(_host.Until(() => entered.TriggerEnter > 0, 1));
        // The head's box reaches further forward than its wheel, so it is the first collider to be
        // reported.
        Assert.Equal("enter head", entered.Log[0]);

        _head.Constraints = RigidbodyConstraints2D.FreezeAll;
        _host.Frames(50);
        var held = _cars.Select(c => c.Position.X).ToArray();
        _host.Frames(25);
        for (int i = 0; i < 4; i++) Assert.Equal(held[i], _cars[i].Position.X, 2);

        _head.Constraints = RigidbodyConstraints2D.None;
        // Every car gets its speed again, as the held train has lost it. Ten frames at 1.5 would
        // cover 0.3, well over the 0.1 asked for.
        foreach (var car in _cars) car.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1.5f, 0);
        _host.Frames(10);
        Assert.True(_cars[0].Position.X > held[0] + 0.1f, "free again");
    }
}
