using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Core;

/// <summary>
/// The game's shared state across scenes: the chosen train and map, the coaches built onto the train
/// and the atlas that draws it. Starts from the template's values every launch; never stored.
/// </summary>
public sealed class MgrData : Component
{
    /// <summary>Coach template ids front to back, written when a design is finished.</summary>
    public int[] CoachList = [0, 0, 0];
    /// <summary>The chosen design scene (the locomotive to drive).</summary>
    public DesignScene m_SelestDesignScene = DesignScene.d_car;
    /// <summary>The chosen map.</summary>
    public ExperienceScene m_SelectExperienceScene = ExperienceScene.e_city;
    /// <summary>The atlas of the designed train.</summary>
    public Atlas? m_TrainAtlas;
    /// <summary>An extra scene the loading cover loads, empty in a normal build.</summary>
    public string m_LoadingLevelName = "";
    /// <summary>Set while a bridge or track-switch plot listens to finger drags, so only one does.</summary>
    public bool _once;
}
