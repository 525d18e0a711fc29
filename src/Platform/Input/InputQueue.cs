using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Gestures;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Platform.Input;

/// <summary>
/// Every finger of a runtime goes through this one queue. A press is offered, in order, to the
/// screen-wide receivers above the objects (the GUI), then to the receivers under the finger, topmost
/// drawn first (highest camera depth, then highest widget depth), then to the screen-wide receivers
/// below them, the track last. The first that answers takes the finger: its drags and its lift go to
/// it alone, so each finger does one thing. Objects with the UI toolkit's handlers answer as widgets
/// (press, click, drag, drag-over, long press); components that are <see cref="IFingerReceiver"/>s
/// answer for themselves. Objects with no receiver (scenery, physics triggers, markers) never take a
/// touch: the press goes on to what is under them.
/// A finger whose owner goes away while it is down (a screen changed under it) is offered again, as
/// already down, to the screen-wide receivers below the objects, so a finger held through a loading
/// cover drives the train once the map opens.
/// </summary>
public sealed class InputQueue
{
    private enum Kind { Press, Click, DragStart, Drag, DragOver, DragOut, DragEnd, LongPress }

    private sealed class Touch
    {
        public Node? Widget, Hover;
        public IFingerReceiver? Receiver;
        // The screen-wide receiver owns the finger only while it stays registered.
        public bool FromScreen;
        public bool Dragging, LongPressed;
        public Vector2 Start, Last;
        public double PressedAt;
    }

    private readonly record struct ScreenReceiver(IFingerReceiver Receiver, int Order);

    private readonly record struct Hit(Node Node, float Camera, float Key);

    private static readonly Comparison<Hit> TopmostFirst = static (a, b) =>
        a.Camera != b.Camera ? b.Camera.CompareTo(a.Camera) : b.Key.CompareTo(a.Key);

    private readonly Runtime _runtime;
    private readonly Dictionary<int, Touch> _touches = new(10);
    private readonly Stack<Touch> _spare = new(10);
    private readonly List<ScreenReceiver> _screen = new(8);
    private readonly List<Camera> _cameras = new(8);
    private readonly List<Node> _found = new(16);
    private readonly List<Hit> _hits = new(16);
    private readonly List<UIWidget> _widgets = new(16);
    private PhysicsPointHitTester? _physics;
    private GestureInput? _gestureInput;

    private InputQueue(Runtime runtime)
    {
        _runtime = runtime;
        runtime.InputPhase += Process;
    }

