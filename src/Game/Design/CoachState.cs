namespace TrainYard.Game.Design;

/// <summary>Where a coach is and whether a finger holds it.</summary>
public enum CoachState
{
    /// <summary>Resting in a pocket of the bag.</summary>
    InBag = 0,
    /// <summary>Picked up from the bag.</summary>
    BagDrag = 1,
    /// <summary>Bound in the train.</summary>
    Binding = 2,
    /// <summary>A bound coach picked up again.</summary>
    BingingDrag = 3,
}

/// <summary>Whether the pull handle is in view.</summary>
public enum CompleteState
{
    Appear = 0,
    Disappear = 1,
}
