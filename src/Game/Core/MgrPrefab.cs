using System.Collections;
using TrainYard.Game.Gate;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Core;

/// <summary>Makes the grown-ups' number gate on demand and asks the store for a review on Google editions.</summary>
public sealed class MgrPrefab : Component
{
    /// <summary>Puts a number gate under the scene's UI root with its pass and cancel actions.</summary>
    public Node? ShowNumberGate(Action? pass, Action? cancel = null)
    {
        var root = Runtime.Objects.FindFirst<UIRoot>()?.Node;
        if (root == null) { Runtime.Log.Error("no UI root for the number gate"); return null; }
        return MakeGate(root, pass, cancel);
    }

    /// <summary>Puts a number gate under a given parent; it has no cancel action.</summary>
    public Node? ShowNumberGateUnder(Node parent, Action? pass) => MakeGate(parent, pass, null);

    private Node? MakeGate(Node parent, Action? pass, Action? cancel)
    {
        var template = Runtime.Resources.Load<ITemplate>("Lock/NumLockView");
        if (template == null) { Runtime.Log.Error("the template \"Lock/NumLockView\" is missing"); return null; }
        var gate = UITools.AddChild(parent, template);
        gate.GetComponent<NumLockView>()?.SetActions(pass, cancel);
        return gate;
    }

    /// <summary>Starts the store's review flow on the Google editions and logs how it went.</summary>
    public void RequestStoreReview()
    {
        try
        {
            if (App.Instance._ExportType is ExportChannel.GoogleFree or ExportChannel.GooglePaid)
                StartSequence(Review());
            Runtime.Log.Info("CreatReviewView");
        }
        catch (Exception e)
        {
            Runtime.Log.Info(e.Message);
        }
    }

    private IEnumerator Review()
    {
        Runtime.Log.Info("start: in app review");
        var store = Runtime.Services.Get<IStoreReview>() ?? throw new InvalidOperationException("no store review service");
        var request = store.RequestReviewFlow();
        yield return request;
        if (request.Error != null || request.Result == null)
        {
            Runtime.Log.Info("requestFlowOperation open url ");
            yield break;
        }
        var launch = store.LaunchReviewFlow(request.Result);
        yield return launch;
        if (launch.Error != null)
        {
            Runtime.Log.Info("launchFlowOperation open url ");
            yield break;
        }
        Runtime.Log.Info(launch.Result ? "review is successful !" : "Open URL over !");
    }
}
