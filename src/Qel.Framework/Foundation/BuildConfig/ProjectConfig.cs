using Qel.Tools.Singletons;

namespace Qel.BuildConfig;

/// <summary>Project-wide values of the build; at run time only <see cref="isFirebaseActive"/> is read.</summary>
public sealed class ProjectConfig : ConfigSingleton<ProjectConfig>, IBuildConfig
{
    /// <summary>The maker's name for the build.</summary>
    public string companyName = string.Empty;

    /// <summary>The product's name for the build.</summary>
    public string productName = string.Empty;

    /// <summary>The application (package) identifier.</summary>
    public string applicationIdentifier = string.Empty;

    /// <summary>The application's identifier in Apple's store.</summary>
    public string appleId = string.Empty;

    /// <summary>Link to the privacy policy.</summary>
    public string privacyPolicyUrl = string.Empty;

    /// <summary>Link to the terms of use.</summary>
    public string userTermsUrl = string.Empty;

    /// <summary>Link to the application's page in the Google Play store.</summary>
    public string googleStoreUrl = string.Empty;

    /// <summary>Link to the application's page in Apple's store.</summary>
    public string appleStoreUrl = string.Empty;

    /// <summary>Whether the cloud services (Firebase) are used.</summary>
    public bool isFirebaseActive;

    /// <summary>Changes nothing: no project file follows these values.</summary>
    public void Prebuild()
    {
    }
}
