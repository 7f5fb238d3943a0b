namespace Qel.Engine;

/// <summary>Yielded by a routine: resumes on the first frame at which this many scaled seconds have passed since the yield.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
