namespace LongHaul.Engine;

/// <summary>The one random source of the game, seedable so that headless runs repeat exactly.</summary>
public static class GameRandom
{
    private static Random source = new(12345);

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)source.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)source.NextDouble();

    /// <summary>An int in [min, max): the upper bound is excluded.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);
}
