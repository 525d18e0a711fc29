using TrainYard.Game.Core;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>The title: scrolling scenery, the title art with its intro, the music and the play button.</summary>
public sealed class MS_Title : MgrScene
{
    /// <summary>The title train picture.</summary>
    public Node? m_Train;
    /// <summary>The far, middle and near scenery layers.</summary>
    public Node? m_Far, m_Mid, m_Ner;
    /// <summary>The non-Chinese title art.</summary>
    public Node? m_Title1;
    /// <summary>The play button.</summary>
    public Node? m_Play;
    /// <summary>Builder figures shown one after another (non-Chinese title).</summary>
    public Node[] m_Builder = [];
    /// <summary>The scene's UI root.</summary>
    public Node? m_UIRoot;
    /// <summary>Sparkles over the title.</summary>
    public ParticleSystem? m_Particle;
    /// <summary>The three parts of the Chinese title.</summary>
    public Node? m_TitleWord, m_TitleTrain, m_TitleBuilder;
    /// <summary>Roots of the two title versions.</summary>
    public Node? m_TitleEn, m_TitleCn;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        StartWhenReady(Begin);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        // The sparkles twinkle over the title's pictures, but under a page or dialog opened over them.
        if (m_Begun && m_Particle != null) m_Particle.RenderQueue = BackStack.AnyOpen(Runtime) ? UnderPages : TitleQueue;
    }

    private const int TitleQueue = 3002, UnderPages = 2999;
    private bool m_Begun;

    /// <summary>The title's start: music, scrolling, the play button, the intro of the language's title.</summary>
    public void Begin()
    {
        App.Audio.PlaySound(Node, "index_loop", true, 1f);
        if (m_Particle != null) m_Particle.RenderQueue = TitleQueue;
        m_Begun = true;
        if (m_Far != null) Runtime.BroadcastMessage(m_Far, "BeginMove", 0.1f);
        if (m_Mid != null) Runtime.BroadcastMessage(m_Mid, "BeginMove", 0.3f);
        if (m_Ner != null) Runtime.BroadcastMessage(m_Ner, "BeginMove", 0.5f);
        if (m_Play != null) UIEventListener.Get(m_Play).OnPress += OnPlayPressed;
        bool chinese = Language.IsChinese(Runtime);
        m_TitleCn?.SetActive(chinese);
        m_TitleEn?.SetActive(!chinese);
        After(1f, chinese ? ChineseIntro : OtherIntro);
        Runtime.Objects.FindFirst<MS_Logo>()?.ReleasePersistent();
    }

    private void ChineseIntro()
    {
        PlayState(m_TitleWord, "Word");
        PlayState(m_Play, "Appear");
        After(0.3f, () =>
        {
            PlayState(m_TitleTrain, "Word");
            After(0.3f, () => PlayState(m_TitleBuilder, "Word"));
        });
    }

    private void OtherIntro()
    {
        PlayState(m_Title1, "Appear");
        PlayState(m_Play, "Appear");
        After(0.3f, () => ShowBuilders(0));
    }

    /// <summary>Shows builder figure <paramref name="index"/> 0.2 s from now, then the next.</summary>
    public void ShowBuilders(int index)
    {
        if (index == m_Builder.Length) return;
        After(0.2f, () =>
        {
            m_Builder[index].SetActive(true);
            ShowBuilders(index + 1);
        });
    }

    private void OnPlayPressed(bool pressed)
    {
        if (!pressed || m_Play == null) return;
        App.Audio.PlaySound(m_Play, "train-whistle", false, 1f);
        m_Play.GetComponent<Animator>()?.CrossFadeNormalized("Press", 0.1f);
        // A kept train is ready to drive: straight on to the maps, where a button builds a new one instead.
        App.Level.LoadLevel(KeptTrain.Restore(Runtime) ? "selectexperience" : "selecttrain", 1f, SceneLoadMode.LoadingCacheStreamFadeAsync);
        UIEventListener.Get(m_Play).OnPress = null;
    }

    private static void PlayState(Node? node, string state) => node?.GetComponent<Animator>()?.Play(state);
}

/// <summary>A piece of the title's scenery that glides off, then scrolls endlessly, wrapping at 3060.</summary>
public sealed class MoveItem : Component
{
    private const int WrapLimit = 3060;
    private float m_Speed;
    private bool m_Moving;

    /// <summary>The title's message, sent by name down each scenery layer: glide 1000 × speed units in 1 s, then keep moving.</summary>
    public void BeginMove(float speed)
    {
        var p = Node.LocalPosition;
        Platform.Tweens.TweenPosition.Begin(Node, 1f, new System.Numerics.Vector3(p.X + speed * 1000f, p.Y, 0)).Method = Platform.Tweens.TweenMethod.EaseIn;
        After(1f, () => { m_Speed = speed; m_Moving = true; });
    }

    /// <inheritdoc/>
    protected override void OnFixedUpdate()
    {
        // The glide is in local units; the scroll is in world units along the object's own x axis.
        if (m_Moving) Node.Position += new System.Numerics.Vector3(m_Speed * Runtime.Clock.FixedDeltaTime, 0, 0);
        var p = Node.LocalPosition;
        if (p.X > WrapLimit) Node.LocalPosition = new System.Numerics.Vector3(-WrapLimit, p.Y, 0);
    }
}
