using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Design;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Experience;

/// <summary>
/// The controller of a map: puts the background under the camera, builds the chosen train with its
/// coaches, plays the music and keeps a window of two scenery pages active around the train.
/// Every other piece of a map finds the train, the camera and the pull handle here.
/// </summary>
public sealed class MS_Expresience : MgrScene
{
    private const float PageReach = 1100f;

    /// <summary>The six train templates by design scene.</summary>
    public ITemplate?[] _Trains = [];
    /// <summary>Background kept in view under the main camera.</summary>
    public ITemplate? Prefab_BG;
    /// <summary>The map's music clip.</summary>
    public string m_BackgroundAudio = "";
    /// <summary>Scenery pages in driving order, left to right.</summary>
    public Node?[] m_Pages = [];
    /// <summary>The leading page of the active window.</summary>
    public int m_CurrentPage;
    /// <summary>Parent of the train.</summary>
    public Node? m_TrainRoot;
    /// <summary>The train being driven.</summary>
    public ExpTrain? m_ExpTrain;
    /// <summary>The camera follower.</summary>
    public CameraFollow? m_Camera;
    /// <summary>The scene's pull handle, when a stop needs one.</summary>
    public Complete? m_Complete;

    private Node? m_Head;
    private bool m_Built;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Built) return;
        m_Built = true;
        PutBackground();
        for (int i = 1; i < m_Pages.Length; i++) m_Pages[i]?.SetActive(false);
        BuildTrain();
    }

    private void PutBackground()
    {
        var cameraNode = m_Camera?.Node ?? Camera.Main?.Node;
        if (Prefab_BG == null || cameraNode == null) return;
        var bg = Prefab_BG.Instantiate(cameraNode);
        bg.LocalScale = Vector3.One;
        bg.LocalPosition = Vector3.Zero;
    }

    private void BuildTrain()
    {
        int index = (int)App.Data.m_SelestDesignScene;
        if (index < 0 || index > 5 || index >= _Trains.Length) index = 0;
        var template = index < _Trains.Length ? _Trains[index] : null;
        if (template == null) { Runtime.Log.Error("no train template " + index); return; }
        var node = template.Instantiate(m_TrainRoot);
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        m_ExpTrain = node.GetComponent<ExpTrain>();
        if (m_ExpTrain == null) { Runtime.Log.Error("the train template has no ExpTrain"); return; }
        if (!App.Instance.EnableBundle) m_ExpTrain.FillCoaches();
        m_Head = m_ExpTrain.m_Parts.m_Head;
        if (m_Camera != null) m_Camera.m_Target = m_Head;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        if (m_BackgroundAudio.Length > 0) App.Audio.PlaySound(Node, m_BackgroundAudio, true, 0.7f);
    }

    /// <inheritdoc/>
    public override void CollectAtlases()
    {
        var grown = new Atlas?[m_Atlases.Length + 1];
        Array.Copy(m_Atlases, grown, m_Atlases.Length);
        grown[^1] = App.Data.m_TrainAtlas;
        m_Atlases = grown;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_Head == null || !m_Head.IsAlive) return;
        StreamPages(m_Head.LocalPosition.X * 0.5f);
    }

    /// <summary>Moves the window of two active pages to where the head is (<paramref name="h"/> in page units).</summary>
    public void StreamPages(float h)
    {
        int last = m_Pages.Length - 1;
        if (m_CurrentPage < last && h > PageX(m_CurrentPage) + PageReach)
        {
            if (m_CurrentPage > 0) m_Pages[m_CurrentPage - 1]?.SetActive(false);
            m_CurrentPage++;
            m_Pages[m_CurrentPage]?.SetActive(true);
        }
        if (m_CurrentPage >= 2 && h < PageX(m_CurrentPage - 1) + PageReach)
        {
            m_Pages[m_CurrentPage]?.SetActive(false);
            m_CurrentPage--;
            m_Pages[m_CurrentPage - 1]?.SetActive(true);
        }
    }

    private float PageX(int i) => m_Pages[i]?.LocalPosition.X ?? 0f;
}
