using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>What the loading cover puts into its scene's UI: the signal that counts the child through the wait.</summary>
internal static class LoadingTemplates
{
    // Lens centres of the "cover_signal" sprite below its top edge: red, amber, green.
    private static readonly float[] LampY = [112, 201, 290];
    private static readonly string[] LampColours = ["red", "amber", "green"];

    public static IEnumerable<Node> Signal()
    {
        var common = Atlas("Common");
        var root = new Node("CoverSignal") { Layer = UiLayer };
        var signal = root.AddComponent<CoverSignal>();
        // Hanging from the top edge ahead of the train, clear of the home button (left) and the
        // plots' pull handle (right edge) on every screen from 4:3 up.
        var head = Child(root, "Signal", 180, 384);
        Sprite(head, "Body", common, "cover_signal", 0, 0, 20).Pivot = UIPivot.Top;
        var lamps = new Node?[LampColours.Length];
        for (int i = 0; i < lamps.Length; i++)
        {
            var lamp = Sprite(head, "Lamp_" + LampColours[i], common, "cover_lamp_" + LampColours[i], 0, -LampY[i], 21).Node;
            lamp.SetActive(false);
            lamps[i] = lamp;
        }
        signal.m_Signal = head;
        signal.m_Lamps = lamps;
        yield return root;
    }
}
