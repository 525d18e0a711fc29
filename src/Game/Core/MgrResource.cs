using TrainYard.Platform.Core;

namespace TrainYard.Game.Core;

/// <summary>Loads named assets from the built-in resources by logical folder.</summary>
public sealed class MgrResource : Component
{
    private static readonly string[] Prefixes = ["", "Jsons/", "Prefabs/", "Animations/", "Textures/", "Audios/", "Trains/"];

    /// <summary>The asset at the folder's prefix + name, or null when there is none or the folder is unknown.</summary>
    public object? Load(string name, ResourceRoot root)
    {
        int i = (int)root;
        if (i < 0 || i >= Prefixes.Length) return null;
        return Runtime.Resources.Load(Prefixes[i] + name);
    }
}
