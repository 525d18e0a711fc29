namespace TrainYard.Game.Experience;

/// <summary>Who drives the train.</summary>
public enum TrainControlState
{
    /// <summary>The child's finger drives.</summary>
    InPlayerControl = 0,
    /// <summary>A stop or the station moves the train itself.</summary>
    InSystemControl = 1,
    /// <summary>Taken from the child, the drive force dying away.</summary>
    LostControl = 2,
}

/// <summary>What the child's finger asks the train to do.</summary>
public enum TrainDriveState
{
    /// <summary>Pull ahead.</summary>
    Forward = 0,
    /// <summary>Creep backwards.</summary>
    Back = 1,
    /// <summary>Brake hard.</summary>
    Brake = 2,
    /// <summary>Coast.</summary>
    Inertia = 3,
}
