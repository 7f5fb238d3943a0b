using System.Text.Json;
using Qel.Engine;
using Qel.Platform.CloudApp;
using Qel.Platform.Identity;

namespace Qel.Platform.CloudAuth;

/// <summary>
/// The cloud account service on this machine, over the local identity directory: a credential's token or code is
/// checked against the directory, sign-in finds or makes the identity's account, link adds an identity unless it
/// belongs to another account. The signed-in user's id is kept in a file of this device's data folder (memory only
/// without one), so the next run restores the user. Tasks end on the worker scheduler; sign-in and link can be told
/// to fail, cancel, wait or hang. Every call is refused while the cloud SDK's default app does not exist.
/// </summary>
public sealed class LocalCloudAuth : ICloudAuth
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly object gate = new();
    private readonly LocalCloudAppSdk app;
    private readonly string? userFile;
    private readonly ReplyScheduler replies;
    private LocalCloudUser? currentUser;
    private readonly ReplySetting signInReply = new("Sign-in", StandInOutcome.Succeed, StandInOutcome.Fail, StandInOutcome.Cancel, StandInOutcome.Hang);
    private readonly ReplySetting linkReply = new("Linking", StandInOutcome.Succeed, StandInOutcome.Fail, StandInOutcome.Cancel, StandInOutcome.Hang);

    /// <summary>
    /// A service over <paramref name="identities"/> that needs <paramref name="app"/>'s default app, keeps the signed-in
    /// user in <paramref name="userFile"/> (null: memory only) and restores it from there now, waits on
    /// <paramref name="time"/> and ends its tasks on <paramref name="workers"/>.
    /// </summary>
    public LocalCloudAuth(LocalCloudAppSdk app, LocalIdentityDirectory identities, string? userFile, TimeProvider time, IWorkerScheduler workers)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(identities);
        if (userFile is not null) ArgumentException.ThrowIfNullOrEmpty(userFile);
        this.app = app;
        Identities = identities;
        this.userFile = userFile is null ? null : Path.GetFullPath(userFile);
        replies = ReplyScheduler.OnWorkers(time, workers);
        currentUser = Restore();
    }

    /// <summary>Raised, on the thread that made the change, with the new signed-in user's id (null after a sign-out).</summary>
    public event Action<string?>? SignedInUserChanged;

    /// <summary>The directory that credentials are checked against and accounts kept in.</summary>
    public LocalIdentityDirectory Identities { get; }

    /// <summary>The signed-in user's id, or null; readable before the default app exists, for the other local services.</summary>
    public string? SignedInUserId
    {
        get { lock (gate) return currentUser?.UserId; }
    }

    /// <summary>How every later sign-in ends: as the service decides, faulted with the reply's message, cancelled, or never.</summary>
    public StandInReply SignInReply
    {
        get => signInReply.Value;
        set => signInReply.Value = value;
    }

    /// <summary>How every later link ends, as <see cref="SignInReply"/> for sign-ins.</summary>
    public StandInReply LinkReply
    {
        get => linkReply.Value;
        set => linkReply.Value = value;
    }

    /// <inheritdoc />
    public ICloudUser? CurrentUser
    {
        get
        {
            app.RequireDefaultApp();
            lock (gate) return currentUser;
        }
    }

    /// <inheritdoc />
    public Task<ICloudUser> SignInWithCredentialAsync(CloudCredential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        app.RequireDefaultApp();
        return replies.Complete<ICloudUser>(SignInReply, () =>
        {
            var subject = Verify(credential);
            var userId = Identities.SignIn(credential.ProviderId, subject);
            var user = new LocalCloudUser(this, userId, Identities.ProvidersOf(userId) ?? [credential.ProviderId]);
            Replace(user, onlyUserId: null);
            return user;
        }, Failure);
    }

    /// <inheritdoc />
    public void SignOut()
    {
        app.RequireDefaultApp();
        lock (gate)
        {
            if (currentUser is null) return;
            currentUser = null;
            if (userFile is not null) File.Delete(userFile);
        }
        SignedInUserChanged?.Invoke(null);
    }

    internal Task<ICloudUser> Link(LocalCloudUser user, CloudCredential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        app.RequireDefaultApp();
        return replies.Complete<ICloudUser>(LinkReply, () =>
        {
            var subject = Verify(credential);
            if (SignedInUserId != user.UserId)
                throw new CloudAuthException(CloudAuthErrorCode.UserMismatch, "This user is no longer signed in on this device.");
            var linked = new LocalCloudUser(this, user.UserId, Identities.Link(user.UserId, credential.ProviderId, subject));
            Replace(linked, onlyUserId: user.UserId);
            return linked;
        }, Failure);
    }

    private static Exception Failure(string message) => new CloudAuthException(CloudAuthErrorCode.Unknown, message);

    private string Verify(CloudCredential credential)
        => Identities.Redeem(credential.ProviderId, credential.Secret)
            ?? throw new CloudAuthException(CloudAuthErrorCode.InvalidCredential, $"The supplied {credential.ProviderId} credential is malformed, spent or expired.");

    // A link's result replaces the current user only while that user is still the one signed in.
    private void Replace(LocalCloudUser user, string? onlyUserId)
    {
        bool changed;
        lock (gate)
        {
            if (onlyUserId is not null && currentUser?.UserId != onlyUserId) return;
            changed = currentUser?.UserId != user.UserId;
            // Stored first: a user the device cannot keep fails the request and is not made current.
            if (changed && userFile is not null)
                AtomicFile.WriteAllBytes(userFile, JsonSerializer.SerializeToUtf8Bytes(new StoredUser(user.UserId), Json));
            currentUser = user;
        }
        if (changed) SignedInUserChanged?.Invoke(user.UserId);
    }

    private LocalCloudUser? Restore()
    {
        if (userFile is null || !File.Exists(userFile)) return null;
        try
        {
            var stored = JsonSerializer.Deserialize<StoredUser>(File.ReadAllBytes(userFile), Json);
            if (stored is null || string.IsNullOrEmpty(stored.UserId)) return null;
            return Identities.ProvidersOf(stored.UserId) is { } providers ? new LocalCloudUser(this, stored.UserId, providers) : null;
        }
        catch (Exception unreadable) when (unreadable is IOException or JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            // The device forgets its user, as a real SDK whose cache is damaged would; the account itself is kept.
            Debug.LogWarning($"The signed-in cloud user could not be restored: {unreadable.Message}");
            return null;
        }
    }

    private sealed record StoredUser(string UserId);
}
