namespace Qel.Platform.CloudAuth;

/// <summary>
/// Proof of a platform identity, handed to the cloud account service. It carries a secret (an access token or a
/// one-time auth code) that never shows: <see cref="ToString"/> gives the provider id only.
/// </summary>
public sealed class CloudCredential
{
    /// <summary>The provider id of credentials made from a social-login access token.</summary>
    public const string FacebookProviderId = "facebook.com";

    /// <summary>The provider id of credentials made from a game-services server auth code.</summary>
    public const string PlayGamesProviderId = "playgames.google.com";

    private CloudCredential(string providerId, string? secret)
    {
        ProviderId = providerId;
        Secret = secret;
    }

    /// <summary>Which platform the credential comes from.</summary>
    public string ProviderId { get; }

    // The token or code as it arrived, possibly null: the service judges it when the credential is used.
    internal string? Secret { get; }

    /// <summary>A credential from a social-login <paramref name="accessToken"/>; null or empty makes one that the service refuses.</summary>
    public static CloudCredential FromFacebookAccessToken(string? accessToken) => new(FacebookProviderId, accessToken);

    /// <summary>A credential from a game-services <paramref name="serverAuthCode"/>; null or empty makes one that the service refuses.</summary>
    public static CloudCredential FromPlayGamesAuthCode(string? serverAuthCode) => new(PlayGamesProviderId, serverAuthCode);

    /// <summary>The provider id only; the secret never shows.</summary>
    public override string ToString() => $"CloudCredential({ProviderId})";
}
