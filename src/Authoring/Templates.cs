using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Game.Gate;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Gestures;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>The stored templates: the root "App", the gesture input, the back-key dialog and the number gate.</summary>
internal static class Templates
{
    private static readonly Vector4 Ink = Rgb(74, 52, 96);

    public static IEnumerable<Node> App()
    {
        var app = new Node("App");
        var a = app.AddComponent<App>();
        a._ExportType = ExportChannel.Desktop;
        a._AssetType = AssetSource.Resource;
        a._AppID = 1017;
        a._Debug = true;
        a._RateUrlGoogleFree = "https://play.example.com/store/apps/details?id=com.littletrainyard.free";
        a._RateUrlGooglePaid = "https://play.example.com/store/apps/details?id=com.littletrainyard";
        a._RateUrlAmazonFree = "https://amazon.example.com/apps/littletrainyard-free";
        a._RateUrlAmazonPaid = "https://amazon.example.com/apps/littletrainyard";
        a._RateUrlHuaWeiFree = "https://appgallery.example.com/app/littletrainyard-free";
        a._RateUrlHuaWeiPaid = "https://appgallery.example.com/app/littletrainyard";
        a._RateUrlApplePay = "https://apps.example.com/app/little-train-yard/id1017";
        a._RateUrlDesktop = "https://www.example.com/littletrainyard/review";
        a._FingerPrefab = TemplateRef("Gestures/FingerInput");
        new Node("MgrData", app).AddComponent<MgrData>();
        // The developers' console rides along switched off; a debug run switches it on.
        var tools = new Node(BuildOverrides.DevToolsName, app);
        tools.AddComponent<TrainYard.Game.Diagnostics.TestConsole>();
        tools.SetActive(false);
        yield return app;
    }

    /// <summary>The wide-screen check overlay, for developers to drop into a scene.</summary>
    public static IEnumerable<Node> ShowResolution()
    {
        var n = new Node("ShowResolution");
        n.AddComponent<TrainYard.Game.Diagnostics.ShowResolution>();
        yield return n;
    }

    public static IEnumerable<Node> FingerInput()
    {
        var n = new Node("FingerInput");
        n.AddComponent<GestureInput>();
        yield return n;
    }

    /// <summary>
    /// The back-key dialog of the maps and of the desktop title: a frame with a question and two
    /// buttons, in Chinese and English, asking to leave the ride or to close the game.
    /// </summary>
    public static IEnumerable<Node> ConfirmView()
    {
        var common = Atlas("Common");
        var root = new Node("ConfirmView") { Layer = UiLayer };
        var view = root.AddComponent<ConfirmView>();
        Veil(root, common, 0.45f, 100);
        Sprite(root, "Frame", common, "dialog_frame", 0, 10, 101);
        view._English = TextGroup(root, "English", "Leave this ride?", "Go back to the start", 90, 54, 36, 105);
        view._Chinese = TextGroup(root, "Chinese", "要离开吗？", "回到开始页面", 90, 54, 36, 105);
        view._EnglishQuit = TextGroup(root, "EnglishQuit", "Stop playing?", "The game closes", 90, 54, 36, 105);
        view._ChineseQuit = TextGroup(root, "ChineseQuit", "不玩了吗？", "游戏将会关闭", 90, 54, 36, 105);
        view.closeButton = Button(root, "Close", common, "btn_close", 300, 200, 110).Node;
        view.trueButton = Button(root, "OK", common, "btn_ok", 0, -130, 110).Node;
        yield return root;
    }

    /// <summary>A hidden group of a title line over a smaller line (one per language).</summary>
    private static Node TextGroup(Node parent, string name, string title, string line, float y, int titleSize, int lineSize, int depth)
    {
        var n = Child(parent, name);
        n.SetActive(false);
        Label(n, "Title", title, 0, y, titleSize, Ink, depth);
        Label(n, "Line", line, 0, y - 10 - titleSize, lineSize, Ink, depth);
        return n;
    }

    /// <summary>A full-screen veil behind a dialog that also swallows taps on what lies behind.</summary>
    private static void Veil(Node root, Platform.Rendering.Atlas common, float alpha, int depth)
    {
        var veil = Stretched(root, "Veil", common, "white", 0, 0, 4000, 1000, depth);
        veil.Color = new Vector4(0.2f, 0.15f, 0.3f, alpha);
        Box(veil.Node, 4000, 1000);
        UIEventListener.Get(veil.Node);
    }

    /// <summary>
    /// The grown-ups' gate: "a + b = ?" with three answer buttons, two dots for the two questions of a
    /// try, a close button, and the sleeping clock shown while the gate rests.
    /// </summary>
    public static IEnumerable<Node> NumLockView()
    {
        var common = Atlas("Common");
        var gate = Atlas("Gate");
        var root = new Node("NumLockView") { Layer = UiLayer };
        var view = root.AddComponent<NumLockView>();
        // Over every page and panel it may open on, the ad page's included.
        root.AddComponent<UIPanel>().Depth = 100;
        Veil(root, common, 0.55f, 200);
        Sprite(root, "Frame", gate, "gate_panel", 0, 0, 201);
        view._HiEn = TextGroup(root, "HiEn", "Ask a grown-up", "Tap the answer", 180, 48, 32, 205);
        view._HiCn = TextGroup(root, "HiCn", "请家长帮忙", "点选正确答案", 180, 48, 32, 205);
        view._Steps = [.. Enumerable.Range(0, TrainYard.Game.Gate.NumLockView.Steps)
            .Select(i => Sprite(root, "Step" + i, gate, "gate_step_off", -290 + i * 56, 188, 206))];
        var question = Child(root, "Question");
        view._Question = question;
        view._AddNum1 = Label(question, "AddNum1", "1", -200, 20, 80, Ink, 210);
        Sprite(question, "Plus", gate, "gate_plus", -100, 20, 210);
        view._AddNum2 = Label(question, "AddNum2", "2", 0, 20, 80, Ink, 210);
        Sprite(question, "Equals", gate, "gate_equals", 100, 20, 210);
        view._QuePos = Sprite(question, "QuePos", gate, "gate_question", 220, 20, 209).Node;
        var answers = new Node[3];
        var labels = new UILabel[3];
        for (int i = 0; i < 3; i++)
        {
            var b = Button(question, "Ans" + i, gate, "gate_answer_" + i, -200 + i * 200, -140, 211);
            answers[i] = b.Node;
            labels[i] = Label(b.Node, "Num", "0", 0, 4, 72, SceneKit.White, 212);
        }
        view._Anses = answers;
        view._AnsNums = labels;
        var rest = Child(root, "Rest", 0, -50);
        rest.SetActive(false);
        Sprite(rest, "Clock", gate, "gate_rest_clock", 0, 0, 210);
        var hand = Sprite(rest, "Hand", gate, "gate_rest_hand", 0, 0, 211);
        hand.Pivot = Platform.UI.UIPivot.Bottom;
        view._Rest = rest;
        view._RestHand = hand.Node;
        view._Close = Button(root, "Close", gate, "gate_close", 330, 220, 215).Node;
        Animator(root, new AnimationClip("Shake", 0.4f)
            .Animate(AnimatedProperty.PositionX, Interpolation.Smooth, (0, 0), (0.08f, -24), (0.16f, 20), (0.24f, -12), (0.32f, 6), (0.4f, 0)));
        yield return root;
    }
}
