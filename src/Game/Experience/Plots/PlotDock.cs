using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// A harbour crane: each tap swings its arm over the ship, lets a box down onto it, and the ship
/// sails off with it and comes back while the crane takes the next box from the pile.
/// </summary>
public sealed class PlotDock : MachinePlot
{
    /// <summary>The crane (it pulses while it waits).</summary>
    public Node? Crane;
    /// <summary>The turning arm.</summary>
    public Node? Rota;
    /// <summary>The hook block.</summary>
    public Node? Box;
    /// <summary>The cargo box on the hook.</summary>
    public Node? BoxBody;
    /// <summary>Ropes stretched in y as the hook goes down.</summary>
    public Node? Rope1, Rope2;
    /// <summary>The rope that swings the box off.</summary>
    public SpriteAnimation? Rope3;
    /// <summary>The ship.</summary>
    public Node? Ship;
    /// <summary>The pile the crane takes boxes from (at least four).</summary>
    public Node[] IdleBoxes = [];

    private Vector3 m_BoxBodyStart;
    private int m_Pile;

    /// <summary>The pile box the next run takes.</summary>
    public int PileIndex => m_Pile;

    /// <inheritdoc/>
    protected override IEnumerable<Node?> Parts => [Crane, BoxBody, Rota];

    /// <inheritdoc/>
    protected override (Node? Node, Vector3 From, Vector3 To, Vector3 Stopped) Hint =>
        (Crane, Vector3.One, new Vector3(1.2f, 1.2f, 1), new Vector3(1, 1, 0));

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        HangStraight();
        if (BoxBody != null) m_BoxBodyStart = BoxBody.Position;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        HangStraight();
    }

    // The hook block hangs straight however the arm turns.
    private void HangStraight()
    {
        if (Box != null) Box.Rotation = 0f;
    }

    /// <inheritdoc/>
    protected override IEnumerator Step()
    {
        App.Audio.PlaySound(Node, "crane_harbor", false, 1f);
        Turn(-0.1f);
        yield return Wait.Seconds(1f);

        Hook(-160f, 2.2f);
        yield return Wait.Seconds(1f);

        Rope3?.Play(true);
        BoxBody?.SetParent(Ship);
        yield return Wait.Seconds(0.6f);

        if (Ship != null)
        {
            App.Audio.PlaySound(Ship, "ship_horn", false, 1f);
            Sail(-2000f);
        }
        Hook(44.80424f, 1f);
        yield return Wait.Seconds(1f);

        Turn(-15.78f);
        yield return Wait.Seconds(1f);

        Rope3?.ShowFrame(0);
        if (IdleBoxes.Length > 0)
        {
            if (m_Pile >= IdleBoxes.Length)
            {
                foreach (var b in IdleBoxes) b.SetActive(true);
                m_Pile = 0;
            }
            IdleBoxes[m_Pile++].SetActive(false);
        }
        if (BoxBody != null)
        {
            BoxBody.Position = m_BoxBodyStart;
            BoxBody.SetParent(Box);
            BoxBody.LocalScale = Vector3.One;
        }
        if (Ship != null)
        {
            // Sails back facing home.
            Ship.LocalScale = new Vector3(-1, 1, 1);
            Sail(2000f);
        }
        yield return Wait.Seconds(2f);
        if (Ship != null) Ship.LocalScale = Vector3.One;
    }

    private void Turn(float degrees)
    {
        if (Rota != null) TweenRotation.Begin(Rota, 1f, degrees);
    }

    private void Hook(float y, float stretch)
    {
        if (Box != null) TweenPosition.Begin(Box, 1f, new Vector3(Box.LocalPosition.X, y, 0));
        foreach (var rope in new[] { Rope1, Rope2 })
            if (rope != null) TweenScale.Begin(rope, 1f, new Vector3(1, stretch, 0));
    }

    private void Sail(float by)
    {
        if (Ship != null) TweenPosition.Begin(Ship, 2f, Ship.LocalPosition + new Vector3(by, 0, 0));
    }
}
