namespace Qel.Platform.CloudAuth;

/// <summary>A cloud account as signed in on this device.</summary>
public interface ICloudUser
{
    /// <summary>The account's id, stable across devices and runs.</summary>
    string UserId { get; }

    /// <summary>One entry per platform identity linked to the account.</summary>
    IReadOnlyList<CloudUserInfo> ProviderData { get; }

    /// <summary>
    /// Links the identity of <paramref name="credential"/> to this account. Ends with the user; fails with a
    /// <see cref="CloudAuthException"/>, such as <see cref="CloudAuthErrorCode.CredentialAlreadyInUse"/> when the identity belongs to another account.
    /// </summary>
    Task<ICloudUser> LinkWithCredentialAsync(CloudCredential credential);
}
