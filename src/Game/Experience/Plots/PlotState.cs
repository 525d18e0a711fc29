namespace TrainYard.Game.Experience.Plots;

/// <summary>Where a plot is in its run.</summary>
public enum PlotState
{
    /// <summary>Waiting for the train.</summary>
    Wait = 0,
    /// <summary>Stopping the train and gliding the camera in.</summary>
    ComeIn = 1,
    /// <summary>The child does the task.</summary>
    InPlot = 2,
    /// <summary>Gliding the camera back before the train is handed back.</summary>
    GoOut = 3,
}
