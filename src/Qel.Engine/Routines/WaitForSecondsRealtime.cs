namespace Qel.Engine;

/// <summary>Yielded by a routine: resumes on the first frame at which this many real seconds have passed since the yield.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>How many real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
