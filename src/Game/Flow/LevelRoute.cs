namespace TrainYard.Game.Flow;

/// <summary>
/// What a level change does on its way: cover the screen first, stop at the "Loading" scene, take the
/// level from its asset package (through the download cache), uncover the screen at the end.
/// </summary>
internal readonly record struct LevelRoute(bool Cover, bool ThroughLoading, bool FromPackage, bool Cached, bool Uncover)
{
    /// <summary>The route of a load mode; builds with installed scenes never read a package.</summary>
    public static LevelRoute Of(SceneLoadMode mode, bool packages)
    {
        var route = mode switch
        {
            SceneLoadMode.FadeAsync => new LevelRoute(true, false, false, false, true),
            SceneLoadMode.StreamAsync => new LevelRoute(false, false, true, false, false),
            SceneLoadMode.StreamFadeAsync => new LevelRoute(true, false, true, false, true),
            SceneLoadMode.LoadingFadeAsync => new LevelRoute(true, true, false, false, true),
            SceneLoadMode.LoadingStreamFadeAsync => new LevelRoute(true, true, true, false, true),
            SceneLoadMode.LoadingCacheStreamFadeAsync => new LevelRoute(true, true, true, true, true),
            // Installed, the level uncovers itself (its loading cover); from a package it is uncovered as usual.
            SceneLoadMode.LoadingCacheStreamFadeInAsync => new LevelRoute(true, true, true, true, packages),
            _ => default,
        };
        return packages ? route : route with { FromPackage = false, Cached = false };
    }
}
