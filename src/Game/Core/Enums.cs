namespace TrainYard.Game.Core;

/// <summary>The edition of a build: one per store, and the desktop one, which is in no store.</summary>
public enum ExportChannel
{
    GoogleFree = 0,
    GooglePaid = 1,
    AmazonFree = 2,
    AmazonPaid = 3,
    HuaWeiFree = 4,
    HuaWeiPaid = 5,
    ApplePay = 6,
    Desktop = 7,
}

/// <summary>Where scene content comes from.</summary>
public enum AssetSource
{
    /// <summary>Scenes installed with the game.</summary>
    Resource = 0,
    /// <summary>Scenes read from asset package files.</summary>
    Bundle = 1,
}

/// <summary>Folders of the built-in resources.</summary>
public enum ResourceRoot
{
    Root = 0,
    JsonRoot = 1,
    PrefabRoot = 2,
    AnimationRoot = 3,
    TextureRoot = 4,
    AudioRoot = 5,
    TrainRoot = 6,
}

/// <summary>The six design scenes; each name is the level it selects.</summary>
public enum DesignScene
{
    d_car = 0,
    d_circus = 1,
    d_farm = 2,
    d_mineral = 3,
    d_passenger = 4,
    d_zoo = 5,
}

/// <summary>The six experience maps; each name is the level it selects.</summary>
public enum ExperienceScene
{
    e_city = 0,
    e_country = 1,
    e_forest = 2,
    e_hill = 3,
    e_sea = 4,
    e_snowfield = 5,
}
