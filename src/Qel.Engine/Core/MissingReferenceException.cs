namespace Qel.Engine;

/// <summary>Thrown when a destroyed engine object is used as if it were alive.</summary>
public sealed class MissingReferenceException : InvalidOperationException
{
    internal MissingReferenceException(EngineObject target)
        : base($"The {target.GetType().Name} '{target.Name}' has been destroyed but is still being used.")
    {
    }
}
