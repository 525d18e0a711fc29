/*
 * Gives HashTween and CameraFade typed reads of a loosely typed argument table. Each getter looks
 * its key up through TryGet, and a missing key yields the caller's fallback or null, so optional
 * arguments need no checks by the caller.
 */
using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Tweens;

/// <summary>Typed reads of a keyed tween's argument table; keys are case-insensitive, numbers of any type are accepted.</summary>
internal readonly struct HashArgs(Dictionary<string, object> table)
{
    private bool TryGet(string key, out object value)
    {
        if (table.TryGetValue(key, out value!)) return true;
        // Reached when the table's own comparer finds no match, as with a case-sensitive
        // dictionary not built by HashTween.Hash; the first key equal but for case wins.
        foreach (var kv in table)
            if (string.Equals(kv.Key, key, StringComparison.OrdinalIgnoreCase)) { value = kv.Value; return true; }
        return false;
    }

    public bool Has(string key) => TryGet(key, out _);

    public float Float(string key, float fallback)
    {
        if (!TryGet(key, out var v)) return fallback;
        // Text is parsed with the invariant culture, so "0.5" reads the same under any system
        // locale.
        return v switch
        {
            float f => f,
            double d => (float)d,
            int i => i,
            long l => l,
            string s when float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var p) => p,
            IConvertible c => c.ToSingle(System.Globalization.CultureInfo.InvariantCulture),
            _ => fallback,
        };
    }

    public bool Bool(string key, bool fallback)
    {
        if (!TryGet(key, out var v)) return fallback;
        return v switch { bool b => b, string s => bool.TryParse(s, out var p) ? p : fallback, _ => fallback };
    }

    public string? String(string key) => TryGet(key, out var v) ? v as string : null;

    public T? Ref<T>(string key) where T : class => TryGet(key, out var v) ? v as T : null;

    public object? Raw(string key) => TryGet(key, out var v) ? v : null;

    public Vector3? Vector(string key)
    {
        if (!TryGet(key, out var v)) return null;
        // A node's position is read once, so a move does not follow it afterwards. A Vector2 sets
        // z to 0 rather than leaving it unset.
        return v switch { Vector3 v3 => v3, Vector2 v2 => new Vector3(v2, 0f), Node n => n.Position, _ => null };
    }

    public EaseType Ease(EaseType fallback)
    {
        if (!TryGet("easetype", out var v)) return fallback;
        if (v is EaseType e) return e;
        // Qualified because this method's name hides the Ease class.
        return v is string s && Tweens.Ease.TryParse(s, out var parsed) ? parsed : fallback;
    }
}
