using System.Reflection;

namespace TrainYard.Platform.Core;

/// <summary>
/// The one place where the runtime finds a method by its name, for the two calls made by name: a
/// message sent down a tree (<see cref="Runtime.BroadcastMessage"/>) and the method a value tween
/// reports each value to. A name is bound once to a typed delegate, so repeated calls (a tween's
/// every frame) go straight to the method and allocate nothing.
/// </summary>
internal static class NamedCalls
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Every method of that name on the object's components that takes one number (float, int or
    /// double; an int gets the value rounded), as one delegate; null when there is none. A component
    /// destroyed later is skipped; one that throws is logged and the others still get the value.
    /// </summary>
    public static Action<float>? NumberSink(Node node, string name)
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
                sink += v =>
                {
                    if (!owner.IsAlive) return;
                    try { one(v); }
                    catch (Exception e) { owner.Runtime.Log.Exception(e, owner.ToString()); }
                };
                break;
            }
        }
        return sink;
    }
}
