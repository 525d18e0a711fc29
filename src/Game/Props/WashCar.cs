using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>
/// A car wash over the line: brushes turn and water runs while the train is inside, and the train
/// pulls at a third of its force; once the train is 1.5 away it drives at full force again.
/// </summary>
public sealed class WashCar : Component, ITriggerHandler2D
{
    /// <summary>The train's force rate inside the wash.</summary>
    public const float InsideRate = 0.3f;
    private const float AwayDistance = 1.5f;

    /// <summary>The front of the wash.</summary>
    public SpriteAnimation? Front;
    /// <summary>The back of the wash.</summary>
    public SpriteAnimation? Back;

    private ExpTrain? m_Train;
    private Node? m_Hinge;
    private UISprite? m_FrontSprite, m_BackSprite;
    private AudioSource? m_Sound;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Front?.Pause();
        Back?.Pause();
        m_Train = PropScene.Train;
        m_Hinge = PropScene.SecondHinge(m_Train);
        m_FrontSprite = Front?.GetComponent<UISprite>();
        m_BackSprite = Back?.GetComponent<UISprite>();
        m_Sound = App.Audio.PlaySound(Node, "car_washing_loop", true, 1f);
        m_Sound.Stop();
    }

    /// <inheritdoc/>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (!PropScene.IsTrain(other) || Front == null || Front.IsPlaying()) return;
        if (m_Sound is { IsPlaying: false }) m_Sound.Play();
        if (m_Train != null) m_Train.m_SpeedRate = InsideRate;
        Front.Play(true);
        Back?.Play(true);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (PropScene.DistanceToTrain(Node, m_Hinge) <= AwayDistance) return;
        if (m_Sound is { IsPlaying: true }) m_Sound.Stop();
        if (m_Train != null) m_Train.m_SpeedRate = 1f;
        if (Front is { } f && f.IsPlaying()) f.Rewind();
        if (Back is { } b && b.IsPlaying()) b.Rewind();
        if (m_FrontSprite != null) m_FrontSprite.SpriteName = "Default_Front";
        if (m_BackSprite != null) m_BackSprite.SpriteName = "Default_Back";
    }
}
