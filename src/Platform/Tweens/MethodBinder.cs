using System.Reflection;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Tweens;

/// <summary>Binds a method found by name on an object's components to a typed delegate, once, so per-frame calls do not allocate.</summary>
internal static class MethodBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A sink calling every component method of that name that takes one number (float, int or double); null when there is none.</summary>
    public static Action<float>? FloatSink(Node node, string name)
    {
        Action<float>? sink = null;
        foreach (var c in node.Components)
        {
            foreach (var m in c.GetType().GetMethods(Flags))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length != 1) continue;
                var t = ps[0].ParameterType;
                Action<float>? one = null;
                if (t == typeof(float)) one = (Action<float>)m.CreateDelegate(typeof(Action<float>), c);
                else if (t == typeof(int)) { var f = (Action<int>)m.CreateDelegate(typeof(Action<int>), c); one = v => f((int)MathF.Round(v)); }
                else if (t == typeof(double)) { var f = (Action<double>)m.CreateDelegate(typeof(Action<double>), c); one = v => f(v); }
                if (one == null) continue;
                var owner = c;
                sink += v => { if (owner.IsAlive) one(v); };
                break;
            }
        }
        if (sink == null) node.Runtime.Log.Warning($"{node}: no method '{name}' takes a number");
        return sink;
    }
}
