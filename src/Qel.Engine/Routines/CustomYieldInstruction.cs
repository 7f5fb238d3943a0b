namespace Qel.Engine;

/// <summary>Yielded by a routine: it is asked every frame and resumes the routine once it stops waiting.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the routine should stay suspended; asked once per frame.</summary>
    public abstract bool KeepWaiting { get; }
}
