namespace Qel.Engine;

/// <summary>Resumes the routine on the first frame at which the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    private readonly Func<bool> condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>True while the condition is false.</summary>
    public override bool KeepWaiting => !condition();
}
