namespace Qel.Platform.ServicesCore;

/// <summary>The platform's services core, which the store's purchasing needs started.</summary>
public interface IServicesCore
{
    /// <summary>Where the core stands now.</summary>
    ServicesInitializationState State { get; }

    /// <summary>Starts the core; the task ends on one of the core's workers once it has started, or fails.</summary>
    Task InitializeAsync();
}
