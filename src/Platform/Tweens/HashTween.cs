using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Tweens;

/// <summary>
/// The keyed tween library: tweens described by a table of named arguments.
/// <list type="bullet">
/// <item><see cref="MoveTo"/>: "x", "y", "z" (missing axes keep their value) or "position"; "time" (1 s),
/// or "speed" (units a second, when no "time" is given), "delay", "easetype" ("linear", "easeInOutSine", "easeOutQuad", ...; default "easeOutExpo"),
/// "ignoretimescale", "islocal" (local position instead of world), "looptype" ("none", "loop", "pingPong").</item>
/// <item><see cref="ValueTo"/>: "from", "to", "time", "delay", "easetype", "ignoretimescale", and "onupdate":
/// an <c>Action&lt;float&gt;</c> given each value, or the name of a method taking one number on the
/// components of the object (or of "onupdatetarget").</item>
/// <item>Both: "oncomplete", an <c>Action</c> run when the tween ends; "onstart", one run when its delay is over.</item>
/// </list>
/// A new move replaces a running move of the same object; value tweens run side by side.
/// </summary>
public static class HashTween
{
    /// <summary>Builds an argument table from alternating keys and values.</summary>
    public static Dictionary<string, object> Hash(params object[] keysAndValues)
    {
        if (keysAndValues.Length % 2 != 0) throw new ArgumentException("keys and values must pair up", nameof(keysAndValues));
        var d = new Dictionary<string, object>(keysAndValues.Length / 2, StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < keysAndValues.Length; i += 2) d[(string)keysAndValues[i]] = keysAndValues[i + 1];
        return d;
    }

    /// <summary>Moves the node to a position over time; see the class summary for the keys.</summary>
    public static HashTweenJob MoveTo(Node node, Dictionary<string, object> args)
    {
        StopKind(node, HashTweenKind.Move);
        var a = new HashArgs(args);
        var job = node.AddComponent<HashTweenJob>();
        job.Kind = HashTweenKind.Move;
        job.IsLocal = a.Bool("islocal", false);
        var target = a.Vector("position");
        job.TargetX = a.Has("x") ? a.Float("x", 0) : target?.X;
        job.TargetY = a.Has("y") ? a.Float("y", 0) : target?.Y;
        job.TargetZ = a.Has("z") ? a.Float("z", 0) : target?.Z;
        job.Speed = a.Has("time") ? 0f : a.Float("speed", 0f);
        Common(job, a);
        return job;
    }

    /// <summary>Tweens a number from "from" to "to", reporting each value to "onupdate"; see the class summary.</summary>
    public static HashTweenJob ValueTo(Node node, Dictionary<string, object> args)
    {
        var a = new HashArgs(args);
        var job = node.AddComponent<HashTweenJob>();
        job.Kind = HashTweenKind.Value;
        job.From = a.Float("from", 0f);
        job.To = a.Float("to", 0f);
        var updateTarget = a.Ref<Node>("onupdatetarget") ?? node;
        job.UpdateSink = a.Raw("onupdate") switch
        {
            Action<float> act => act,
            string name => NamedCalls.NumberSink(updateTarget, name) ?? NoMethod(updateTarget, name),
            _ => null,
        };
        Common(job, a);
        return job;
    }

    /// <summary>Stops every keyed tween on the node where it stands; no completion calls are made.</summary>
    public static void Stop(Node node) => StopKind(node, null);

    /// <summary>Number of keyed tweens running on the node.</summary>
    public static int Count(Node node)
    {
        int n = 0;
        foreach (var c in node.Components) if (c is HashTweenJob { IsAlive: true, Done: false }) n++;
        return n;
    }

    private static void StopKind(Node node, HashTweenKind? kind)
    {
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is HashTweenJob { IsAlive: true, Done: false } j && (kind == null || j.Kind == kind)) j.Finish(callComplete: false);
    }

    private static void Common(HashTweenJob job, HashArgs a)
    {
        job.Duration = Math.Max(0f, a.Float("time", 1f));
        job.Delay = Math.Max(0f, a.Float("delay", 0f));
        job.EaseType = a.Ease(EaseType.EaseOutExpo);
        job.IgnoreTimeScale = a.Bool("ignoretimescale", false);
        job.Loop = a.String("looptype")?.ToLowerInvariant() switch { "loop" => HashLoop.Loop, "pingpong" => HashLoop.PingPong, _ => HashLoop.None };
        job.OnComplete = Callback(job, a, "oncomplete");
        job.OnBegin = Callback(job, a, "onstart");
        job.Begin();
    }

    private static Action? Callback(HashTweenJob job, HashArgs a, string key)
    {
        var value = a.Raw(key);
        if (value is null or Action) return value as Action;
        job.Runtime.Log.Warning($"{job.Node}: tween \"{key}\" takes an action, not {value}");
        return null;
    }

    private static Action<float>? NoMethod(Node node, string name)
    {
        node.Runtime.Log.Warning($"{node}: no method '{name}' takes a number");
        return null;
    }
}
