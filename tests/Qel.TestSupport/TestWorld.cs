using Qel.Engine;

namespace Qel.TestSupport;

/// <summary>
/// A fresh engine for one test, stepped in dyadic frames (1/64 s by default) so time sums stay exact.
/// Disposing it resets the engine again, so nothing leaks into the next test.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float DefaultFrame = 1f / 64f;

    public TestWorld(EngineSettings? settings = null)
    {
        EngineHost.Reset(settings);
        Log = new LogCapture();
    }

    /// <summary>Every engine console line written while this world lives.</summary>
    public LogCapture Log { get; }

    /// <summary>Steps one frame of <paramref name="seconds"/> real seconds.</summary>
    public void Step(float seconds = DefaultFrame) => EngineHost.Step(seconds);

    /// <summary>Steps <paramref name="frames"/> frames of the same length.</summary>
    public void Steps(int frames, float seconds = DefaultFrame)
    {
        for (var i = 0; i < frames; i++) EngineHost.Step(seconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public void Advance(double seconds, float frame = DefaultFrame)
    {
        var target = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < target) EngineHost.Step(frame);
    }

    public void Dispose()
    {
        Log.Dispose();
        EngineHost.Reset();
    }
}
