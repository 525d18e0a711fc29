using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Props;

/// <summary>
/// A ball lying by the line that the train bumps along; after the third bump it lets the train pass
/// through, so it is pushed at most three times.
/// </summary>
public sealed class SmallBall : Component, ICollisionHandler2D
{
    private const int MaxHits = 3;

    /// <summary>The bump sound.</summary>
    public string m_AudioName = "";

    private int m_Hits;
    private readonly List<Collider2D> m_TrainColliders = [];

    /// <summary>Times the train has bumped the ball.</summary>
    public int Hits => m_Hits;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // From a package the coaches arrive with the scene's ready call, so their colliders exist only once the cover lifts.
        var loading = App.Instance.MgrLoading;
        if (App.Instance.EnableBundle && loading.Alive()) loading!.AddFinishedListener(GatherTrain);
        else GatherTrain();
    }

    private void GatherTrain()
    {
        m_TrainColliders.Clear();
        PropScene.Train?.Node.GetComponentsInChildren(true, m_TrainColliders);
    }

    /// <inheritdoc/>
    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!PropScene.IsTrain(collision.Collider) || m_Hits >= MaxHits) return;
        PropScene.Sound(Node, m_AudioName);
        if (++m_Hits < MaxHits) return;
        var own = GetComponent<Collider2D>();
        if (own == null) return;
        foreach (var c in m_TrainColliders) Physics2D.IgnoreCollision(own, c);
    }
}
