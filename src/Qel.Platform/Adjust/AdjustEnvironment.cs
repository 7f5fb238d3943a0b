namespace Qel.Platform.Adjust;

/// <summary>Where the second attribution service counts what it is sent.</summary>
public enum AdjustEnvironment
{
    /// <summary>The test environment: nothing counts towards the real figures.</summary>
    Sandbox = 0,

    /// <summary>The live environment.</summary>
    Production = 1,
}
