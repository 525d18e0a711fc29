/*
 * Ties clips to live objects, remembers the values from before playback and moves enabled
 * animators forward. An animator builds one binding per clip and hands it at once to its default
 * pose, which must read the targets before the clip's first Apply, or Restore would bring back
 * animated values. Each frame the driver's Step calls Advance on the animators, and that samples
 * the current binding through Apply. The binding's arrays match the clip's track lists index by
 * index, so after tracks or children change a new binding is needed, which Rebind brings about.
 */
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Animation;

/// <summary>A clip's tracks resolved to the objects and components they drive under one animator.</summary>
internal sealed class ClipBinding
{
    public readonly AnimationClip Clip;
    /// <summary>
    /// One slot per number track; null where the path led to no object, and Apply then skips the
    /// track.
    /// </summary>
    public readonly Node?[] TrackNodes;
    /// <summary>
    /// Filled for alpha tracks only, and null there too when the object has no component with an
    /// opacity.
    /// </summary>
    public readonly IHasAlpha?[] Alphas;
    /// <summary>
    /// Meaningful only after CaptureFadeStart; Apply reads it while the weight is below 1.
    /// </summary>
    public readonly float[] FadeFrom;
    public readonly IHasSprite?[] Sprites;
    public readonly Node?[] ActiveNodes;
    /// <summary>
    /// Taken once at construction, so keys or a length changed later don't alter where playback
    /// wraps or ends.
    /// </summary>
    public readonly float Duration;

    public ClipBinding(Node root, AnimationClip clip)
    {
        Clip = clip;
        Duration = clip.Duration;
        int n = clip.Tracks.Count;
        TrackNodes = new Node?[n];
        Alphas = new IHasAlpha?[n];
        FadeFrom = new float[n];
        for (int i = 0; i < n; i++)
        {
            var node = Resolve(root, clip.Tracks[i].Path);
            TrackNodes[i] = node;
            if (clip.Tracks[i].Property == AnimatedProperty.Alpha) Alphas[i] = node?.GetComponent<IHasAlpha>();
        }
        Sprites = new IHasSprite?[clip.SpriteTracks.Count];
        for (int i = 0; i < Sprites.Length; i++) Sprites[i] = Resolve(root, clip.SpriteTracks[i].Path)?.GetComponent<IHasSprite>();
        ActiveNodes = new Node?[clip.ActiveTracks.Count];
        for (int i = 0; i < ActiveNodes.Length; i++) ActiveNodes[i] = Resolve(root, clip.ActiveTracks[i].Path);
    }

    private static Node? Resolve(Node root, string path) => string.IsNullOrEmpty(path) ? root : root.Find(path);

    /// <summary>Writes the clip's pose at clip time <paramref name="t"/>, blended from <see cref="FadeFrom"/> by weight <paramref name="w"/> (1: none).</summary>
    public void Apply(float t, float w)
    {
        var tracks = Clip.Tracks;
        for (int i = 0; i < TrackNodes.Length; i++)
        {
            var node = TrackNodes[i];
            if (node is not { IsAlive: true }) continue;
            float v = tracks[i].Curve.Evaluate(t);
            // Linear blend from the captured value: from 10 towards 30 at weight 0.25 gives 10 +
            // 20 * 0.25 = 15.
            if (w < 1) v = FadeFrom[i] + (v - FadeFrom[i]) * w;
            Set(node, Alphas[i], tracks[i].Property, v);
        }
        var spriteTracks = Clip.SpriteTracks;
        for (int i = 0; i < Sprites.Length; i++)
        {
            var target = Sprites[i];
            var name = spriteTracks[i].At(t);
            // Names can't be blended, so during a cross-fade the new sprite appears at once,
            // whatever the weight. An unchanged name is not assigned again.
            if (target == null || name == null || target.SpriteName == name) continue;
            target.SpriteName = name;
        }
        var activeTracks = Clip.ActiveTracks;
        for (int i = 0; i < ActiveNodes.Length; i++)
        {
            var node = ActiveNodes[i];
            if (node is { IsAlive: true }) node.SetActive(activeTracks[i].At(t));
        }
    }

    /// <summary>Remembers the current values of the number tracks as the start of a cross-fade.</summary>
    public void CaptureFadeStart()
    {
        // Has to run before the new clip is first sampled, as Enter does, or the fade would start
        // from the new pose. Skipped tracks keep a stale number that Apply doesn't use.
        for (int i = 0; i < TrackNodes.Length; i++)
            if (TrackNodes[i] is { IsAlive: true } node) FadeFrom[i] = Get(node, Alphas[i], Clip.Tracks[i].Property);
    }

    public static float Get(Node node, IHasAlpha? alpha, AnimatedProperty p) => p switch
    {
        AnimatedProperty.PositionX => node.LocalPosition.X,
        AnimatedProperty.PositionY => node.LocalPosition.Y,
        AnimatedProperty.ScaleX => node.LocalScale.X,
        AnimatedProperty.ScaleY => node.LocalScale.Y,
        AnimatedProperty.Rotation => node.LocalRotation,
        _ => alpha?.Alpha ?? 1f,
    };

