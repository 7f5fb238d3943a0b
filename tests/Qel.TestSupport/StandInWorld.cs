using Qel.Engine;
using Qel.Platform;

namespace Qel.TestSupport;

/// <summary>
/// A fresh engine with the local cloud and sign-in stand-ins of as many devices as a test needs, all on the engine's
/// clock and on one driven worker scheduler, so a test decides when workers run and frames pass.
/// </summary>
public sealed class StandInWorld : IDisposable
{
    public StandInWorld(EngineSettings? settings = null) => World = new TestWorld(settings);

    public TestWorld World { get; }

    /// <summary>Every engine console line written while this world lives.</summary>
    public LogCapture Log => World.Log;

    /// <summary>Where every device's stand-ins end their tasks.</summary>
    public DrivenWorkerScheduler Workers { get; } = new();

    /// <summary>A device's stand-ins over <paramref name="cloudFolder"/> and <paramref name="dataFolder"/>; null keeps that part in memory.</summary>
    public LocalCloud CreateDevice(string? cloudFolder = null, string? dataFolder = null)
        => new(cloudFolder, dataFolder, EngineHost.TimeProvider, Workers, EngineHost.MainThread);

    /// <summary>Runs the queued worker work and steps a frame, <paramref name="rounds"/> times, so chains of worker and main-thread steps end.</summary>
    public void Settle(int rounds = 4)
    {
        for (var i = 0; i < rounds; i++)
        {
            Workers.RunAll();
            World.Step();
        }
    }

    public void Dispose() => World.Dispose();
}
