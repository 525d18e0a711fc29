/*
 * Puts one scene through a chain of changes and asks after each which camera Camera.Main returns;
 * the plain camera, enabled throughout, is the fallback whenever no marked camera is both enabled
 * and active.
 */
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void The_main_camera_follows_cameras_coming_going_and_switching_on_and_off()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Assert.Null(Camera.Main);

        var plain = new Node("Plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);

        var holder = new Node("Holder");
        var main = new Node("Main", holder).AddComponent<Camera>();
        // Being marked outranks being first, and it takes effect at once: no frame is run anywhere
        // in this test.
        main.IsMain = true;
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
        main.Enabled = true;
        // Switching off the parent is enough, though main itself stays enabled.
        holder.SetActive(false);
        Assert.Same(plain, Camera.Main);
        holder.SetActive(true);
        Assert.Same(main, Camera.Main);

        // Moved under an inactive object, then destroyed: the plain one is left.
        var off = new Node("Off");
        off.SetActive(false);
        main.Node.SetParent(off);
        Assert.Same(plain, Camera.Main);
        main.Node.SetParent(null);
        Assert.Same(main, Camera.Main);
        rt.DestroyNow(main.Node);
        Assert.Same(plain, Camera.Main);

        // The tag alone marks this camera; IsMain is not set here.
        var tagged = new Node("Tagged") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        rt.DestroyNow(tagged);
        Assert.Same(plain, Camera.Main);
    }
}
