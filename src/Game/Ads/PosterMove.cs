using System.Collections;
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Ads;

/// <summary>The poster carousel: slides one poster along every few seconds or on a drag, wrapping round.</summary>
public sealed class PosterMove : Component
{
    /// <summary>Easing of each slide.</summary>
    public EaseCurve? _AniCurve;
    /// <summary>The posters, in creation order.</summary>
    public List<Node> _PosterLists = [];
    /// <summary>Slide distance per step, in UI units.</summary>
    public int MoveDis = 532;
    /// <summary>Seconds one slide takes.</summary>
    public float MoveTime = 1f;
    /// <summary>A slide is running.</summary>
    public bool isMove;
    /// <summary>Seconds between automatic slides.</summary>
    public float m_AutoInterval = 5f;
    /// <summary>Seconds since the last slide request.</summary>
    public float m_Timer;

    private readonly List<Vector3> m_Targets = [];

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_Timer > m_AutoInterval)
        {
            m_Timer = 0;
            if (!isMove) { isMove = true; StartSequence(SlideStep(-1)); }
        }
        else m_Timer += Runtime.Clock.DeltaTime;
    }

    /// <summary>Asks for one step: −1 moves the posters right, +1 left.</summary>
    public void Slide(int direction)
    {
        m_Timer = 0;
        if (isMove) return;
        isMove = true;
        StartSequence(SlideStep(direction));
    }

    private IEnumerator SlideStep(int d)
    {
        // Fewer than three posters cannot wrap without a gap, so the carousel stays put for good.
        _PosterLists.RemoveAll(p => !p.IsAlive);
        if (_PosterLists.Count < 3) yield break;
        m_Targets.Clear();
        foreach (var p in _PosterLists) m_Targets.Add(p.LocalPosition with { X = p.LocalPosition.X - d * MoveDis, Z = 0 });
        for (int i = 0; i < _PosterLists.Count; i++)
        {
            var t = TweenPosition.Begin(_PosterLists[i], MoveTime, m_Targets[i]);
            t.Curve = _AniCurve;
        }
        yield return Wait.Seconds(MoveTime + 0.2f);
        Node min = _PosterLists[0], max = _PosterLists[0];
        foreach (var p in _PosterLists)
        {
            if (p.LocalPosition.X < min.LocalPosition.X) min = p;
            if (p.LocalPosition.X > max.LocalPosition.X) max = p;
        }
        if (d == 1) min.LocalPosition = max.LocalPosition with { X = max.LocalPosition.X + MoveDis };
        else max.LocalPosition = min.LocalPosition with { X = min.LocalPosition.X - MoveDis };
        isMove = false;
    }
}

/// <summary>Fits the ad page's panel to the screen below its title bar.</summary>
public sealed class FixAdView : Component
{
    /// <summary>Height of the title bar in UI units.</summary>
    public float m_TitleHeight = 60f;

    /// <summary>Centre of the visible rectangle, relative to the screen's top edge.</summary>
    public Vector2 ClipCenter { get; private set; }
    /// <summary>Size of the visible rectangle.</summary>
    public Vector2 ClipSize { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var screen = Runtime.Screen;
        float v = screen.Width > 0 ? screen.Height * 1024f / screen.Width : UIRoot.VirtualHeight;
        ClipCenter = new Vector2(0, -v / 2 - m_TitleHeight / 2);
        ClipSize = new Vector2(2000, v - m_TitleHeight);
    }
}
