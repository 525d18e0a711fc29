using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Gestures;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Gestures;

[Collection("runtime")]
public sealed class GestureInputTests : IDisposable
{
    private readonly HeadlessHost _host = new(fps: 60);
    private readonly List<string> _events = [];
    private readonly GestureInput _input;

    public GestureInputTests()
    {
        _input = new Node("Finger").AddComponent<GestureInput>();
        GestureInput.FingerDown += OnDown;
        GestureInput.FingerUp += OnUp;
        GestureInput.FingerMove += OnMove;
        GestureInput.FingerDragMove += OnDrag;
    }

    public void Dispose()
    {
        GestureInput.FingerDown -= OnDown;
        GestureInput.FingerUp -= OnUp;
        GestureInput.FingerMove -= OnMove;
        GestureInput.FingerDragMove -= OnDrag;
        _host.Dispose();
    }

    private void OnDown(int f, Vector2 p) => _events.Add($"down {f} {p.X},{p.Y}");
    private void OnUp(int f, Vector2 p, float held) => _events.Add($"up {f} {p.X},{p.Y} {held:0.00} touching {string.Join(",", GestureInput.Touches.Select(t => t.Index))}");
    private void OnMove(int f, Vector2 p) => _events.Add($"move {f} {p.X},{p.Y}");
    private void OnDrag(int f, Vector2 p, Vector2 d) => _events.Add($"drag {f} {p.X},{p.Y} by {d.X},{d.Y}");

    [Fact]
    public void Fingers_report_down_move_drag_and_up_with_their_index()
    {
        _host.Input.Down(0, new Vector2(100, 100));
        _host.Frame();
        _host.Input.Down(1, new Vector2(500, 300));
        _host.Input.Move(0, new Vector2(103, 100)); // within the drag threshold: a move, no drag yet
        _host.Frame();
        Assert.Equal([0, 1], GestureInput.Touches.Select(t => t.Index));
        _host.Input.Move(0, new Vector2(120, 90));
        _host.Frame();
        _host.Frame(); // standing still reports nothing
        _host.Input.Up(0);
        _host.Frames(2);
        _host.Input.Up(1);
        _host.Frame();

        Assert.Equal(
        [
            "down 0 100,100",
            "move 0 103,100", // fingers report in index order
            "down 1 500,300",
            "move 0 120,90",
            "drag 0 120,90 by 20,-10",
            "up 0 120,90 0.07 touching 1",
            "up 1 500,300 0.08 touching ",
        ], _events);
        Assert.Empty(GestureInput.Touches);
    }

    [Fact]
    public void A_disabled_input_reports_nothing_until_enabled_again()
    {
        Assert.Same(_input, GestureInput.Instance);
        _input.Enabled = false;
        Assert.Same(_input, GestureInput.Instance); // still found, so it can be switched back on
        Assert.Null(GestureInput.Active);
        _host.Input.Down(0, new Vector2(10, 10));
        _host.Frame();
        Assert.Empty(_events);
        Assert.Empty(GestureInput.Touches);

        _input.Enabled = true;
        _host.Frame(); // a finger already down when input resumes counts as going down
        Assert.Equal(["down 0 10,10"], _events);
        Assert.Single(GestureInput.Touches);
    }
}
