using System.Numerics;

namespace TrainYard.Platform.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight line between keys.</summary>
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
    /// <summary>A smooth cubic through the keys (slopes from the neighbouring keys, flat at the ends).</summary>
    Smooth,
}

/// <summary>One key of a curve: a value at a time.</summary>
public struct Keyframe
{
    /// <summary>Time of the key (seconds in a clip, 0..1 over a particle's life).</summary>
    public float Time;
    /// <summary>Value at that time.</summary>
    public float Value;

    /// <summary>Creates a key.</summary>
    public Keyframe(float time, float value) { Time = time; Value = value; }
}

/// <summary>
/// A float over time given by keys in time order. Before the first key it holds the first value,
/// after the last key the last value. Evaluating does not allocate.
/// </summary>
public sealed class Curve
{
    /// <summary>Keys in rising time order.</summary>
    public List<Keyframe> Keys = new();
    /// <summary>How values between keys are found.</summary>
    public Interpolation Interpolation = Interpolation.Linear;

    /// <summary>An empty linear curve.</summary>
    public Curve() { }

    /// <summary>A curve through the given (time, value) keys.</summary>
    public Curve(Interpolation interpolation, params (float Time, float Value)[] keys)
    {
        Interpolation = interpolation;
        foreach (var (t, v) in keys) Keys.Add(new Keyframe(t, v));
    }

    /// <summary>A linear curve through the given (time, value) keys.</summary>
    public static Curve Linear(params (float Time, float Value)[] keys) => new(Interpolation.Linear, keys);

    /// <summary>A constant curve.</summary>
    public static Curve Constant(float value) => new(Interpolation.Linear, (0f, value));

    /// <summary>Time of the last key (0 when empty).</summary>
    public float EndTime => Keys.Count == 0 ? 0 : Keys[^1].Time;

    /// <summary>The value at time <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        var keys = Keys;
        int n = keys.Count;
        if (n == 0) return 0;
        if (n == 1 || t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[n - 1].Time) return keys[n - 1].Value;
        int i = FindSegment(t);
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        float u = (t - a.Time) / span;
        switch (Interpolation)
        {
            case Interpolation.Step: return a.Value;
            case Interpolation.Linear: return a.Value + (b.Value - a.Value) * u;
            default:
                // Hermite with slopes from the neighbours; end keys are flat so motion eases in and out.
                float m0 = i > 0 ? Slope(keys[i - 1], b) * span : 0;
                float m1 = i + 2 < n ? Slope(a, keys[i + 2]) * span : 0;
                float u2 = u * u, u3 = u2 * u;
                return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * m1;
        }
    }

    private static float Slope(Keyframe a, Keyframe b) => b.Time - a.Time <= 0 ? 0 : (b.Value - a.Value) / (b.Time - a.Time);

    private int FindSegment(float t)
    {
        // Largest i with Keys[i].Time <= t, i in [0, n-2].
        int lo = 0, hi = Keys.Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (Keys[mid].Time <= t) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}

/// <summary>One key of a colour gradient.</summary>
public struct ColorKey
{
    /// <summary>Position 0..1.</summary>
    public float Time;
    /// <summary>Straight RGBA 0..1.</summary>
    public Vector4 Color;

    /// <summary>Creates a key.</summary>
    public ColorKey(float time, Vector4 color) { Time = time; Color = color; }
}

/// <summary>An RGBA colour (alpha included) over 0..1, linear between keys.</summary>
public sealed class Gradient
{
    /// <summary>Keys in rising time order.</summary>
    public List<ColorKey> Keys = new();

    /// <summary>An empty gradient (evaluates to white).</summary>
    public Gradient() { }

    /// <summary>A gradient through the given keys.</summary>
    public Gradient(params (float Time, Vector4 Color)[] keys)
    {
        foreach (var (t, c) in keys) Keys.Add(new ColorKey(t, c));
    }

    /// <summary>White that fades from <paramref name="from"/> to <paramref name="to"/> alpha.</summary>
    public static Gradient Fade(float from = 1, float to = 0) => new((0, new Vector4(1, 1, 1, from)), (1, new Vector4(1, 1, 1, to)));

    /// <summary>The colour at <paramref name="t"/>.</summary>
    public Vector4 Evaluate(float t)
    {
        var keys = Keys;
        int n = keys.Count;
        if (n == 0) return Vector4.One;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < n; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0 ? b.Color : Vector4.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[n - 1].Color;
    }
}
