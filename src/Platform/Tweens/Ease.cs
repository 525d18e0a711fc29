/*
 * Turns a tween's linear progress into the eased fraction by which callers scale the distance from
 * start to end. The widget curves and the keyed library's curves are separate enums, each with its
 * own Evaluate overload, and TryParse turns an argument's text into the keyed kind. HashTweenJob
 * and CameraFade divide elapsed time by duration and pass the result in as they tick. Nothing is
 * stored between calls, so a result depends on the two arguments alone.
 */
namespace TrainYard.Platform.Tweens;

/// <summary>The widget tweens' built-in curves.</summary>
public enum TweenMethod { Linear, EaseIn, EaseOut, EaseInOut }

/// <summary>How a widget tween runs once it reaches its end.</summary>
public enum TweenStyle { Once, Loop, PingPong }

/// <summary>Easing functions by name for the keyed tween library, plus the widget tweens' four curves.</summary>
public enum EaseType
{
    /// <summary>
    /// TryParse matches these names, so renaming one changes which "easetype" strings are accepted.
    /// It also takes numeric text by position ("2" is EaseInQuad), so order matters too.
    /// </summary>
    Linear, Spring,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
}

/// <summary>Maps a progress 0..1 to an eased 0..1 (some curves overshoot).</summary>
public static class Ease
{
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>A widget tween curve.</summary>
    public static float Evaluate(TweenMethod method, float t) => method switch
    {
        // Sine shapes: gentle on the ends, as the toolkit's buttons and panels expect.
        TweenMethod.EaseIn => 1f - MathF.Sin(HalfPi * (1f - t)),
        TweenMethod.EaseOut => MathF.Sin(HalfPi * t),
        TweenMethod.EaseInOut => t - MathF.Sin(t * 2f * MathF.PI) / (2f * MathF.PI),
        _ => t,
    };

    /// <summary>Parses a name such as "linear", "easeInOutSine" or "easeOutQuad" (case-insensitive).</summary>
    public static bool TryParse(string? name, out EaseType ease) => Enum.TryParse(name, true, out ease) && Enum.IsDefined(ease);

    /// <summary>A named easing function.</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        // t is expected in 0..1 and is not clamped first; Spring, for one, raises 1 - t to a
        // fractional power, which is NaN once t passes 1.
        switch (ease)
        {
            case EaseType.Linear: return t;
            case EaseType.Spring:
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            case EaseType.EaseInQuad: return t * t;
            case EaseType.EaseOutQuad: return -t * (t - 2f);
            // The second half is 1 - 2(1 - t)² multiplied out, so the halves meet at 0.5 and t =
            // 0.75 gives 0.875.
            case EaseType.EaseInOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case EaseType.EaseInCubic: return t * t * t;
            case EaseType.EaseOutCubic: { float u = t - 1f; return u * u * u + 1f; }
            // An odd power keeps the minus sign of t - 1, so the term is added; the even quartic
            // form has to subtract it. Here 0.75 gives 1 - 0.0625 = 0.9375.
            case EaseType.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * MathF.Pow(t - 1f, 3);
            case EaseType.EaseInQuart: return t * t * t * t;
            case EaseType.EaseOutQuart: return 1f - MathF.Pow(1f - t, 4);
            case EaseType.EaseInOutQuart: return t < 0.5f ? 8f * MathF.Pow(t, 4) : 1f - 8f * MathF.Pow(t - 1f, 4);
            case EaseType.EaseInQuint: return MathF.Pow(t, 5);
            case EaseType.EaseOutQuint: return 1f + MathF.Pow(t - 1f, 5);
            case EaseType.EaseInOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5) : 1f + 16f * MathF.Pow(t - 1f, 5);
            case EaseType.EaseInSine: return 1f - MathF.Cos(t * HalfPi);
            case EaseType.EaseOutSine: return MathF.Sin(t * HalfPi);
            case EaseType.EaseInOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to
            // 0; EaseOutExpo pins its end for the same reason.
            case EaseType.EaseInExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case EaseType.EaseOutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case EaseType.EaseInOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // Max keeps the root's argument from going below zero, where Sqrt would return NaN and
            // spoil the tweened value.
            case EaseType.EaseInCirc: return 1f - MathF.Sqrt(Math.Max(0f, 1f - t * t));
            case EaseType.EaseOutCirc: return MathF.Sqrt(Math.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case EaseType.EaseInOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(Math.Max(0f, 1f - 4f * t * t)))
                    : 0.5f * (MathF.Sqrt(Math.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f);
            // Negative until t reaches s / (s + 1), about 0.63: t = 0.5 gives about -0.088, so the
            // value first backs away from its target.
            case EaseType.EaseInBack: { const float s = 1.70158f; return t * t * ((s + 1f) * t - s); }
            case EaseType.EaseOutBack: { const float s = 1.70158f; float u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case EaseType.EaseInOutBack:
            {
                const float s = 1.70158f * 1.525f;
                // u runs 0..2 so that each half gets a full back curve; subtracting 2 then maps
                // the second half to -1..0, ending at exactly 1.
                float u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case EaseType.EaseOutBounce: return BounceOut(t);
            case EaseType.EaseInBounce: return 1f - BounceOut(1f - t);
            // Each half replays a whole bounce at double speed and half height: t = 0.75 gives 0.5
            // * BounceOut(0.5) + 0.5, about 0.883.
            case EaseType.EaseInOutBounce: return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f * BounceOut(2f * t - 1f) + 0.5f;
            case EaseType.EaseInElastic:
                // The decaying sine leaves a residue of up to about 0.001 at one end, so both ends
                // return t itself, exactly 0 or 1.
                if (t <= 0f || t >= 1f) return t;
                return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1.075f) * (2f * MathF.PI) / 0.3f);
            case EaseType.EaseOutElastic:
                if (t <= 0f || t >= 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - 0.075f) * (2f * MathF.PI) / 0.3f) + 1f;
            case EaseType.EaseInOutElastic:
                if (t <= 0f || t >= 1f) return t;
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI) / 4.5f)
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI) / 4.5f) * 0.5f + 1f;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own low point (0, 0.75, 0.9375,
    /// 0.984375) and touching 1 where the next begins. For t = 0.5 the second applies: t becomes
    /// about -0.045, giving 0.0156 + 0.75 = 0.766.
    /// </summary>
    private static float BounceOut(float t)
    {
        if (t < 1f / 2.75f) return 7.5625f * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }
}
