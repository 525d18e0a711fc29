/*
 * Checks that LossyScale stays the product of a node's own scale and those above it when ancestors
 * or the node itself change after the world matrix has been read.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Core;

public sealed class NodeTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Lossy_scale_is_the_product_of_the_scales_above_whatever_moved_since_the_world_was_worked_out()
    {
        var root = new Node("root") { LocalScale = new Vector3(2, 2, 1) };
        var coach = new Node("coach", root) { LocalScale = new Vector3(-1, 1, 1), LocalPosition = new Vector3(3, 0, 0) };
        var wheel = new Node("wheel", coach) { LocalScale = new Vector3(0.5f, 0.25f, 1) };
        // X is 2 × -1 × 0.5 = -1 and Y is 2 × 1 × 0.25 = 0.5; the mirrored coach keeps its sign.
        Assert.Equal(new Vector3(-1, 0.5f, 1), wheel.LossyScale);

        // Reading the matrix gets it worked out now, so the changes below come after that and put
        // it out of date.
        _ = wheel.WorldMatrix;
        wheel.LocalRotation = 30;           // the wheel turned: only it is out of date
        Assert.Equal(new Vector3(-1, 0.5f, 1), wheel.LossyScale);
        coach.LocalPosition = new Vector3(4, 1, 0); // the coach moved: both are
        root.LocalScale = new Vector3(4, 4, 1);     // and the root grew
        // With the root at 4, X is 4 × -1 × 0.5 = -2 and Y is 4 × 1 × 0.25 = 1.
        Assert.Equal(new Vector3(-2, 1, 1), wheel.LossyScale);
        Assert.Equal(new Vector3(-4, 4, 1), coach.LossyScale);
    }
}
