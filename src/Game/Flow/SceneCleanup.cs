using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>The releases of UI components that scene changes make (components only; their objects stay).</summary>
internal static class SceneCleanup
{
    /// <summary>Destroys every active frame animation, then sprite widget, then UI event listener.</summary>
    public static void DestroyWidgetsListenersAndAnimations(Runtime runtime)
    {
        var animations = runtime.Objects.FindAll<SpriteAnimation>();
        var sprites = runtime.Objects.FindAll<UISprite>();
        var listeners = runtime.Objects.FindAll<UIEventListener>();
        foreach (var a in animations) runtime.DestroyNow(a);
        foreach (var s in sprites) runtime.DestroyNow(s);
        foreach (var l in listeners) runtime.DestroyNow(l);
    }

    /// <summary>Destroys every active texture widget, then UI event listener.</summary>
    public static void DestroyTexturesAndListeners(Runtime runtime)
    {
        var textures = runtime.Objects.FindAll<UITexture>();
        var listeners = runtime.Objects.FindAll<UIEventListener>();
        foreach (var t in textures) runtime.DestroyNow(t);
        foreach (var l in listeners) runtime.DestroyNow(l);
    }

    /// <summary>The objects of the loaded UI roots, in the order found.</summary>
    public static List<Node> UiRootNodes(Runtime runtime) => runtime.Objects.FindAll<UIRoot>().ConvertAll(r => r.Node);
}
