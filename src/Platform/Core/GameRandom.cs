namespace TrainYard.Platform.Core;

/// <summary>The one seedable source of every random draw of the game.</summary>
public sealed class GameRandom(int seed)
{
#pragma warning disable RS0030 // the one place a Random is made: seeded, owned by the runtime
    private Random _random = new(seed);
#pragma warning restore RS0030

    /// <summary>The seed last set.</summary>
    public int Seed { get; private set; } = seed;

    /// <summary>Restarts the sequence from a seed.</summary>
#pragma warning disable RS0030
    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }
#pragma warning restore RS0030

    /// <summary>A float in [min, max], both ends inclusive.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble is [0,1); scaling by the next float above 1 lets max itself come out.
        double u = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * u);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();
}
