using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience;

/// <summary>
/// The welcome at the station once the train has arrived: fireworks go up, the people on the platform
/// wave and cheer, and when the train stands what rode in its coaches gets off. Then two picture
/// buttons come: this map again, or another map with the same train. If neither is touched, the
/// title follows <see cref="m_TitleDelay"/> seconds later.
/// </summary>
public sealed class Celebration : Component
{
    private const float CheerAfter = 0.3f, RiderEvery = 0.35f, AfterRiders = 1.5f, ButtonPop = 0.25f;
    // About until the buttons come: the train takes 2.4 s to stand, then the riders get off.
    private const float WaveSeconds = 5f, StandsWithin = 3f;
    // Each rider's hop a step higher than the one before: a little rising tune along the train.
    private static readonly float[] HopPitches = [1f, 1.12f, 1.26f];

    /// <summary>The show over the station.</summary>
    public StationFireworks? m_Fireworks;
    /// <summary>The people on the platform.</summary>
    public StationPerson[] m_People = [];
    /// <summary>The buttons' group, hidden until the welcome is over.</summary>
    public Node? m_Buttons;
    /// <summary>This map again, with the same train.</summary>
    public Node? m_RideAgain;
    /// <summary>The map selection, with the same train and no yard on the way.</summary>
    public Node? m_OtherMap;
    /// <summary>Seconds the buttons wait for a touch before the title.</summary>
    public float m_TitleDelay = 5f;

    private Sequence? m_TitleWait;
    private bool m_Chosen;

    /// <summary>True once the train has arrived and the welcome has begun.</summary>
    public bool Begun { get; private set; }

    /// <summary>True once the buttons are offered.</summary>
    public bool Offering => m_Buttons is { ActiveSelf: true };

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Buttons?.SetActive(false);
        if (m_RideAgain != null) UIEventListener.Get(m_RideAgain).OnPress += p => { if (p) Choose(m_RideAgain, Node.SceneName); };
        if (m_OtherMap != null) UIEventListener.Get(m_OtherMap).OnPress += p => { if (p) Choose(m_OtherMap, "selectexperience"); };
    }

    /// <summary>Begins the welcome for the train that has just arrived; later calls do nothing.</summary>
    public void Begin(ExpTrain train)
    {
        if (Begun) return;
        Begun = true;
        StartSequence(Welcome(train));
    }

    private IEnumerator Welcome(ExpTrain train)
    {
        m_Fireworks?.Launch();
        yield return Wait.Seconds(CheerAfter);
        App.Audio.PlaySound(Node, "station_hooray", false, 1f);
        foreach (var person in m_People) person.Wave(WaveSeconds);
        // The train takes 2.4 s to stand; a train that never gets going (still under its cover) does not hold the welcome up.
        float latest = Runtime.Clock.TimeF + StandsWithin;
        yield return Wait.Until(() => !train.IsAlive || train.m_Speed <= 0f || Runtime.Clock.TimeF >= latest);
        if (train.IsAlive && train.Node.Parent is { } ground)
        {
            ExpCoach?[] coaches = [train.m_Parts.m_Coach0, train.m_Parts.m_Coach1, train.m_Parts.m_Coach2];
            for (int i = 0; i < coaches.Length; i++)
            {
                if (coaches[i] is not { } coach || Rider.GetOff(coach, ground, i, HopPitches[i]) == null) continue;
                yield return Wait.Seconds(RiderEvery);
            }
        }
        yield return Wait.Seconds(AfterRiders);
        // The show ends before the buttons come, so nothing bursts behind them.
        yield return Wait.Until(() => m_Fireworks is not { Showing: true });
        Offer();
    }

    private void Offer()
    {
        if (m_Buttons == null) return;
        m_Buttons.SetActive(true);
        App.Audio.PlaySound(m_Buttons, "train-complete-alert", false, 1f);
        foreach (var button in new[] { m_RideAgain, m_OtherMap })
        {
            if (button == null) continue;
            var size = button.LocalScale;
            button.LocalScale = Vector3.Zero;
            TweenScale.Begin(button, ButtonPop, size).Method = TweenMethod.EaseOut;
            App.Tool.Bounce(button, ButtonPop);
        }
        m_TitleWait = After(m_TitleDelay, () =>
        {
            m_Chosen = true;
            App.Level.LoadLevel("title", 0f, SceneLoadMode.LoadingCacheStreamFadeAsync);
        });
    }

    private void Choose(Node button, string level)
    {
        if (m_Chosen || !Offering) return;
        m_Chosen = true;
        m_TitleWait?.Stop();
        App.Audio.PlaySound(button, "button_press", false, 1f);
        App.Tool.Bounce(button, 0f);
        App.Level.LoadLevel(level, 0.5f, SceneLoadMode.LoadingCacheStreamFadeAsync);
    }
}
