namespace Foosfield.Platform;

/// <summary>Seeded uniform random numbers, so runs can be repeated.</summary>
public sealed class GameRandom
{
    readonly Random random;

    public GameRandom(int seed) => random = new Random(seed);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>An int in [min, max).</summary>
    public int Range(int min, int max) => random.Next(min, max);
}
