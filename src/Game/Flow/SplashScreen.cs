using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Flow;

/// <summary>The boot scene: five brand jingles, the brand logo slides down, then the logo scene.</summary>
public sealed class SplashScreen : Component
{
    /// <summary>The brand logo picture that slides down at the end.</summary>
    public Node? _Kumb;

    private static readonly (string Clip, float Wait)[] Jingles =
    [
        ("kumbaro_idea", 0.7f), ("kumbaro_aha", 0.6f), ("kumbaro_water", 0.5f), ("kumbaro_new_brand", 1.2f), ("kumbaro_end", 0.3f),
    ];

    /// <inheritdoc/>
    protected override void OnStart() => StartSequence(Splash());

    private IEnumerator Splash()
    {
        foreach (var (clip, wait) in Jingles)
        {
            App.Audio.PlaySound(Node, clip, false, 1f);
            yield return Wait.Seconds(wait);
        }
        if (_Kumb != null)
        {
            var p = _Kumb.Position;
            TweenPosition.Begin(_Kumb, 0.5f, new Vector3(p.X, p.Y - 15f, p.Z));
        }
        yield return Wait.Seconds(0.5f);
        App.Level.LoadLevel("logo", 0f, SceneLoadMode.StreamFadeAsync);
    }
}
