using System.Globalization;
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>A firework piece: hidden until launched, then thrown up, and faded out two seconds later.</summary>
public sealed class ColorBarItem : Component
{
    private UISprite? m_Sprite;
    private Rigidbody2D? m_Body;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Sprite = GetComponent<UISprite>();
        m_Body = GetComponent<Rigidbody2D>();
        if (m_Sprite != null)
        {
            m_Sprite.SpriteName = "礼花0" + Runtime.Random.Range(1, 10).ToString(CultureInfo.InvariantCulture);
            m_Sprite.MakePixelPerfect();
            m_Sprite.Enabled = false;
        }
        if (m_Body != null) m_Body.BodyType = RigidbodyType2D.Kinematic;
    }

    /// <summary>Throws the piece up and a little to one side.</summary>
    public void Launch()
    {
        if (m_Sprite != null) m_Sprite.Enabled = true;
        if (m_Body != null)
        {
            m_Body.BodyType = RigidbodyType2D.Dynamic;
            var rnd = Runtime.Random;
            m_Body.AddForce(new Vector2(rnd.Range(-1f, 1f), rnd.Range(6.5f, 8.5f)));
        }
        After(2f, () => TweenAlpha.Begin(Node, 0.5f, 0f));
    }
}
