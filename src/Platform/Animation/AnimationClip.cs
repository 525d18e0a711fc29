namespace TrainYard.Platform.Animation;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once and holds the last pose.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong,
}

/// <summary>A number of an object that a clip can animate.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x.</summary>
    PositionX,
    /// <summary>Local position y.</summary>
    PositionY,
    /// <summary>Local scale x.</summary>
    ScaleX,
    /// <summary>Local scale y.</summary>
    ScaleY,
    /// <summary>Local rotation about z, degrees.</summary>
    Rotation,
    /// <summary>Opacity of the first component of the object that has one (<see cref="Rendering.IHasAlpha"/>).</summary>
    Alpha,
}

/// <summary>A curve over one number of the object at <see cref="Path"/> (relative to the animator's object; empty: the object itself).</summary>
public sealed class PropertyTrack
{
    /// <summary>Child path from the animator's object, '/'-separated; empty for the object itself.</summary>
    public string Path = "";
    /// <summary>The number animated.</summary>
    public AnimatedProperty Property;
    /// <summary>Its values over clip time in seconds.</summary>
    public Curve Curve = new();
}

/// <summary>A sprite name from a time on.</summary>
public struct SpriteKey
{
    /// <summary>Clip time in seconds.</summary>
    public float Time;
    /// <summary>Sprite shown from then on.</summary>
    public string Sprite;

    /// <summary>Creates a key.</summary>
    public SpriteKey(float time, string sprite) { Time = time; Sprite = sprite; }
}

/// <summary>Sprite names over time for the object at <see cref="Path"/> (step keys).</summary>
public sealed class SpriteTrack
{
    /// <summary>Child path from the animator's object; empty for the object itself.</summary>
    public string Path = "";
    /// <summary>Keys in rising time order.</summary>
    public List<SpriteKey> Keys = new();

    /// <summary>The sprite at clip time <paramref name="t"/> (the first key's before it); null without keys.</summary>
    public string? At(float t)
    {
        if (Keys.Count == 0) return null;
        int i = 0;
        while (i + 1 < Keys.Count && Keys[i + 1].Time <= t) i++;
        return Keys[i].Sprite;
    }
}

/// <summary>An active flag from a time on.</summary>
public struct ActiveKey
{
    /// <summary>Clip time in seconds.</summary>
    public float Time;
    /// <summary>Active from then on.</summary>
    public bool Active;

    /// <summary>Creates a key.</summary>
    public ActiveKey(float time, bool active) { Time = time; Active = active; }
}

/// <summary>The active flag over time of the object at <see cref="Path"/> (step keys).</summary>
public sealed class ActiveTrack
{
    /// <summary>Child path from the animator's object; empty for the object itself.</summary>
    public string Path = "";
    /// <summary>Keys in rising time order.</summary>
    public List<ActiveKey> Keys = new();

    /// <summary>The flag at clip time <paramref name="t"/> (the first key's before it); true without keys.</summary>
    public bool At(float t)
    {
        if (Keys.Count == 0) return true;
        int i = 0;
        while (i + 1 < Keys.Count && Keys[i + 1].Time <= t) i++;
        return Keys[i].Active;
    }
}

/// <summary>
/// A keyframed animation: curves over transform numbers and alpha, sprite names and active flags
/// of the animator's object and its children. Plain data; build it from code with the fluent helpers
/// (<see cref="Animate(AnimatedProperty, Interpolation, ValueTuple{float, float}[])"/>, <see cref="SwapSprites"/>,
/// <see cref="ToggleActive"/>) or fill the fields from a document.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Clip name.</summary>
    public string Name = "";
    /// <summary>Length in seconds; 0 means the time of the last key.</summary>
    public float Length;
    /// <summary>What happens past the end.</summary>
    public WrapMode WrapMode = WrapMode.Once;
    /// <summary>Number curves.</summary>
    public List<PropertyTrack> Tracks = new();
    /// <summary>Sprite-name tracks.</summary>
    public List<SpriteTrack> SpriteTracks = new();
    /// <summary>Active-flag tracks.</summary>
    public List<ActiveTrack> ActiveTracks = new();

    /// <summary>An empty clip.</summary>
    public AnimationClip() { }

    /// <summary>An empty clip with a name, length (0: up to the last key) and wrap mode.</summary>
    public AnimationClip(string name, float length = 0, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    /// <summary>The clip's length in seconds: <see cref="Length"/>, or the last key's time.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0) return Length;
            float d = 0;
            foreach (var t in Tracks) d = Math.Max(d, t.Curve.EndTime);
            foreach (var t in SpriteTracks) if (t.Keys.Count > 0) d = Math.Max(d, t.Keys[^1].Time);
            foreach (var t in ActiveTracks) if (t.Keys.Count > 0) d = Math.Max(d, t.Keys[^1].Time);
            return d;
        }
    }

    /// <summary>Adds a curve over a number of the animator's own object.</summary>
    public AnimationClip Animate(AnimatedProperty property, Interpolation interpolation, params (float Time, float Value)[] keys) =>
        Animate("", property, interpolation, keys);

    /// <summary>Adds a curve over a number of the object at a child path.</summary>
    public AnimationClip Animate(string path, AnimatedProperty property, Interpolation interpolation, params (float Time, float Value)[] keys)
    {
        Tracks.Add(new PropertyTrack { Path = path, Property = property, Curve = new Curve(interpolation, keys) });
        return this;
    }

    /// <summary>Adds sprite-name keys for the object at a path (empty: the animator's own object).</summary>
    public AnimationClip SwapSprites(string path, params (float Time, string Sprite)[] keys)
    {
        var track = new SpriteTrack { Path = path };
        foreach (var (t, s) in keys) track.Keys.Add(new SpriteKey(t, s));
        SpriteTracks.Add(track);
        return this;
    }

    /// <summary>Adds active-flag keys for the object at a path.</summary>
    public AnimationClip ToggleActive(string path, params (float Time, bool Active)[] keys)
    {
        var track = new ActiveTrack { Path = path };
        foreach (var (t, a) in keys) track.Keys.Add(new ActiveKey(t, a));
        ActiveTracks.Add(track);
        return this;
    }

    /// <summary>Clip time for a playing time, after wrapping.</summary>
    public float WrapTime(float time, float duration)
    {
        if (duration <= 0) return 0;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                return time - duration * MathF.Floor(time / duration);
            case WrapMode.PingPong:
            {
                float t = time - 2 * duration * MathF.Floor(time / (2 * duration));
                return t > duration ? 2 * duration - t : t;
            }
            default:
                return Math.Clamp(time, 0, duration);
        }
    }
}

/// <summary>A named state of an animator: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    /// <summary>State name ("Appear", "Press", "Rock" ...).</summary>
    public string Name = "";
    /// <summary>The clip; a state without one holds the pose.</summary>
    public AnimationClip? Clip;
    /// <summary>Playback speed multiplier.</summary>
    public float Speed = 1;

    /// <summary>An empty state.</summary>
    public AnimatorState() { }

    /// <summary>A state of a clip.</summary>
    public AnimatorState(string name, AnimationClip? clip, float speed = 1) { Name = name; Clip = clip; Speed = speed; }

    /// <summary>The clip's length in seconds at speed 1.</summary>
    public float Length => Clip?.Duration ?? 0;
}
