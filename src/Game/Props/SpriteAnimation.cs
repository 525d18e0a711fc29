using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>What happens when a pass through the frames ends.</summary>
public enum LastFrameType
{
    /// <summary>Stop on the last frame, or start over when looping.</summary>
    Null = 0,
    /// <summary>Make the sprite transparent.</summary>
    Empty = 1,
    /// <summary>Go back to frame 0 and stop.</summary>
    FirstFrame = 2,
}

/// <summary>
/// Frame-by-frame animation of the sprite widget on the same object: the frames are the atlas's
/// sprites whose names start with <see cref="m_Prefix"/>, in ordinal name order.
/// </summary>
public class SpriteAnimation : Component
{
    /// <summary>Seconds after <see cref="Play"/> before the sprite shows and frames start counting.</summary>
    public float m_Delay;
    /// <summary>Frame name prefix; empty takes every sprite of the atlas.</summary>
    public string m_Prefix = "";
    /// <summary>Start over after the last frame.</summary>
    public bool m_Loop = true;
    /// <summary>Play forwards when the object starts.</summary>
    public bool m_AutoPlay = true;
    /// <summary>Make the sprite transparent when the object starts.</summary>
    public bool m_StartHide;
    /// <summary>Resize the widget to each frame's pixel size.</summary>
    public bool m_PixelPerfect;
    /// <summary>What the end of a pass does.</summary>
    public LastFrameType m_LastFrameType = LastFrameType.Null;
    /// <summary>Frame duration when no fixed deltas are given.</summary>
    public float m_DefaultDelta = 0.1f;
    /// <summary>First frame of a forward pass.</summary>
    public int m_StartFrame;
    /// <summary>Duration of each frame.</summary>
    public float[] m_FixedDeltas = [];

    private bool m_Playing;
    private int m_Index;
    private UISprite? m_Sprite;
    private bool m_LookedUp;
    private readonly List<string> m_Frames = [];
    private float m_Elapsed;
    private bool m_Forward = true;
    private Action? m_Show;

    /// <summary>Frame names in play order.</summary>
    public IReadOnlyList<string> Frames => m_Frames;
    /// <summary>Index of the frame shown.</summary>
    public int FrameIndex => m_Index;

    /// <summary>The frame prefix; a different value rebuilds the frame list.</summary>
    public string Prefix
    {
        get => m_Prefix;
        set
        {
            if (m_Prefix == value) return;
            m_Prefix = value;
            RebuildFrames();
        }
    }

    /// <summary>The sprite widget animated.</summary>
    protected UISprite? Sprite
    {
        get
        {
            if (!m_LookedUp) { m_Sprite = GetComponent<UISprite>(); m_LookedUp = true; }
            return m_Sprite;
        }
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        RebuildFrames();
        if (m_LastFrameType is LastFrameType.Empty or LastFrameType.FirstFrame) m_Loop = false;
        if (m_StartHide) Hide();
        if (m_AutoPlay) Play(true);
    }

    /// <summary>Starts a pass forwards or backwards.</summary>
    public void Play(bool forward)
    {
        m_Forward = forward;
        RebuildFrames();
        After(m_Delay, m_Show ??= Show);
        m_Playing = true;
        m_Elapsed = -m_Delay;
        if (forward) m_Index = m_StartFrame;
        else if (m_Index == 0) m_Index = m_Frames.Count - 1;
        SetFrame(m_Index);
    }

    /// <summary>True while frames advance.</summary>
    public bool IsPlaying() => m_Playing;
    /// <summary>Stops advancing; the frame stays.</summary>
    public void Pause() => m_Playing = false;
    /// <summary>Goes on from the current frame and elapsed time.</summary>
    public void Resume() => m_Playing = true;

    /// <summary>Stops and shows frame 0.</summary>
    public void Rewind()
    {
        m_Playing = false;
        m_Index = 0;
        SetFrame(0);
    }

    /// <summary>Stops on a frame and makes the sprite opaque.</summary>
    public void ShowFrame(int index)
    {
        m_Playing = false;
        m_Index = index;
        SetFrame(index);
        Show();
        if (m_PixelPerfect) Sprite?.MakePixelPerfect();
    }

    /// <summary>Makes the sprite opaque.</summary>
    public void Show() { if (Sprite != null) Sprite.Alpha = 1f; }
    /// <summary>Makes the sprite transparent.</summary>
    public void Hide() { if (Sprite != null) Sprite.Alpha = 0f; }
    /// <summary>True when the sprite's alpha is exactly 0.</summary>
    public bool IsHidden() => Sprite != null && Sprite.Alpha == 0f;

    /// <summary>Gathers the frame names from the widget's atlas.</summary>
    public void RebuildFrames()
    {
        m_Frames.Clear();
        var atlas = Sprite?.Atlas;
        if (atlas != null)
        {
            foreach (var name in atlas.SpriteNames)
                if (m_Prefix.Length == 0 || name.StartsWith(m_Prefix, StringComparison.Ordinal)) m_Frames.Add(name);
            m_Frames.Sort(StringComparer.Ordinal);
        }
        if (m_FixedDeltas.Length == 0) ApplyDefaultDelta();
    }

    /// <summary>Sets every frame's duration to <see cref="m_DefaultDelta"/>.</summary>
    public void ApplyDefaultDelta()
    {
        m_FixedDeltas = new float[m_Frames.Count];
        Array.Fill(m_FixedDeltas, m_DefaultDelta);
    }

    /// <summary>Advances frames; derived animations call this from their own per-frame step.</summary>
    protected override void OnUpdate()
    {
        if (!m_Playing || m_Frames.Count < 2) return;
        m_Elapsed += Runtime.Clock.DeltaTime;
        if (m_FixedDeltas.Length < 2 || m_Elapsed <= m_FixedDeltas[Math.Clamp(m_Index, 0, m_FixedDeltas.Length - 1)]) return;
        m_Elapsed = 0;
        m_Index += m_Forward ? 1 : -1;
        if (m_Index >= 0 && m_Index < m_Frames.Count)
        {
            SetFrame(m_Index);
            if (m_PixelPerfect) Sprite?.MakePixelPerfect();
            return;
        }
        if (m_LastFrameType == LastFrameType.FirstFrame) Rewind();
        else if (m_LastFrameType == LastFrameType.Empty) Hide();
        m_Index = m_StartFrame;
        m_Playing = m_Loop;
        if (!m_Loop) return;
        SetFrame(m_Index);
        if (m_PixelPerfect) Sprite?.MakePixelPerfect();
    }

    private void SetFrame(int index)
    {
        if (Sprite == null || m_Frames.Count == 0) return;
        Sprite.SpriteName = m_Frames[Math.Clamp(index, 0, m_Frames.Count - 1)];
    }
}
