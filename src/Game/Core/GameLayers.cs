using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Core;

/// <summary>The object layers of the game and which of them collide.</summary>
public static class GameLayers
{
    /// <summary>Ordinary world objects: tracks, trains, scenery.</summary>
    public const int World = 0;
    /// <summary>UI roots and their widgets.</summary>
    public const int UI = 5;

    /// <summary>
    /// UI colliders are touch areas: they collide with each other but never with the world's bodies.
    /// Nothing in the game moves fast enough to tunnel through a track in one 0.02 s step (trains
    /// run at about 2 units a second), so continuous collision, which allocates every step, is off.
    /// </summary>
    public static void SetUpCollisions(Runtime runtime)
    {
        var world = PhysicsWorld2D.Of(runtime);
        world.ContinuousCollision = false;
        for (int layer = 0; layer < 32; layer++)
            if (layer != UI) world.IgnoreLayerCollision(UI, layer);
    }
}
