using TrainYard.Stress.Monkey;
using TrainYard.Tests.Desktop;

namespace TrainYard.Tests.Tools.Stress;

/// <summary>A short window monkey on the snowfield, where the plane's play once ended the game without a word.</summary>
[Collection("window")]
public sealed class WindowMonkeyTests
{
    [XdotoolFact]
    public void Random_mouse_keys_and_resizes_in_the_real_window_find_nothing_wrong()
    {
        var report = new WindowMonkey(seed: 0, events: 400, startScene: "e_snowfield").Play();
        Assert.Empty(report.Faults);
        Assert.Equal(400, report.Events);
        Assert.Equal((0, 0, 0), (report.ErrorLines, report.Crashes, report.SilentExits));
        Assert.Contains("e_snowfield", report.ScenesSeen);
    }
}
