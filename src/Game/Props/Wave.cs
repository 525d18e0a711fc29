using System.Collections;
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>A wave that rolls in every 10 to 13 seconds, its crests showing one after another.</summary>
public sealed class Wave : Component
{
    private readonly List<WaveItem> m_Items = [];
    private float m_Interval, m_Period, m_Timer;
    private Vector3 m_StartPosition;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var rnd = Runtime.Random;
        m_Period = rnd.Range(10f, 13f);
        m_Interval = rnd.Range(0.5f, 1.1f);
        m_Timer = rnd.Range(0f, 13f);
        Node.GetComponentsInChildren(true, m_Items);
        m_StartPosition = Node.LocalPosition;
        foreach (var item in m_Items) item.Node.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        m_Timer += Runtime.Clock.DeltaTime;
        if (m_Timer <= m_Period) return;
        m_Timer = 0;
        StartSequence(Roll());
    }

    private IEnumerator Roll()
    {
        Node.LocalPosition = m_StartPosition;
        TweenPosition.Begin(Node, 10f, new Vector3(m_StartPosition.X - 20, m_StartPosition.Y, 0));
        foreach (var item in m_Items)
        {
            item.Node.SetActive(true);
            yield return Wait.Seconds(m_Interval);
        }
    }
}

/// <summary>A crest of a wave: each time it is shown it fades in, stays, fades out and hides again (3.5 s).</summary>
public sealed class WaveItem : Component
{
    /// <inheritdoc/>
    protected override void OnEnable() => StartSequence(Show());

    private IEnumerator Show()
    {
        var sprite = GetComponent<UISprite>();
        if (sprite != null) sprite.Alpha = 0f;
        TweenAlpha.Begin(Node, 1f, 1f);
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(2f);
        TweenAlpha.Begin(Node, 1f, 0f);
        yield return Wait.Seconds(1f);
        Node.SetActive(false);
    }
}
