using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// A crane by the line: tap by tap it lifts its load, draws it in along the jib, lets it down and
/// runs it back out, carrying on where it stopped the next time the train comes by.
/// </summary>
public sealed class PlotCrane : MachinePlot
{
    /// <summary>The hanging rope: its sprite's height is the hook's drop; the hook hangs at its end.</summary>
    public Node? Box;
    /// <summary>The jib.</summary>
    public Node? CraneUp;
    /// <summary>The base.</summary>
    public Node? CraneD;
    /// <summary>The hook carriage on the jib.</summary>
    public Node? Hinger;

    private UISprite? m_BoxSprite;
    private int m_Step = 1;

    /// <summary>The step the next tap runs, 1 to 4.</summary>
    public int NextStep => m_Step;

    /// <summary>The hook and its crate at the rope's end.</summary>
    public Node? Hook => Box is { Children.Count: > 0 } rope ? rope.Children[0] : null;

    /// <inheritdoc/>
    protected override IEnumerable<Node?> Parts => [Box, Hook, CraneUp, CraneD];

    /// <inheritdoc/>
    protected override (Node? Node, Vector3 From, Vector3 To, Vector3 Stopped) Hint =>
        (Node, new Vector3(0.4f, 0.4f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.4f, 0.4f, 0));

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        m_BoxSprite = Box?.GetComponent<UISprite>();
        if (Box != null) UIEventListener.Get(Box).OnClick = TryStep;
    }

    /// <summary>Sets the rope's length, with the hook at its end.</summary>
    public void SetBoxHeight(int height)
    {
        if (m_BoxSprite == null) return;
        m_BoxSprite.Height = height;
        if (Hook is { } hook) hook.LocalPosition = new Vector3(0, -height, 0);
    }

    /// <inheritdoc/>
    protected override IEnumerator Step()
    {
        App.Audio.PlaySound(Node, "crane_forest", false, 1f);
        switch (m_Step)
        {
            case 1:
                Rope(600, 450);
                if (CraneUp != null) TweenRotation.Begin(CraneUp, 1.5f, 13.54f);
                break;
            case 2:
                Carriage(37f);
                break;
            case 3:
                Rope(450, 600);
                if (CraneUp != null) TweenRotation.Begin(CraneUp, 1.5f, 0f);
                break;
            default:
                Carriage(300f);
                break;
        }
        yield return Wait.Seconds(1.5f);
        m_Step = m_Step % 4 + 1;
    }

    private void Rope(int from, int to) =>
        HashTween.ValueTo(Node, HashTween.Hash("from", from, "to", to, "time", 1.5f, "onupdate", "SetBoxHeight"));

    private void Carriage(float x)
    {
        if (Hinger != null) TweenPosition.Begin(Hinger, 1.5f, new Vector3(x, Hinger.LocalPosition.Y, 0));
    }
}
