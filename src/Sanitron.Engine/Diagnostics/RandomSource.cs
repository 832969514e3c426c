namespace Sanitron.Engine;

/// <summary>Uniform random numbers, seedable so that tests and bots replay exactly.</summary>
public sealed class RandomSource
{
    private Random random;

    /// <summary>Makes a source; with no seed it is seeded from the clock.</summary>
    public RandomSource(int? seed = null)
    {
        random = seed is int s ? new Random(s) : new Random();
    }

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();
}
