namespace Qel.Platform.SocialLogin;

/// <summary>Whether a mobile login lets the network track the user across apps.</summary>
public enum SocialLoginTracking
{
    /// <summary>Tracking allowed: a full access token is issued.</summary>
    Enabled = 0,

    /// <summary>Limited login: the network does not track the user.</summary>
    Limited = 1,
}
