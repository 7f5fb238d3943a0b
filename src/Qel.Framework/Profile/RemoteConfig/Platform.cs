namespace Qel.RemoteConfig;

/// <summary>The platform whose configuration document is used.</summary>
public enum Platform
{
    /// <summary>The editor, and every platform without a document of its own.</summary>
    Editor = 0,

    /// <summary>Android devices.</summary>
    Android = 1,

    /// <summary>iOS devices.</summary>
    IOS = 2,
}
