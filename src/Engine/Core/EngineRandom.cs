namespace Engine.Core;

/// <summary>The engine's random generator. Tests seed it with <see cref="SetSeed"/>.</summary>
public static class EngineRandom
{
    private static Random _random = new();

    public static void SetSeed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); an empty range gives min, a reversed one is read the right way round.</summary>
    public static int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }

        return min < max ? _random.Next(min, max) : _random.Next(max, min);
    }

    /// <summary>A float between min and max, both included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1, so map [0, 1) over one step more than the range and clamp the top.
        double t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + ((max - min) * t));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
