using System.Numerics;

namespace TrainYard.Platform.Tweens;

/// <summary>
/// A hand-shaped ease curve: keys of (time, value), both usually 0..1, joined smoothly
/// (monotone cubic through the keys). Templates set <see cref="Keys"/>; a curve with no keys is linear.
/// </summary>
public sealed class EaseCurve
{
    /// <summary>Keys in rising time order: X is the time, Y the value.</summary>
    public Vector2[] Keys = [];

    /// <summary>Creates an empty (linear) curve.</summary>
    public EaseCurve() { }

    /// <summary>Creates a curve through the given keys.</summary>
    public EaseCurve(params Vector2[] keys) => Keys = keys;

    /// <summary>The curve's value at time <paramref name="t"/>; clamps outside the keys.</summary>
    public float Evaluate(float t)
    {
        var k = Keys;
        if (k.Length == 0) return t;
        if (k.Length == 1 || t <= k[0].X) return k[0].Y;
        if (t >= k[^1].X) return k[^1].Y;
        int i = 0;
        while (i < k.Length - 2 && t > k[i + 1].X) i++;
        var a = k[i]; var b = k[i + 1];
        float span = b.X - a.X;
        if (span <= 0) return b.Y;
        float u = (t - a.X) / span;
        float m0 = Tangent(i) * span, m1 = Tangent(i + 1) * span;
        // Cubic Hermite between the two keys.
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * a.Y + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * b.Y + (u3 - u2) * m1;
    }

    private float Tangent(int i)
    {
        var k = Keys;
        if (i == 0) return Slope(0, 1);
        if (i == k.Length - 1) return Slope(i - 1, i);
        float s0 = Slope(i - 1, i), s1 = Slope(i, i + 1);
        // Flat at local extremes so the curve does not overshoot its keys.
        return s0 * s1 <= 0 ? 0 : (s0 + s1) * 0.5f;
    }

    private float Slope(int a, int b)
    {
        float dx = Keys[b].X - Keys[a].X;
        return dx <= 0 ? 0 : (Keys[b].Y - Keys[a].Y) / dx;
    }
}
