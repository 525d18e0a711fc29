using TrainYard.Platform.Core;

namespace TrainYard.Game.Core;

/// <summary>Marker component: the object is meant to survive scene loads.</summary>
public sealed class DontDestory : Component;

/// <summary>Marker component: the host should hide its navigation buttons.</summary>
public sealed class HideAndroidButtons : Component;
