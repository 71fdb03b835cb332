namespace TiltPour.Engine.Loop;

/// <summary>The world's random numbers; seedable so that a headless run repeats exactly.</summary>
public static class Rand
{
    private static Random random = new(12345);

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max] (order of the bounds does not matter).</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
