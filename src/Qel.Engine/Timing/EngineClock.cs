namespace Qel.Engine;

/// <summary>The world's clocks. Sums are kept as doubles so long sessions do not lose precision.</summary>
internal sealed class EngineClock
{
    /// <summary>At most this many fixed steps run in one frame; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private double fixedAccumulator;
    private float timeScale = 1f;

    public int FrameCount { get; private set; }
    public float DeltaTime { get; set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of zero or more.");
            timeScale = value;
        }
    }

    public void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
            throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "A frame's duration must be a finite number of zero or more seconds.");
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        Time += DeltaTime;
        RealtimeSinceStartup += unscaledDelta;
        fixedAccumulator += DeltaTime;
    }

    /// <summary>Runs <paramref name="step"/> once per whole fixed step that this frame's game time covers.</summary>
    public void RunFixedSteps(Action step)
    {
        var frameDelta = DeltaTime;
        var steps = 0;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        try
        {
            while (fixedAccumulator >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
            {
                fixedAccumulator -= FixedDeltaTime;
                steps++;
                step();
            }
            if (steps == MaxFixedStepsPerFrame) fixedAccumulator %= FixedDeltaTime;
        }
        finally
        {
            InFixedStep = false;
            DeltaTime = frameDelta;
        }
    }
}
