using System.Numerics;
using TrainYard.Game.Gate;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Game.Gate;

/// <summary>What a grown-up does at the number gate: reads the sum off the screen and taps its answer.</summary>
internal static class GrownUp
{
    /// <summary>The open gate, or a failure.</summary>
    public static NumLockView Gate(Runtime runtime) =>
        runtime.Objects.FindFirst<NumLockView>() ?? throw new Xunit.Sdk.XunitException("no gate is open");

    /// <summary>The answer button holding the sum of the shown question.</summary>
    public static Node RightAnswer(NumLockView gate)
    {
        var sum = (int.Parse(gate._AddNum1!.Text) + int.Parse(gate._AddNum2!.Text)).ToString();
        return gate._Anses[Array.FindIndex(gate._AnsNums, l => l.Text == sum)];
    }

    /// <summary>Where a finger presses an object.</summary>
    public static Vector2 At(Runtime runtime, Node node) =>
        ScreenLocator.VisiblePoint(runtime, node.Path) ?? throw new Xunit.Sdk.XunitException($"{node.Path} is not on the screen");

    /// <summary>Answers every question of the open gate with one finger and waits until it has let the action through.</summary>
    public static void PassGate(HeadlessHost host)
    {
        for (int step = 0; step < NumLockView.Steps; step++)
        {
            host.Tap(At(host.Runtime, RightAnswer(Gate(host.Runtime))));
            host.Seconds(0.6f);
        }
    }
}
