using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>
/// The logo scene: a little train rolls to the station, shows its sign and rolls on to the title.
/// A tap anywhere skips to the title.
/// </summary>
public sealed class MS_Logo : Component, IClickHandler
{
    /// <summary>The object carrying the <see cref="LogoTrain"/>.</summary>
    public Node? m_LogoTrain;
    /// <summary>The scene camera.</summary>
    public Node? m_Camera;
    /// <summary>The station marker (a trigger).</summary>
    public Node? m_StopPos1;
    /// <summary>The logo picture.</summary>
    public Node? m_Logo;
    /// <summary>An object kept across the change to the title.</summary>
    public Node? m_Colider;
    /// <summary>The scene's UI root.</summary>
    public Node? m_UIRoot;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (m_Colider != null) Runtime.KeepAcrossLoads(m_Colider);
        if (m_UIRoot != null) Runtime.KeepAcrossLoads(m_UIRoot);
        Runtime.KeepAcrossLoads(Node);
        if (m_StopPos1 != null) Collider2DListener.Get(m_StopPos1).TriggerEnter2DListener += OnStation;
        var source = App.Audio.PlaySound(Node, "logo_sfx1", false, 1f);
        source.Time = 0.65f;
    }

    private void OnStation(Node station, Collider2D other)
    {
        Collider2DListener.Get(station).TriggerEnter2DListener = null;
        m_LogoTrain?.GetComponent<LogoTrain>()?.StopAtStation();
        other.Enabled = false;
    }

    /// <summary>A tap skips to the title; the collider goes off so a second tap does nothing.</summary>
    public void OnClick()
    {
        App.Level.LoadLevel("title", 1f, SceneLoadMode.StreamFadeAsync);
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>Removes the objects kept from the logo scene (called by the title).</summary>
    public void ReleasePersistent()
    {
        Runtime.Destroy(m_Colider);
        Runtime.Destroy(m_UIRoot);
        Runtime.Destroy(Node);
    }
}
