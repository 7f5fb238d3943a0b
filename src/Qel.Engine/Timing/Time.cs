namespace Qel.Engine;

/// <summary>
/// Frame time. Game time is scaled by <see cref="TimeScale"/> (0 stops it); unscaled and real time are not.
/// Inside a fixed step <see cref="DeltaTime"/> is the fixed step's length.
/// </summary>
public static class Time
{
    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float DeltaTime => World.Current.Clock.DeltaTime;

    /// <summary>Real seconds since the previous frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start-up.</summary>
    public static float GameTime => (float)World.Current.Clock.Time;

    /// <summary>Scaled seconds since start-up, without float rounding.</summary>
    public static double GameTimeAsDouble => World.Current.Clock.Time;

    /// <summary>Real (unscaled) seconds since start-up.</summary>
    public static double RealtimeSinceStartup => World.Current.Clock.RealtimeSinceStartup;

    /// <summary>How fast game time runs: 1 is normal, 0 stops it. Must be finite and not negative.</summary>
    public static float TimeScale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }

    /// <summary>Length of one fixed step in game seconds.</summary>
    public static float FixedDeltaTime
    {
        get => World.Current.Clock.FixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            World.Current.Clock.FixedDeltaTime = value;
        }
    }

    /// <summary>Number of frames stepped since start-up; the first frame is 1.</summary>
    public static int FrameCount => World.Current.Clock.FrameCount;
}
