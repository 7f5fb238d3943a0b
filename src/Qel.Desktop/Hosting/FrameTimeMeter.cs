using System.Diagnostics;
using System.Globalization;

namespace Qel.Desktop.Hosting;

/// <summary>Mean wall-clock time between frame starts, leaving out the first frames (JIT, font atlases, first uploads).</summary>
internal sealed class FrameTimeMeter(int warmupFrames)
{
    private long previous;
    private int ticks;
    private long measuredTicks;
    private int measuredFrames;

    /// <summary>Marks the start of a frame.</summary>
    public void Tick()
    {
        var now = Stopwatch.GetTimestamp();
        if (ticks++ > warmupFrames)
        {
            measuredTicks += now - previous;
            measuredFrames++;
        }
        previous = now;
    }

    public string Summary()
    {
        if (measuredFrames == 0) return $"mean frame time: not measured (fewer than {warmupFrames + 2} frames ran)";
        var meanMs = measuredTicks * 1000.0 / Stopwatch.Frequency / measuredFrames;
        return string.Create(CultureInfo.InvariantCulture, $"mean frame time: {meanMs:F2} ms over {measuredFrames} frames ({1000.0 / meanMs:F0} frames a second; the first {warmupFrames} frames not counted)");
    }
}
