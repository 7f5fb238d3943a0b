namespace Qel.Platform.SocialLogin;

/// <summary>The social-login SDK the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class SocialLoginSdk
{
    /// <summary>The installed SDK; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static ISocialLoginSdk DefaultInstance => InstalledService<ISocialLoginSdk>.Require("social-login SDK");

    /// <summary>Makes <paramref name="sdk"/> the SDK of the process; null removes it.</summary>
    public static void Install(ISocialLoginSdk? sdk) => InstalledService<ISocialLoginSdk>.Install(sdk);
}
