using Qel.Engine;

namespace Qel.Tools.Pool;

/// <summary>A pooled component that resets itself before it goes back into its pool.</summary>
public interface IReusableObject
{
    /// <summary>The scene object that carries the component.</summary>
    GameObject GameObject { get; }

    /// <summary>Brings the component back to its initial state.</summary>
    void ReleaseForReuse();
}
