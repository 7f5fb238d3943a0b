namespace Qel.Platform.CloudApp;

/// <summary>What the cloud SDK's dependency check found: <see cref="Available"/>, or why the SDK cannot run.</summary>
public enum CloudDependencyStatus
{
    /// <summary>Everything the SDK needs is present.</summary>
    Available = 0,

    /// <summary>A needed service is disabled on the device.</summary>
    UnavailableDisabled = 1,

    /// <summary>A needed service is present but broken.</summary>
    UnavailableInvalid = 2,

    /// <summary>A needed service is not installed.</summary>
    UnavailableMissing = 3,

    /// <summary>The app lacks a permission it needs.</summary>
    UnavailablePermission = 4,

    /// <summary>A needed service must be updated first.</summary>
    UnavailableUpdateRequired = 5,

    /// <summary>A needed service is being updated now.</summary>
    UnavailableUpdating = 6,

    /// <summary>Some other reason.</summary>
    UnavailableOther = 7,
}
