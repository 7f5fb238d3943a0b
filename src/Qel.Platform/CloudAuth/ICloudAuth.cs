namespace Qel.Platform.CloudAuth;

/// <summary>
/// The cloud account service: one current user per device, restored at the next start, signed in or out with
/// platform credentials. Tasks end on the service's worker threads; continue on the scheduler you need.
/// Every member throws <see cref="InvalidOperationException"/> while the cloud SDK's default app does not exist.
/// </summary>
public interface ICloudAuth
{
    /// <summary>The signed-in user, or null when nobody is signed in on this device.</summary>
    ICloudUser? CurrentUser { get; }

    /// <summary>
    /// Signs in with <paramref name="credential"/>: to the account its identity belongs to, or to a new account made
    /// for it. Ends with the user, who is then the current user; fails with a <see cref="CloudAuthException"/>.
    /// </summary>
    Task<ICloudUser> SignInWithCredentialAsync(CloudCredential credential);

    /// <summary>Signs the current user out of this device at once.</summary>
    void SignOut();
}
