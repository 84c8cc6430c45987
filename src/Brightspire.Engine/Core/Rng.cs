namespace Brightspire.Engine.Core;

/// <summary>Uniform random numbers from the current runtime's seeded source.</summary>
public static class Rng
{
    static System.Random Source => EngineRuntime.CurrentOrThrow.Random;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble is in [0, 1); stretching by a hair past 1 and clamping lets max itself come out.
        double t = Math.Min(Source.NextDouble() * (1.0 + 1e-7), 1.0);
        return (float)(min + (max - min) * t);
    }

    /// <summary>An int in [min, max): max is excluded; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    public static void InitState(int seed) => EngineRuntime.CurrentOrThrow.Random = new System.Random(seed);
}
