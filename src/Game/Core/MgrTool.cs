using System.Collections;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Core;

/// <summary>One action repeated at random intervals for as long as its owner exists.</summary>
public sealed class RandomRepeatEntry
{
    /// <summary>The entry lives while this object does.</summary>
    public Node? owner;
    /// <summary>What to run.</summary>
    public Action? action;
    /// <summary>Seconds since the last run.</summary>
    public float elapsed;
    /// <summary>Runs when elapsed passes this.</summary>
    public float threshold;
    /// <summary>Shortest interval.</summary>
    public float minSeconds;
    /// <summary>Longest interval.</summary>
    public float maxSeconds;
}

/// <summary>
/// The application-wide scheduler: delayed actions, the random-repeat pool and the shared button
/// bounces. Everything it runs stops at <see cref="CancelAll"/>, which the level loader calls on each level change.
/// </summary>
public sealed class MgrTool : Component
{
    /// <summary>The random-repeat pool.</summary>
    public List<RandomRepeatEntry> m_RMPool = [];

    private Node? m_LastSoftTarget;
    private float m_LastSoftTime;
    private readonly HashSet<Node> m_Bouncing = [];

    /// <summary>
    /// Runs the action once after <paramref name="delay"/> scaled seconds (never in the same step), as a
    /// delay of the scheduler's own, so <see cref="CancelAll"/> drops it at the next level change. Only
    /// for a delay that must outlive its object, or survive its object being deactivated; one that
    /// belongs to an object is that component's own <see cref="Component.After"/>.
    /// </summary>
    public void RunAfter(Action? action, float delay)
    {
        if (action != null) After(delay, action);
    }

    /// <summary>Adds an action that runs every minSeconds to maxSeconds while the owner exists.</summary>
    public void AddRandomRepeat(Node owner, Action action, float minSeconds, float maxSeconds)
    {
        var rnd = Runtime.Random;
        m_RMPool.Add(new RandomRepeatEntry
        {
            owner = owner, action = action, minSeconds = minSeconds, maxSeconds = maxSeconds,
            threshold = rnd.Range(minSeconds, maxSeconds),
            elapsed = rnd.Range(0f, minSeconds),
        });
    }

    /// <summary>Empties the pool and stops every sequence of the scheduler (delays, bounces, press returns).</summary>
    public void CancelAll()
    {
        m_RMPool.Clear();
        StopAllSequences();
        // A bounce stopped mid-way keeps the scale it has now, so its running step tween stops too.
        foreach (var target in m_Bouncing)
            if (target.IsAlive && target.GetComponent<TweenScale>() is { } tween) tween.Enabled = false;
        m_Bouncing.Clear();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var pool = m_RMPool;
        if (pool.Count == 0) return;
        float dt = Runtime.Clock.DeltaTime;
        for (int i = 0; i < pool.Count; i++)
        {
            var e = pool[i];
            if (!e.owner.Alive()) { pool.RemoveAt(i--); continue; }
            if (e.elapsed > e.threshold)
            {
                try { e.action?.Invoke(); }
                catch (Exception ex) { Runtime.Log.Exception(ex, "random repeat of " + e.owner); }
                e.threshold = Runtime.Random.Range(e.minSeconds, e.maxSeconds);
                e.elapsed = 0;
            }
            else e.elapsed += dt;
        }
    }

    private static readonly (float Factor, float Time)[] BounceSteps = [(1.3f, 0.1f), (0.9f, 0.09f), (1.2f, 0.08f), (1.0f, 0.07f), (1.05f, 0.06f), (1f, 0.05f)];
    private static readonly (float Factor, float Time)[] SoftBounceSteps = [(1.1f, 0.1f), (0.9f, 0.09f), (1.05f, 0.08f), (1f, 0.07f)];

    /// <summary>The six-step button bounce after a delay.</summary>
    public void Bounce(Node target, float delay) => StartSequence(BounceRoutine(target, delay, BounceSteps, recordFirst: false));

    /// <summary>The four-step soft bounce; a repeat on the same target within 0.5 s is ignored.</summary>
    public void SoftBounce(Node target, float delay)
    {
        float now = Runtime.Clock.TimeF;
        if (target == m_LastSoftTarget && now - m_LastSoftTime < 0.5f) return;
        m_LastSoftTarget = target;
        m_LastSoftTime = now;
        StartSequence(BounceRoutine(target, delay, SoftBounceSteps, recordFirst: true));
    }

    private IEnumerator BounceRoutine(Node target, float delay, (float Factor, float Time)[] steps, bool recordFirst)
    {
        // The soft bounce takes its rest scale before the delay, the full bounce after it.
        var scale = target.LocalScale;
        yield return Wait.Seconds(delay);
        if (!recordFirst) scale = target.LocalScale;
        m_Bouncing.Add(target);
        foreach (var (factor, time) in steps)
        {
            if (!target.Alive()) yield break;
            TweenScale.Begin(target, time, scale * factor);
            yield return Wait.Seconds(time);
        }
        m_Bouncing.Remove(target);
    }

    /// <summary>Tweens the target's scale by a factor and back 0.1 s later.</summary>
    public void PressScale(Node target, float duration, float factor)
    {
        var before = target.LocalScale;
        TweenScale.Begin(target, duration, before * factor);
        After(0.1f, () => { if (target.Alive()) TweenScale.Begin(target, duration, before); });
    }

    /// <summary>Tweens the full-screen white overlay to the alpha.</summary>
    public void FadeScreenToWhite(float alpha, float duration)
    {
        CameraFade.AddTexture(Texture.Solid("white", 255, 255, 255));
        CameraFade.To(alpha, duration);
    }

    /// <summary>Flashes the full-screen white overlay to the alpha and back to clear.</summary>
    public void FlashScreenWhite(float alpha, float duration)
    {
        CameraFade.AddTexture(Texture.Solid("white", 255, 255, 255));
        CameraFade.Alpha = alpha;
        CameraFade.To(0f, duration);
    }

    /// <summary>A random integer in [min, maxExclusive) other than <paramref name="except"/>.</summary>
    public int RandomExcept(int min, int maxExclusive, int except)
    {
        int v;
        do v = Runtime.Random.Range(min, maxExclusive); while (v == except);
        return v;
    }

    /// <summary>Disables the gesture input when <paramref name="flag"/> is set and it is enabled.</summary>
    public void DisableGestures(bool flag)
    {
        if (flag && InputQueue.Of(Runtime).GestureInput is { Enabled: true } input) input.Enabled = false;
    }

    /// <summary>Enables the gesture input when <paramref name="flag"/> is set and it is disabled.</summary>
    public void EnableGestures(bool flag)
    {
        if (flag && InputQueue.Of(Runtime).GestureInput is { Enabled: false } input) input.Enabled = true;
    }
}
