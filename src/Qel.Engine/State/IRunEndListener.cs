namespace Qel.Engine;

/// <summary>
/// A run-state class (see <see cref="RunState"/>) that must hear its run end: one whose run's objects are
/// also reachable from a static cache, which would otherwise keep the ended run alive.
/// </summary>
public interface IRunEndListener
{
    /// <summary>
    /// Called once by <see cref="EngineHost.Reset"/>, while the ending run is still the current one, before
    /// the next run starts. An exception is logged and the reset goes on.
    /// </summary>
    void OnRunEnded();
}
