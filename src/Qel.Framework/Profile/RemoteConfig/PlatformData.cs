namespace Qel.RemoteConfig;

/// <summary>Where the configuration document of one platform is made from.</summary>
public sealed class PlatformData
{
    /// <summary>The platform the document is for.</summary>
    public Platform platform;

    /// <summary>The source table of the document.</summary>
    public string tableId = string.Empty;

    /// <summary>The script that turns the table into the document.</summary>
    public string scriptId = string.Empty;
}
