using Qel.Engine;

namespace Qel.Game.Controllers;

/// <summary>
/// A controller of the gameplay scene, started by the <see cref="ControllersInitializer"/> above it: references
/// first, then its own start, then the preparation that may use the other controllers; it reports when it is ready.
/// </summary>
public abstract class GameController : ScriptComponent
{
    /// <summary>True once the controller is ready for play.</summary>
    public bool Initialized { get; protected set; }

    /// <summary>Finds what the controller works with.</summary>
    public virtual void SetReference()
    {
    }

    /// <summary>Starts the controller; it reports <see cref="Initialized"/> now or later.</summary>
    public abstract void Initialize();

    /// <summary>Runs once every controller has been initialised.</summary>
    public virtual void Prepare()
    {
    }
}
