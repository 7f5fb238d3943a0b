namespace Qel.Platform.CloudApp;

/// <summary>
/// The cloud SDK's core: the check that the device can run it, and its default app, which the other cloud
/// services need before they take any call.
/// </summary>
public interface ICloudAppSdk
{
    /// <summary>Checks, and fixes where it can, what the SDK needs on this device; ends on a worker thread with the status.</summary>
    Task<CloudDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The SDK's default app, created on first access.</summary>
    CloudApplication DefaultApp { get; }
}
