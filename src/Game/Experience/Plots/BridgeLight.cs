/*
 * Each frame it compares the x of the train's front with the light's own and, once the front is
 * further right, either clicks and switches frame or unhides the light; backing the train up does
 * not undo this.
 */
using TrainYard.Game.Core;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Experience.Plots;

/// <summary>A warning light by a bridge that reacts when the train's front passes it.</summary>
public sealed class BridgeLight : SpriteAnimation
{
    /// <summary>How the light reacts.</summary>
    public BridgeLightType m_Type = BridgeLightType.Point;

    /// <summary>
    /// Stays null when the scene has no train, and OnUpdate then skips the reaction.
    /// </summary>
    private Node? m_Front;
    /// <summary>
    /// Set only for Line, so its click plays once; Point checks IsHidden instead.
    /// </summary>
    private bool m_Done;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        if (App.Instance.MgrScene is MS_Expresience { m_ExpTrain: { } train }) m_Front = train.m_RightPos;
        if (m_Type == BridgeLightType.Line) Rewind();
        else Hide();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_Front != null && m_Front.IsAlive && m_Front.Position.X > Node.Position.X)
        {
            if (m_Type == BridgeLightType.Line && !m_Done)
            {
                var click = App.Audio.PlaySound(Node, "bridge_light", false, 1f);
                Runtime.Destroy(click, 1f);
                ShowFrame(1);
                m_Done = true;
            }
            else if (m_Type == BridgeLightType.Point && IsHidden()) Show();
        }
        base.OnUpdate();
    }
}
