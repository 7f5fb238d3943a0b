namespace Qel.Engine;

/// <summary>Yielded by a routine: resumes on the first frame at which this many scaled seconds have passed since the yield.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>How many scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
