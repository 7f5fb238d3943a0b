namespace Qel.Engine;

/// <summary>Yielded by a routine: it is asked every frame and resumes the routine once it stops waiting.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
