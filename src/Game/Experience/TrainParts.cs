using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience;

/// <summary>The parts of the driven train, front to back.</summary>
public sealed class TrainParts
{
    /// <summary>The locomotive; its body takes the drive force.</summary>
    public Node? m_Head;
    /// <summary>The locomotive's picture.</summary>
    public UISprite? m_HeadSprite;
    /// <summary>The three coach slots, front to back.</summary>
    public ExpCoach? m_Coach0, m_Coach1, m_Coach2;
    /// <summary>The couplings: head to first coach, then between the coaches.</summary>
    public ExpHinge? m_Hinge0, m_Hinge1, m_Hinge2;
}
