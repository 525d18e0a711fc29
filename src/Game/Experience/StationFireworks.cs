using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience;

/// <summary>
/// One firework of the station's show: a rocket that climbs to its place and a flower that bursts
/// there, both under the shell's own object, which stays active and carries the bang.
/// </summary>
public sealed class FireworkShell
{
    /// <summary>The climbing rocket; hidden until launched.</summary>
    public Node? m_Rocket;
    /// <summary>The flower, at the shell's place; hidden until it bursts.</summary>
    public UISprite? m_Burst;
    /// <summary>The sparks thrown out as it bursts.</summary>
    public ParticleSystem? m_Sparks;
}

/// <summary>
/// The fireworks over the station when the train arrives: the shells go up one after another, each
/// with its bang, burst into a flower of sparks and fade. They hang under the camera, so they are
/// in the sky of the screen wherever the train has stopped.
/// </summary>
public sealed class StationFireworks : Component
{
    private const float Climb = 360f, ClimbSeconds = 0.5f, Bloom = 0.35f, Glow = 0.6f, Fade = 0.6f;
    private static readonly string[] Bangs = ["fireworks_1", "fireworks_2", "fireworks_3"];

    /// <summary>The shells, in the order they go up.</summary>
    public FireworkShell[] m_Shells = [];
    /// <summary>Seconds between two shells.</summary>
    public float m_Every = 0.4f;

    /// <summary>True from the first launch until the last flower has faded.</summary>
    public bool Showing { get; private set; }

    /// <summary>Sends the shells up in turn.</summary>
    public void Launch()
    {
        if (Showing) return;
        StartSequence(Show());
    }

    private IEnumerator Show()
    {
        Showing = true;
        for (int i = 0; i < m_Shells.Length; i++)
        {
            if (i > 0) yield return Wait.Seconds(m_Every);
            StartSequence(Fire(m_Shells[i], Bangs[i % Bangs.Length]));
        }
        yield return Wait.Seconds(ClimbSeconds + Bloom + Glow + Fade);
        Showing = false;
    }

    private IEnumerator Fire(FireworkShell shell, string bang)
    {
        if (shell.m_Burst == null) yield break;
        var burst = shell.m_Burst.Node;
        // The bang of each clip comes a little after its start, as the rocket arrives.
        App.Audio.PlaySound(burst.Parent ?? Node, bang, false, 0.8f);
        if (shell.m_Rocket is { } rocket)
        {
            var top = rocket.LocalPosition with { Y = burst.LocalPosition.Y };
            rocket.LocalPosition = top - new Vector3(0, Climb, 0);
            rocket.SetActive(true);
            TweenPosition.Begin(rocket, ClimbSeconds, top).Method = TweenMethod.EaseOut;
            yield return Wait.Seconds(ClimbSeconds);
            rocket.SetActive(false);
        }
        var size = burst.LocalScale;
        shell.m_Burst.Alpha = 1;
        burst.LocalScale = size * 0.25f;
        burst.SetActive(true);
        TweenScale.Begin(burst, Bloom, size).Method = TweenMethod.EaseOut;
        shell.m_Sparks?.Play();
        yield return Wait.Seconds(Bloom + Glow);
        TweenAlpha.Begin(burst, Fade, 0f);
        yield return Wait.Seconds(Fade);
        burst.SetActive(false);
        burst.LocalScale = size;
    }
}
