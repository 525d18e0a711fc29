using System.Globalization;

namespace TrainYard.Stress;

/// <summary>A bad command line; the message says what is wrong.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>"--name value" options after a command word.</summary>
public sealed class Args
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = [];

    /// <summary>Reads the options; every option takes one value.</summary>
    public Args(IEnumerable<string> args)
    {
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            var name = e.Current;
            if (!name.StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"unexpected '{name}'");
            if (!e.MoveNext()) throw new UsageException($"{name} needs a value");
            _values[name] = e.Current;
        }
    }

    /// <summary>A text option.</summary>
    public string Text(string name, string fallback)
    {
        _used.Add(name);
        return _values.GetValueOrDefault(name, fallback);
    }

    /// <summary>A whole-number option within bounds.</summary>
    public int Int(string name, int fallback, int min = 0, int max = int.MaxValue)
    {
        _used.Add(name);
        if (!_values.TryGetValue(name, out var s)) return fallback;
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new UsageException($"{name} must be a whole number from {min} to {max}, not '{s}'");
        return v;
    }

    /// <summary>A seed list: "5" (seeds 0..4) or "3-7".</summary>
    public IReadOnlyList<int> Seeds(string name, string fallback)
    {
        var s = Text(name, fallback);
        var parts = s.Split('-');
        if (parts.Length == 1 && int.TryParse(s, out var n) && n > 0) return Enumerable.Range(0, n).ToList();
        if (parts.Length == 2 && int.TryParse(parts[0], out var a) && int.TryParse(parts[1], out var b) && a >= 0 && b >= a)
            return Enumerable.Range(a, b - a + 1).ToList();
        throw new UsageException($"{name} must be a count (\"20\") or a range (\"3-7\"), not '{s}'");
    }

    /// <summary>Fails on options no command asked for.</summary>
    public void CheckAllUsed()
    {
        foreach (var k in _values.Keys) if (!_used.Contains(k)) throw new UsageException($"unknown option {k}");
    }
}
