namespace Qel.Engine;

/// <summary>How the running build was installed.</summary>
public enum ApplicationInstallMode
{
    /// <summary>The host did not say (the default).</summary>
    Unknown = 0,
    /// <summary>Installed from an app store.</summary>
    Store = 1,
    /// <summary>A development build.</summary>
    DeveloperBuild = 2,
    /// <summary>Installed ad hoc, outside a store.</summary>
    Adhoc = 3,
    /// <summary>Installed through an enterprise distribution.</summary>
    Enterprise = 4,
    /// <summary>Running in the editor.</summary>
    Editor = 5,
}
