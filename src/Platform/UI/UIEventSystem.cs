using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Gestures;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.UI;

/// <summary>
/// Turns fingers (the mouse is finger 0) into the UI toolkit's notifications. Each frame, in the
/// runtime's input phase, a finger that goes down is hit-tested against touch shapes through the
/// runtime's <see cref="IPointHitTester"/> service (the physics world's point query when none is set); the topmost object (highest camera depth, then highest
/// widget depth; objects under a UI root count only for its camera) is pressed. Moving past
/// <see cref="DragThreshold"/> pixels turns the press into a drag; lifting ends it. Notifications go
/// to the components of the object that implement the handler interfaces (<see cref="UIEventListener"/>
/// among them) while they are enabled and the object active.
/// Each finger has one owner: a finger pressed on an object with a handler belongs to that object
/// until it lifts; every other finger goes on to the runtime's <see cref="FingerGestures"/>. An object
/// whose component is an <see cref="IGestureShared"/> hands its fingers on to the gestures as well.
/// </summary>
public sealed class UIEventSystem
{
    private enum Kind { Press, Click, DragStart, Drag, DragOver, DragOut, DragEnd, LongPress }

    private sealed class Touch
    {
        public Node? Pressed, Hover;
        public bool Dragging, LongPressed, Taken;
        public Vector2 Start, Last;
        public double PressedAt;
    }

    private readonly Runtime _runtime;
    private readonly Dictionary<int, Touch> _touches = new(10);
    private readonly Stack<Touch> _spare = new(10);
    private readonly List<Camera> _cameras = new(8);
    private readonly List<Node> _hits = new(16);
    private readonly List<UIWidget> _widgets = new(16);
    private readonly List<Finger> _untaken = new(10);
    private PhysicsPointHitTester? _physics;

