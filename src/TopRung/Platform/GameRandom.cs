namespace TopRung.Platform;

/// <summary>The world's shared random generator; seeded so that a test or a bug report replays exactly.</summary>
public sealed class GameRandom(int seed)
{
    private readonly Random random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>A uniform whole number from min up to max − 1; min itself when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A uniform number in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A uniform number in [0, 1).</summary>
    public double Value => random.NextDouble();

    /// <summary>A new seed for the next world, drawn from the system's entropy.</summary>
    public static int NewSeed() => Random.Shared.Next();
}