    /// <summary>
    /// Changes one axis and keeps the others, so separate tracks can drive X and Y of the same
    /// object. Transform values are compared first, which spares the setter when nothing moved;
    /// alpha is written each time.
    /// </summary>
    public static void Set(Node node, IHasAlpha? alpha, AnimatedProperty p, float v)
    {
        switch (p)
        {
            case AnimatedProperty.PositionX: { var lp = node.LocalPosition; if (lp.X != v) node.LocalPosition = lp with { X = v }; break; }
            case AnimatedProperty.PositionY: { var lp = node.LocalPosition; if (lp.Y != v) node.LocalPosition = lp with { Y = v }; break; }
            case AnimatedProperty.ScaleX: { var s = node.LocalScale; if (s.X != v) node.LocalScale = s with { X = v }; break; }
            case AnimatedProperty.ScaleY: { var s = node.LocalScale; if (s.Y != v) node.LocalScale = s with { Y = v }; break; }
            case AnimatedProperty.Rotation: if (node.LocalRotation != v) node.LocalRotation = v; break;
            default: if (alpha != null) alpha.Alpha = v; break;
        }
    }
}

/// <summary>The values an animator's clips touch, as they were before it first played.</summary>
internal sealed class DefaultPose
{
    /// <summary>
    /// Kind decides which of the other fields hold data; the rest stay at their defaults.
    /// </summary>
    private struct Entry
    {
        public Node Node;
        public AnimatedProperty Property;
        public IHasAlpha? Alpha;
        public IHasSprite? Sprite;
        public int Kind; // 0 number, 1 sprite, 2 active
        public float Value;
        public string? SpriteName;
        public bool Active;
    }

    private readonly List<Entry> _entries = new();

    /// <summary>Records the targets of a binding not recorded yet, with their current values.</summary>
    public void Record(ClipBinding b)
    {
        for (int i = 0; i < b.TrackNodes.Length; i++)
        {
            var node = b.TrackNodes[i];
            var prop = b.Clip.Tracks[i].Property;
            // The first recording wins: if two clips drive the same object's PositionX, the second
            // adds no entry, so a value already animated by the first can't replace the default.
            if (node == null || Has(0, node, prop, null)) continue;
            _entries.Add(new Entry { Kind = 0, Node = node, Property = prop, Alpha = b.Alphas[i], Value = ClipBinding.Get(node, b.Alphas[i], prop) });
        }
        for (int i = 0; i < b.Sprites.Length; i++)
        {
            var s = b.Sprites[i];
            if (s == null || Has(1, null, default, s)) continue;
            // Sprite entries are matched and restored through Sprite alone, so Node may stay null
            // here.
            _entries.Add(new Entry { Kind = 1, Node = null!, Sprite = s, SpriteName = s.SpriteName });
        }
        for (int i = 0; i < b.ActiveNodes.Length; i++)
        {
            var node = b.ActiveNodes[i];
            if (node == null || Has(2, node, default, null)) continue;
            _entries.Add(new Entry { Kind = 2, Node = node, Active = node.ActiveSelf });
        }
    }

    private bool Has(int kind, Node? node, AnimatedProperty prop, IHasSprite? sprite)
    {
        foreach (var e in _entries)
        {
            if (e.Kind != kind) continue;
            if (kind == 0 && e.Node == node && e.Property == prop) return true;
            if (kind == 1 && e.Sprite == sprite) return true;
            if (kind == 2 && e.Node == node) return true;
        }
        return false;
    }

    /// <summary>Writes the recorded values back.</summary>
    public void Restore()
    {
        // Entries are kept afterwards, so the same pose can be restored again and again.
        foreach (var e in _entries)
        {
            switch (e.Kind)
            {
                case 0: if (e.Node.IsAlive) ClipBinding.Set(e.Node, e.Alpha, e.Property, e.Value); break;
                case 1: e.Sprite!.SpriteName = e.SpriteName!; break;
                default: if (e.Node.IsAlive) e.Node.SetActive(e.Active); break;
            }
        }
    }
}

/// <summary>Advances every enabled animator of a runtime once a frame, after all per-frame steps.</summary>
internal sealed class AnimatorDriver
{
    private readonly List<Animator?> _animators = new(32);
    private readonly Clock _clock;
    /// <summary>
    /// Set when Remove has left null slots for Step to clear out.
    /// </summary>
    private bool _holes;

    private AnimatorDriver(Runtime runtime)
    {
        _clock = runtime.Clock;
        runtime.AfterUpdate += Step;
    }

    /// <summary>
    /// Creates the driver on first use and stores it in the runtime's services, so later calls
    /// share it and AfterUpdate is subscribed once.
    /// </summary>
    public static AnimatorDriver Of(Runtime runtime)
    {
        var d = runtime.Services.Get<AnimatorDriver>();
        if (d != null) return d;
        d = new AnimatorDriver(runtime);
        runtime.Services.Set(d);
        return d;
    }

    /// <summary>
    /// The check keeps an animator from being listed twice and advancing at double speed.
    /// </summary>
    public void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }

    public void Remove(Animator a)
    {
        int i = _animators.IndexOf(a);
        if (i < 0) return;
        // Blanks the slot instead of removing it, because a ClipEnded handler or an active track
        // can disable animators while Step is looping. With a real removal at index 2, the
        // animator at 3 would slide into 2 and miss its frame.
        _animators[i] = null;
        _holes = true;
    }

    private void Step()
    {
        // Count is read anew on each pass, so an animator enabled during the loop is still
        // advanced this frame.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null || !a.IsActiveAndEnabled) continue;
            a.Advance(a.UpdateMode == AnimatorUpdateMode.Unscaled ? _clock.UnscaledDeltaTime : _clock.FrameDelta);
        }
        if (!_holes) return;
        // Compacting waits until the loop is over, when no index is in use any more.
        _animators.RemoveAll(static a => a == null);
        _holes = false;
    }
}