    private UIEventSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.InputPhase += Process;
    }

    /// <summary>The runtime's event system, made (and hooked into the input phase) on first use.</summary>
    public static UIEventSystem Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new UIEventSystem(r));

    /// <summary>Screen pixels a finger must move from where it went down before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;
    /// <summary>Real seconds a finger must stay down without dragging for a long press.</summary>
    public float LongPressSeconds { get; set; } = 0.5f;

    /// <summary>Finger index of the notification being delivered.</summary>
    public int CurrentFinger { get; private set; } = -1;
    /// <summary>Screen position (pixels from the bottom-left) of the notification being delivered.</summary>
    public Vector2 CurrentPosition { get; private set; }

    /// <summary>The object a finger is pressing, or null.</summary>
    public Node? PressedBy(int finger) => _touches.TryGetValue(finger, out var t) ? t.Pressed : null;

    /// <summary>True while a widget owns the finger (it was pressed on an object with a handler).</summary>
    public bool IsTaken(int finger) => _touches.TryGetValue(finger, out var t) && t.Taken;

    private void Process()
    {
        var fingers = _runtime.Input.Fingers;
        _untaken.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            CurrentFinger = f.Index;
            CurrentPosition = f.Position;
            bool taken;
            if (f.Phase == FingerPhase.Ended) taken = Release(f);
            else if (f.Phase == FingerPhase.Began || !_touches.TryGetValue(f.Index, out var t)) taken = Press(f);
            else { Hold(f, t); taken = t.Taken; }
            if (!taken) _untaken.Add(f);
        }
        CurrentFinger = -1;
        if (_untaken.Count > 0 || _runtime.Services.Get<FingerGestures>() is { Touches.Count: > 0 })
            FingerGestures.Of(_runtime).Dispatch(_untaken);
    }

    private bool Press(Finger f)
    {
        if (!_touches.TryGetValue(f.Index, out var t))
        {
            t = _spare.Count > 0 ? _spare.Pop() : new Touch();
            _touches[f.Index] = t;
        }
        t.Pressed = HitTest(f.Position);
        t.Hover = null;
        t.Dragging = false;
        t.LongPressed = false;
        t.Start = t.Last = f.Position;
        t.PressedAt = _runtime.Clock.RealTime;
        t.Taken = Takes(t.Pressed);
        Notify(t.Pressed, Kind.Press, pressed: true);
        return t.Taken;
    }

    // An object takes a finger when something on it listens to touches and does not share them.
    private static bool Takes(Node? n)
    {
        if (n is not { IsAlive: true }) return false;
        bool handled = false;
        var list = n.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is IGestureShared { SharesFinger: true }) return false;
            handled |= c is IPressHandler or IClickHandler or IDragStartHandler or IDragHandler or IDragEndHandler or ILongPressHandler;
        }
        return handled;
    }

    private void Hold(Finger f, Touch t)
    {
        var pressed = t.Pressed;
        if (pressed is not { IsAlive: true }) return;
        if (!t.Dragging)
        {
            if (Vector2.Distance(f.Position, t.Start) > DragThreshold)
            {
                t.Dragging = true;
                Notify(pressed, Kind.DragStart);
                // The first drag carries all movement since the press, so drags add up to the finger's travel.
                DragTo(f.Position, t, pressed);
            }
            else if (!t.LongPressed && _runtime.Clock.RealTime - t.PressedAt >= LongPressSeconds)
            {
                t.LongPressed = true;
                Notify(pressed, Kind.LongPress);
            }
            return;
        }
        if (f.Position != t.Last) DragTo(f.Position, t, pressed);
    }

    private void DragTo(Vector2 position, Touch t, Node pressed)
    {
        var delta = position - t.Last;
        t.Last = position;
        Notify(pressed, Kind.Drag, delta: delta);
        var over = HitTest(position);
        if (over == t.Hover) return;
        var old = t.Hover;
        t.Hover = over;
        Notify(old, Kind.DragOut, other: pressed);
        Notify(over, Kind.DragOver, other: pressed);
    }

    private bool Release(Finger f)
    {
        if (!_touches.Remove(f.Index, out var t)) return false;
        bool taken = t.Taken;
        var pressed = t.Pressed;
        if (t.Dragging && pressed != null)
        {
            Notify(t.Hover, Kind.DragOut, other: pressed);
            Notify(pressed, Kind.DragEnd);
        }
        Notify(pressed, Kind.Press, pressed: false);
        if (!t.Dragging && !t.LongPressed && pressed is { IsAlive: true } && HitTest(f.Position) == pressed)
            Notify(pressed, Kind.Click);
        t.Pressed = t.Hover = null;
        _spare.Push(t);
        return taken;
    }

    // ---------- hit testing ----------

    /// <summary>The topmost object with a touch shape under a screen point, or null.</summary>
    public Node? HitTest(Vector2 screen)
    {
        var tester = _runtime.Services.Get<IPointHitTester>() ?? (_physics ??= new PhysicsPointHitTester(_runtime));
        _cameras.Clear();
        _runtime.Objects.FindAll(false, _cameras);
        Node? best = null;
        float bestCamera = float.NegativeInfinity, bestKey = float.NegativeInfinity;
        for (int c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            if (!cam.IsActiveAndEnabled || cam.Depth < bestCamera) continue;
            bool uiCamera = UIRoot.Of(cam.Node) is { } camRoot && camRoot.Camera == cam;
            var world = cam.ScreenToWorld(screen);
            _hits.Clear();
            tester.HitAll(new Vector2(world.X, world.Y), cam.CullingMask, _hits);
            for (int h = 0; h < _hits.Count; h++)
            {
                var n = _hits[h];
                if (n is not { IsAlive: true, ActiveInHierarchy: true }) continue;
                // UI objects answer only to their own root's camera; world objects to the other cameras.
                var root = UIRoot.Of(n);
                if (root != null ? root.Camera != cam : uiCamera) continue;
                // Outside its clipping panel an object is not shown, so it is not touched.
                if (UIPanel.ClipOf(n) is { } clip && !Inside(clip.WorldClip, world)) continue;
                float key = DepthKey(n);
                if (cam.Depth > bestCamera || key > bestKey)
                {
                    best = n; bestCamera = cam.Depth; bestKey = key;
                }
            }
        }
        return best;
    }

    private static bool Inside(Vector4 box, Vector3 p) => p.X >= box.X && p.X <= box.Z && p.Y >= box.Y && p.Y <= box.W;

    private float DepthKey(Node n)
    {
        _widgets.Clear();
        n.GetComponents(_widgets);
        if (_widgets.Count == 0) n.GetComponentsInChildren(false, _widgets);
        if (_widgets.Count > 0)
        {
            float max = float.NegativeInfinity;
            for (int i = 0; i < _widgets.Count; i++) max = Math.Max(max, _widgets[i].DrawDepth);
            return max;
        }
        if (n.GetComponent<SpriteRenderer>() is { } s) return SortingLayers.Rank(s.SortingLayer) * 1e6f + s.SortingOrder;
        return -n.Position.Z;
    }

    // ---------- delivery ----------

    private void Notify(Node? n, Kind kind, bool pressed = false, Vector2 delta = default, Node? other = null)
    {
        if (n is not { IsAlive: true, ActiveInHierarchy: true }) return;
        var list = n.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Press: (c as IPressHandler)?.OnPress(pressed); break;
                    case Kind.Click: (c as IClickHandler)?.OnClick(); break;
                    case Kind.DragStart: (c as IDragStartHandler)?.OnDragStart(); break;
                    case Kind.Drag: (c as IDragHandler)?.OnDrag(delta); break;
                    case Kind.DragOver: (c as IDragOverHandler)?.OnDragOver(other!); break;
                    case Kind.DragOut: (c as IDragOutHandler)?.OnDragOut(other!); break;
                    case Kind.DragEnd: (c as IDragEndHandler)?.OnDragEnd(); break;
                    case Kind.LongPress: (c as ILongPressHandler)?.OnLongPress(); break;
                }
            }
            catch (Exception e) { _runtime.Log.Exception(e, c.ToString()); }
            if (!n.IsAlive) return;
        }
    }
}
