namespace Gloopwell.Engine;

/// <summary>The engine's uniform random generator (seedable).</summary>
public static class Rng
{
    private static Random random = new(1234);

    /// <summary>Reseeds the generator.</summary>
    public static void InitState(int seed) => random = new Random(seed);

    /// <summary>A uniform value in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform int in [min, max), or min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
