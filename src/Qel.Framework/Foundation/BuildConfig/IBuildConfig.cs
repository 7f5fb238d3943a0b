namespace Qel.BuildConfig;

/// <summary>A configuration asset that takes part in making a build.</summary>
public interface IBuildConfig
{
    /// <summary>Called by the build tooling before a build is made, so the asset can bring project files in line with its values.</summary>
    void Prebuild();
}
