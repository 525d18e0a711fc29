using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Ads;

/// <summary>
/// A downloaded app picture that opens the app's store page when tapped: a placeholder and a
/// spinner until the picture arrives; up to four attempts, then the placeholder stays.
/// </summary>
public abstract class AdPicture : Component
{
    /// <summary>Placeholder shown until the picture arrives.</summary>
    public Node? _Empty;
    /// <summary>Loading indicator; gone once the picture is shown.</summary>
    public Node? _Loading;

    /// <summary>The catalogue entry shown.</summary>
    protected AdItemMessage? m_Message;
    /// <summary>The widget the picture goes to.</summary>
    protected UITexture? m_Texture;
    /// <summary>Failed attempts so far.</summary>
    protected int m_RetryCount;

    /// <summary>The entry shown, once loading began.</summary>
    public AdItemMessage? Entry => m_Message;

    /// <summary>True once the picture arrived.</summary>
    public bool IsShown => m_Texture?.Texture != null && !_Loading.Alive();

    /// <summary>The catalogue's picture name for an entry.</summary>
    protected abstract string PictureName(AdItemMessage entry);
    /// <summary>The extension the pictures of this kind have.</summary>
    protected abstract string PictureExtension { get; }
    /// <summary>Widget size of the shown picture.</summary>
    protected abstract Vector2 ShownSize { get; }

    /// <summary>Stores the entry and downloads its picture.</summary>
    public IEnumerator Load(AdItemMessage entry)
    {
        m_Message = entry;
        m_Texture ??= GetComponent<UITexture>();
        OnEntry(entry);
        Texture? picture = null;
        // A name the ad folder cannot hold is refused once, not tried again.
        if (AdWeb.PictureUrl(Runtime, AdView.AdUrlRoot + "Texture/", PictureName(entry), PictureExtension) is not { } url) yield break;
        yield return AdWeb.Picture(Runtime, url, (t, _) => picture = t);
        if (picture == null)
        {
            m_RetryCount++;
            if (m_RetryCount <= 3) StartSequence(Load(entry));
            yield break;
        }
        if (m_Texture != null)
        {
            m_Texture.Texture = picture;
            m_Texture.Width = (int)ShownSize.X;
            m_Texture.Height = (int)ShownSize.Y;
        }
        if (GetComponent<BoxCollider2D>() is { } box) box.Size = ShownSize;
        if (_Empty != null) Runtime.Destroy(_Empty);
        if (_Loading != null) Runtime.Destroy(_Loading);
        _Loading = null;
        UIEventListener.Get(Node).OnClick += () => OpenStoreLink(entry);
    }

    /// <summary>Called with the entry before its picture is asked for.</summary>
    protected virtual void OnEntry(AdItemMessage entry) { }

    /// <summary>Opens the entry's store page, unless the picture is still loading.</summary>
    public void OpenStoreLink(AdItemMessage? entry)
    {
        if (entry == null || _Loading.Alive()) return;
        StoreLink.Open(Node, AdChannel.StoreAddress(entry, App.Instance._ExportType));
    }
}

/// <summary>One icon of the ad page's grid, with its caption in the child's language.</summary>
public sealed class AdItem : AdPicture
{
    /// <summary>The caption label.</summary>
    public UILabel? _IconName;

    /// <inheritdoc/>
    protected override string PictureName(AdItemMessage entry) => entry.IconAdTexName;
    /// <inheritdoc/>
    protected override string PictureExtension => ".png";
    /// <inheritdoc/>
    protected override Vector2 ShownSize => new(100, 100);

    /// <inheritdoc/>
    protected override void OnEntry(AdItemMessage entry)
    {
        if (_IconName != null) _IconName.Text = Language.IsChinese(Runtime) ? entry.IconChineseName : entry.IconEnglishName;
    }
}

/// <summary>One poster of the ad page's carousel; a sideways drag slides the carousel.</summary>
public sealed class AdPoster : AdPicture
{
    private PosterMove? m_PosterMove;

    /// <inheritdoc/>
    protected override string PictureName(AdItemMessage entry) => entry.BigAdTexName;
    /// <inheritdoc/>
    protected override string PictureExtension => ".jpg";
    /// <inheritdoc/>
    protected override Vector2 ShownSize => new(556, 268);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Texture ??= GetComponent<UITexture>();
        m_PosterMove = Node.Parent?.GetComponent<PosterMove>();
        UIEventListener.Get(Node).OnDrag += OnDrag;
    }

    private void OnDrag(Vector2 delta)
    {
        if (m_PosterMove == null || m_PosterMove.isMove) return;
        if (delta.X > 20) m_PosterMove.Slide(-1);
        else if (delta.X < -20) m_PosterMove.Slide(1);
    }
}
