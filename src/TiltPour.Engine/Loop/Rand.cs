using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Loop;

/// <summary>The world's random numbers; seedable so that a headless run repeats exactly.</summary>
public static class Rand
{
    private static Random Source => World.Current.Random;

    public static void Seed(int seed) => World.Current.Random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>A float in [min, max] (order of the bounds does not matter).</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)Source.NextDouble());

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);
}
