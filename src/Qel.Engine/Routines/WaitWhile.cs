namespace Qel.Engine;

/// <summary>Resumes the routine on the first frame at which the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    private readonly Func<bool> condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>True while the condition is true.</summary>
    public override bool KeepWaiting => condition();
}
