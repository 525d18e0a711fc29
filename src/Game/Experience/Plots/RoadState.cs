namespace TrainYard.Game.Experience.Plots;

/// <summary>Which side a bridge or switch lever is on.</summary>
public enum RoadState
{
    /// <summary>Lever to the right: bridge leaves up, switch on its straight branch.</summary>
    Right = 0,
    /// <summary>Lever to the left: bridge leaves down, switch on its turned branch.</summary>
    Left = 1,
}

/// <summary>Where a moving bridge segment is in its swing or lift.</summary>
public enum BridgeStep
{
    /// <summary>At rest, waiting for the train.</summary>
    Start = 0,
    /// <summary>Moving, with the train held.</summary>
    Anim = 1,
    /// <summary>Moved; the train drives on.</summary>
    End = 2,
}

/// <summary>How a bridge light reacts to the train.</summary>
public enum BridgeLightType
{
    /// <summary>Hidden until the train's front passes, then shown.</summary>
    Point = 0,
    /// <summary>Switches on with a click the first time the train's front passes.</summary>
    Line = 1,
}
