namespace Qel.Engine;

/// <summary>
/// The game's shared random numbers, seeded from <see cref="EngineSettings.RandomSeed"/> when it is given,
/// so a seeded run repeats. Main thread only: worker threads use <see cref="Random.Shared"/>.
/// </summary>
public static class GameRandom
{
    // Value draws one of 2^24 + 1 evenly spaced steps, so both 0 and 1 can come out and every step is exact in a float.
    private const int ValueSteps = 1 << 24;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => MainThreadWorld.Random = new Random(seed);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when both are equal.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive < minInclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, $"The maximum must not be below the minimum ({minInclusive}).");
        return minInclusive == maxExclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);
    }

    /// <summary>A number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (!float.IsFinite(minInclusive) || !float.IsFinite(maxInclusive) || maxInclusive < minInclusive)
            throw new ArgumentOutOfRangeException(nameof(maxInclusive), maxInclusive, $"The ends must be finite and the maximum not below the minimum ({minInclusive}).");
        var t = Value;
        // Rounding in the blend could step just past either end, so the ends are pinned.
        return t >= 1f ? maxInclusive : Math.Clamp(minInclusive + (maxInclusive - minInclusive) * t, minInclusive, maxInclusive);
    }

    /// <summary>A number from 0 to 1, both ends included.</summary>
    public static float Value => Source.Next(0, ValueSteps + 1) / (float)ValueSteps;

    private static Random Source => MainThreadWorld.Random;

    private static World MainThreadWorld
    {
        get
        {
            var world = World.Current;
            if (!world.MainThread.IsMainThread)
                throw new InvalidOperationException("GameRandom may only be used on the main thread; use Random.Shared on other threads.");
            return world;
        }
    }
}
