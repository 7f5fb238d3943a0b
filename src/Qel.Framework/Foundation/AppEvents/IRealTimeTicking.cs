namespace Qel.Tools.AppEvents;

/// <summary>An object that takes real-time ticks from <see cref="RealTimeTicker"/>.</summary>
public interface IRealTimeTicking
{
    /// <summary>Called with the real seconds since the previous tick.</summary>
    void Tick(float deltaRealTime);
}
