using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;
using static TrainYard.Game.Authoring.SceneKit;

namespace TrainYard.Game.Authoring;

/// <summary>Until the maps are driven: each map's scenery with its station, a home button and the back key.</summary>
internal static class MapStandIns
{
    /// <summary>The map names that have a stand-in scene.</summary>
    public static readonly string[] Maps = ["city", "country", "forest", "hill", "sea", "snowfield"];

    /// <summary>The stand-in scene of one map.</summary>
    public static IEnumerable<Node> MapStandIn(string map)
    {
        yield return MainCamera(Rgb(150, 214, 250)).Node;
        var ui = UiRoot();
        var art = Atlas("Map_" + map);
        var common = Atlas("Common");
        Stretched(ui, "Sky", art, map + "_sky", 0, 0, 2400, 768, 0);
        Bottom(Stretched(ui, "Far", art, map + "_far", 0, -120, 2400, 360, 1));
        Bottom(Stretched(ui, "Mid", art, map + "_mid", 0, -170, 2400, 320, 2));
        Bottom(Sprite(ui, "Station", art, map + "_station", 120, -200, 3));
        Bottom(Stretched(ui, "Near", art, map + "_near", 0, -240, 2400, 180, 4));
        var ground = Stretched(ui, "Ground", art, map + "_ground", 0, -200, 2400, 220, 5);
        ground.Pivot = UIPivot.Top;
        FlowScenes.HomeButton(ui, common, "title");
        var back = Child(ui, "Back").AddComponent<QuitApp>();
        back._BackType = ConfirmKind.EXP;
        back.LevelName = "title";
        yield return ui;
    }

    private static void Bottom(UISprite s) => s.Pivot = UIPivot.Bottom;
}
