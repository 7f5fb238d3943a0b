namespace Qel.Platform.CloudApp;

/// <summary>A created app of the cloud SDK; its existence lets the cloud services work.</summary>
public sealed class CloudApplication
{
    /// <summary>The name of the default app.</summary>
    public const string DefaultName = "[DEFAULT]";

    /// <summary>An app called <paramref name="name"/>.</summary>
    public CloudApplication(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The app's name.</summary>
    public string Name { get; }
}
