namespace Qel.Platform.CloudAuth;

/// <summary>A cloud account as the local service signed it in, with its providers as they were then.</summary>
internal sealed class LocalCloudUser : ICloudUser
{
    private readonly LocalCloudAuth auth;

    public LocalCloudUser(LocalCloudAuth auth, string userId, IReadOnlyList<string> providerIds)
    {
        this.auth = auth;
        UserId = userId;
        ProviderData = [.. providerIds.Select(static id => new CloudUserInfo(id))];
    }

    public string UserId { get; }

    public IReadOnlyList<CloudUserInfo> ProviderData { get; }

    public Task<ICloudUser> LinkWithCredentialAsync(CloudCredential credential) => auth.Link(this, credential);

    public override string ToString() => $"CloudUser({UserId})";
}
