using Qel.Engine;

namespace Qel.RemoteConfig;

/// <summary>The sources of every platform's configuration document, for the tool that makes the documents.</summary>
public sealed class RemoteConfigPlatforms : ScriptableObject
{
    /// <summary>One entry per platform.</summary>
    public List<PlatformData> platforms = [];
}