    /// <summary>The runtime's input queue, made (and hooked into the input phase) on first use.</summary>
    public static InputQueue Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new InputQueue(r));

    /// <summary>Screen pixels a finger must move from where it went down before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;
    /// <summary>Real seconds a widget's finger must stay down without dragging for a long press (the click still follows on release).</summary>
    public float LongPressSeconds { get; set; } = 0.5f;

    /// <summary>Finger index of the notification being delivered.</summary>
    public int CurrentFinger { get; private set; } = -1;
    /// <summary>Screen position (pixels from the bottom-left) of the notification being delivered.</summary>
    public Vector2 CurrentPosition { get; private set; }

    /// <summary>
    /// The gesture input object: while it is enabled and active, the screen-wide receivers below the
    /// objects (the track, the machines) hear fingers; while it is off they do not.
    /// </summary>
    public GestureInput? GestureInput { get => _gestureInput.Alive() ? _gestureInput : null; internal set => _gestureInput = value; }

    private bool GesturesOn => _gestureInput is { IsActiveAndEnabled: true };

    /// <summary>The widget object a finger is pressing, or null.</summary>
    public Node? PressedBy(int finger) => _touches.TryGetValue(finger, out var t) ? t.Widget : null;

    /// <summary>True while <paramref name="receiver"/> owns the finger.</summary>
    public bool Owns(IFingerReceiver receiver, int finger) =>
        _touches.TryGetValue(finger, out var t) && ReferenceEquals(t.Receiver, receiver);

    /// <summary>Adds a receiver that hears presses anywhere; orders above zero come before the objects, others after (see <see cref="InputOrder"/>).</summary>
    public void AddScreenReceiver(IFingerReceiver receiver, int order)
    {
        RemoveScreenReceiver(receiver);
        int i = 0;
        while (i < _screen.Count && _screen[i].Order >= order) i++;
        _screen.Insert(i, new ScreenReceiver(receiver, order));
    }

    /// <summary>Removes a screen-wide receiver; the fingers it owned go to whoever takes them next.</summary>
    public void RemoveScreenReceiver(IFingerReceiver receiver)
    {
        for (int i = 0; i < _screen.Count; i++)
            if (ReferenceEquals(_screen[i].Receiver, receiver)) { _screen.RemoveAt(i); return; }
    }

    private void Process()
    {
        var fingers = _runtime.Input.Fingers;
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            CurrentFinger = f.Index;
            CurrentPosition = f.Position;
            if (f.Phase == FingerPhase.Ended) Release(f);
            else if (f.Phase == FingerPhase.Began) Press(f);
            // A finger down before the queue was made has no owner yet: it is offered as already down.
            else Hold(f, TouchOf(f.Index));
        }
        CurrentFinger = -1;
    }

    // ---------- press ----------

    private Touch TouchOf(int finger)
    {
        if (!_touches.TryGetValue(finger, out var t))
        {
            t = _spare.Count > 0 ? _spare.Pop() : new Touch();
            _touches[finger] = t;
        }
        return t;
    }

    private void Press(Finger f)
    {
        var t = TouchOf(f.Index);
        t.Widget = t.Hover = null;
        t.Receiver = null;
        t.FromScreen = t.Dragging = t.LongPressed = false;
        t.Start = t.Last = f.Position;
        t.PressedAt = _runtime.Clock.RealTime;
        var e = new FingerEvent(f.Index, f.Position, Vector2.Zero, 0f, false, null);
        if (OfferScreen(e, t, above: true)) return;
        Collect(f.Position);
        for (int i = 0; i < _hits.Count; i++)
            if (OfferObject(_hits[i].Node, e, t)) return;
        OfferScreen(e, t, above: false);
    }

    private bool OfferScreen(in FingerEvent e, Touch t, bool above)
    {
        if (!above && !GesturesOn) return false;
        for (int i = 0; i < _screen.Count; i++)
        {
            var (r, order) = _screen[i];
            if (order > 0 != above) continue;
            if (Offer(r, e)) { t.Receiver = r; t.FromScreen = true; return true; }
        }
        return false;
    }

    private bool OfferObject(Node n, in FingerEvent e, Touch t)
    {
        var list = n.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IFingerReceiver r || !list[i].IsActiveAndEnabled || OnScreen(r)) continue;
            if (Offer(r, e)) { t.Receiver = r; return true; }
            if (!n.IsAlive || !n.ActiveInHierarchy) return false;
        }
        if (!TakesPress(n)) return false;
        t.Widget = n;
        Notify(n, Kind.Press, pressed: true);
        return true;
    }

    private bool Offer(IFingerReceiver r, in FingerEvent e)
    {
        try { return r.OnFingerDown(e); }
        catch (Exception ex) { _runtime.Log.Exception(ex, r.ToString() ?? "finger receiver"); return false; }
    }

    // A widget takes a press when something on it answers touches (drop targets alone do not).
    private static bool TakesPress(Node n)
    {
        var list = n.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled && c is IPressHandler or IClickHandler or IDragStartHandler or IDragHandler or IDragEndHandler or ILongPressHandler)
                return true;
        }
        return false;
    }

    // A screen-wide receiver hears presses anywhere, so its own object's touch shape is not one of its.
    private bool OnScreen(IFingerReceiver r)
    {
        for (int i = 0; i < _screen.Count; i++) if (ReferenceEquals(_screen[i].Receiver, r)) return true;
        return false;
    }

    private bool IsReceiver(Node n)
    {
        var list = n.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is IFingerReceiver r && OnScreen(r)) continue;
            if (c.IsActiveAndEnabled && c is IFingerReceiver or IFingerOverHandler or IPressHandler or IClickHandler
                    or IDragStartHandler or IDragHandler or IDragOverHandler or IDragOutHandler or IDragEndHandler or ILongPressHandler)
                return true;
        }
        return false;
    }

    // ---------- hold and drag ----------

    private void Hold(Finger f, Touch t)
    {
        if (!OwnerLive(t))
        {
            // Its owner went away under it: the finger is offered again, as already down, to the track and the machines.
            t.Widget = t.Hover = null;
            t.Receiver = null;
            t.FromScreen = t.Dragging = false;
            t.Start = t.Last = f.Position;
            OfferScreen(new FingerEvent(f.Index, f.Position, Vector2.Zero, 0f, true, null), t, above: false);
            return;
        }
        if (!t.Dragging)
        {
            if (Vector2.Distance(f.Position, t.Start) > DragThreshold)
            {
                t.Dragging = true;
                if (t.Widget != null) Notify(t.Widget, Kind.DragStart);
                // The first drag carries all movement since the press, so drags add up to the finger's travel.
                DragTo(f, t);
            }
            else if (t.Widget != null && !t.LongPressed && _runtime.Clock.RealTime - t.PressedAt >= LongPressSeconds)
            {
                t.LongPressed = true;
                Notify(t.Widget, Kind.LongPress);
            }
            return;
        }
        if (f.Position != t.Last) DragTo(f, t);
    }

    private bool OwnerLive(Touch t)
    {
        if (t.Widget != null) return t.Widget is { IsAlive: true, ActiveInHierarchy: true };
        if (t.Receiver is not { } r) return false;
        if (r is Component c && !c.IsActiveAndEnabled) return false;
        if (!t.FromScreen) return true;
        // A screen-wide receiver below the objects hears only while the gesture input is on.
        for (int i = 0; i < _screen.Count; i++)
            if (ReferenceEquals(_screen[i].Receiver, r)) return _screen[i].Order > 0 || GesturesOn;
        return false;
    }

    private void DragTo(Finger f, Touch t)
    {
        var delta = f.Position - t.Last;
        t.Last = f.Position;
        var over = HitTest(f.Position);
        var owner = t.Widget ?? (t.Receiver as Component)?.Node;
        if (t.Widget != null)
        {
            Notify(t.Widget, Kind.Drag, delta: delta);
            if (over != t.Hover)
            {
                var old = t.Hover;
                t.Hover = over;
                Notify(old, Kind.DragOut, other: t.Widget);
                Notify(over, Kind.DragOver, other: t.Widget);
            }
        }
        else if (t.Receiver is { } r)
        {
            try { r.OnFingerDrag(new FingerEvent(f.Index, f.Position, delta, 0f, false, over)); }
            catch (Exception ex) { _runtime.Log.Exception(ex, r.ToString() ?? "finger receiver"); }
        }
        if (over != null && over != owner) SlideOver(over, new FingerEvent(f.Index, f.Position, delta, 0f, false, over));
    }

    private void SlideOver(Node n, in FingerEvent e)
    {
        var list = n.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IFingerOverHandler h || !list[i].IsActiveAndEnabled) continue;
            try { h.OnFingerOver(e); }
            catch (Exception ex) { _runtime.Log.Exception(ex, list[i].ToString()); }
            if (!n.IsAlive) return;
        }
    }

    // ---------- release ----------

    private void Release(Finger f)
    {
        if (!_touches.Remove(f.Index, out var t)) return;
        bool live = OwnerLive(t);
        if (live && t.Widget is { } pressed)
        {
            if (t.Dragging)
            {
                Notify(t.Hover, Kind.DragOut, other: pressed);
                Notify(pressed, Kind.DragEnd);
            }
            Notify(pressed, Kind.Press, pressed: false);
            // A press of any length is a click when it lifts on the same widget without a drag.
            if (!t.Dragging && pressed.IsAlive && HitTest(f.Position) == pressed) Notify(pressed, Kind.Click);
        }
        else if (live && t.Receiver is { } r)
        {
            var e = new FingerEvent(f.Index, f.Position, Vector2.Zero, (float)(_runtime.Clock.RealTime - t.PressedAt), false, null);
            try { r.OnFingerUp(e); }
            catch (Exception ex) { _runtime.Log.Exception(ex, r.ToString() ?? "finger receiver"); }
        }
        t.Widget = t.Hover = null;
        t.Receiver = null;
        _spare.Push(t);
    }

    // ---------- hit testing ----------

    /// <summary>The topmost receiver object under a screen point, or null.</summary>
    public Node? HitTest(Vector2 screen)
    {
        Collect(screen);
        return _hits.Count > 0 ? _hits[0].Node : null;
    }

    // The receiver objects under a point, topmost first. UI objects answer only to their own root's
    // camera, world objects to the other cameras; outside its clipping panel an object is not shown.
    private void Collect(Vector2 screen)
    {
        _hits.Clear();
        var tester = _runtime.Services.Get<IPointHitTester>() ?? (_physics ??= new PhysicsPointHitTester(_runtime));
        _cameras.Clear();
        _runtime.Objects.FindAll(false, _cameras);
        for (int c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            if (!cam.IsActiveAndEnabled) continue;
            bool uiCamera = UIRoot.Of(cam.Node) is { } camRoot && camRoot.Camera == cam;
            var world = cam.ScreenToWorld(screen);
            _found.Clear();
            tester.HitAll(new Vector2(world.X, world.Y), cam.CullingMask, _found);
            for (int h = 0; h < _found.Count; h++)
            {
                var n = _found[h];
                if (n is not { IsAlive: true, ActiveInHierarchy: true } || !IsReceiver(n) || Listed(n)) continue;
                var root = UIRoot.Of(n);
                if (root != null ? root.Camera != cam : uiCamera) continue;
                if (UIPanel.ClipOf(n) is { } clip && !Inside(clip.WorldClip, world)) continue;
                _hits.Add(new Hit(n, cam.Depth, DepthKey(n)));
            }
        }
        _hits.Sort(TopmostFirst);
    }

    private bool Listed(Node n)
    {
        for (int i = 0; i < _hits.Count; i++) if (_hits[i].Node == n) return true;
        return false;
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

    // ---------- widget delivery ----------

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
