using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Qel.Engine;
using Qel.Platform.CloudAuth;
using Qel.Platform.Identity;

namespace Qel.Platform.SocialLogin;

/// <summary>
/// The social-login SDK on this machine. Logging in logs in the person named <see cref="AccountName"/> (the same
/// person on every data folder of the machine), issuing an access token through the identity directory; the raw
/// result is JSON carrying that token, and after a tracking login an authentication token too. The device's session
/// (who is logged in, never a token) lives in a file of the data folder, so the next start finds the user logged in
/// again with a fresh token. Completions come on the main thread; start and login can be told to fail, cancel, answer
/// empty, wait or hang, inside the call or later.
/// </summary>
public sealed class LocalSocialLoginSdk : ISocialLoginSdk
{
    /// <summary>The permissions a login asks for when the caller names none.</summary>
    public static readonly IReadOnlyList<string> DefaultPermissions = ["public_profile"];

    private const string AccessTokenPrefix = "EAAQ";
    private static readonly TimeSpan TokenLifetime = TimeSpan.FromDays(60);
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly object gate = new();
    private readonly string? sessionFile;
    private readonly TimeProvider time;
    private readonly ReplyScheduler replies;
    private readonly ReplySetting initReply = new("Init", StandInOutcome.Succeed, StandInOutcome.Fail, StandInOutcome.Hang);
    private readonly ReplySetting loginReply = new("Login");
    private string accountName = "player";
    private bool isInitialized;
    private string? accessToken;
    private int activations;
    private int callbackId;

    /// <summary>
    /// An SDK over <paramref name="identities"/> that keeps its session in <paramref name="sessionFile"/> (null: memory
    /// only), waits on <paramref name="time"/> and calls its completions through <paramref name="mainThread"/>.
    /// </summary>
    public LocalSocialLoginSdk(LocalIdentityDirectory identities, string? sessionFile, TimeProvider time, SynchronizationContext mainThread)
    {
        ArgumentNullException.ThrowIfNull(identities);
        ArgumentNullException.ThrowIfNull(time);
        if (sessionFile is not null) ArgumentException.ThrowIfNullOrEmpty(sessionFile);
        Identities = identities;
        this.sessionFile = sessionFile is null ? null : Path.GetFullPath(sessionFile);
        this.time = time;
        replies = ReplyScheduler.OnMainThread(time, mainThread);
    }

    /// <summary>The directory whose people log in and which checks the tokens issued here.</summary>
    public LocalIdentityDirectory Identities { get; }

    /// <summary>Who the device's user is on the network; the same name on two data folders is the same person.</summary>
    public string AccountName
    {
        get { lock (gate) return accountName; }
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            lock (gate) accountName = value;
        }
    }

    /// <summary>How every later start ends: started, ended without starting (<see cref="StandInOutcome.Fail"/>), or never.</summary>
    public StandInReply InitReply
    {
        get => initReply.Value;
        set => initReply.Value = value;
    }

    /// <summary>
    /// How every later login ends: logged in, failed with the reply's message as error text, cancelled by the user,
    /// ended with an empty raw result and nobody logged in, or never.
    /// </summary>
    public StandInReply LoginReply
    {
        get => loginReply.Value;
        set => loginReply.Value = value;
    }

    /// <summary>How many app activations were recorded.</summary>
    public int ActivationCount
    {
        get { lock (gate) return activations; }
    }

    /// <inheritdoc />
    public bool IsInitialized
    {
        get { lock (gate) return isInitialized; }
    }

    /// <inheritdoc />
    public bool IsLoggedIn
    {
        get { lock (gate) return accessToken is not null; }
    }

    /// <inheritdoc />
    public string? CurrentAccessTokenString
    {
        get { lock (gate) return accessToken; }
    }

    /// <inheritdoc />
    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        var reply = InitReply;
        replies.Run(reply, () =>
        {
            if (reply.Outcome == StandInOutcome.Succeed) TryStart();
            onInitComplete();
        });
    }

    /// <inheritdoc />
    public void ActivateApp()
    {
        lock (gate) activations++;
    }

    /// <inheritdoc />
    public void LogInWithReadPermissions(IReadOnlyList<string>? permissions, Action<SocialLoginResult> callback)
        => LogIn(permissions, nonce: null, callback, withAccessToken: true);

    /// <inheritdoc />
    public void LogInWithTracking(SocialLoginTracking tracking, IReadOnlyList<string>? permissions, string nonce, Action<SocialLoginResult> callback)
    {
        ArgumentException.ThrowIfNullOrEmpty(nonce);
        // A limited login issues only the authentication token: the network gives no access token it could track with.
        LogIn(permissions, nonce, callback, withAccessToken: tracking == SocialLoginTracking.Enabled);
    }

    /// <inheritdoc />
    public void LogOut()
    {
        string? revoked;
        lock (gate)
        {
            revoked = accessToken;
            accessToken = null;
        }
        Identities.Revoke(revoked);
        if (sessionFile is not null) File.Delete(sessionFile);
    }

    private void LogIn(IReadOnlyList<string>? permissions, string? nonce, Action<SocialLoginResult> callback, bool withAccessToken)
    {
        ArgumentNullException.ThrowIfNull(callback);
        IReadOnlyList<string> granted = permissions is { Count: > 0 } ? [.. permissions] : DefaultPermissions;
        var reply = LoginReply;
        int id;
        lock (gate) id = ++callbackId;
        replies.Run(reply, () => callback(TryAnswer(reply, id, granted, nonce, withAccessToken)));
    }

    // What this machine cannot give (an unreadable identity directory, a data folder it cannot write) fails the
    // login with the reason as its error text, as the real SDK reports a login it could not finish.
    private SocialLoginResult TryAnswer(StandInReply reply, int id, IReadOnlyList<string> granted, string? nonce, bool withAccessToken)
    {
        try
        {
            return Answer(reply, id, granted, nonce, withAccessToken);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            var error = "The login could not be finished on this device: " + failed.Message;
            return new SocialLoginResult(error, false, Raw(new() { ["error"] = error, ["callback_id"] = id.ToString(CultureInfo.InvariantCulture) }));
        }
    }

    private SocialLoginResult Answer(StandInReply reply, int id, IReadOnlyList<string> granted, string? nonce, bool withAccessToken)
    {
        var callbackId = id.ToString(CultureInfo.InvariantCulture);
        if (!IsInitialized) return new SocialLoginResult("The social-login SDK is not initialized.", false, Raw(new() { ["error"] = "not initialized", ["callback_id"] = callbackId }));
        switch (reply.Outcome)
        {
            case StandInOutcome.Fail:
                return new SocialLoginResult(reply.Message, false, Raw(new() { ["error"] = reply.Message, ["callback_id"] = callbackId }));
            case StandInOutcome.Cancel:
                return new SocialLoginResult(null, true, Raw(new() { ["cancelled"] = true, ["callback_id"] = callbackId }));
            case StandInOutcome.Empty:
                return new SocialLoginResult(null, false, string.Empty);
        }
        var user = Identities.PlatformUserId(CloudCredential.FacebookProviderId, AccountName);
        var fields = new Dictionary<string, object?> { ["user_id"] = user, ["granted_permissions"] = granted, ["declined_permissions"] = Array.Empty<string>() };
        if (withAccessToken)
        {
            fields["access_token"] = LogInAs(user);
            fields["expiration_timestamp"] = (time.GetUtcNow() + TokenLifetime).ToUnixTimeSeconds();
        }
        if (nonce is not null) fields["authentication_token"] = AuthenticationToken(user, nonce);
        fields["callback_id"] = callbackId;
        return new SocialLoginResult(null, false, Raw(fields));
    }

    // Stores who is logged in, so the next start can issue a fresh token, then holds the new token in memory only;
    // a session that cannot be stored changes nothing.
    private string LogInAs(string user)
    {
        if (sessionFile is not null) AtomicFile.WriteAllBytes(sessionFile, JsonSerializer.SerializeToUtf8Bytes(new Session(user), Json));
        var token = Identities.IssueSecret(CloudCredential.FacebookProviderId, user, AccessTokenPrefix, oneTime: false);
        string? replaced;
        lock (gate)
        {
            replaced = accessToken;
            accessToken = token;
        }
        Identities.Revoke(replaced);
        return token;
    }

    // A start that cannot reach the identity directory or keep the device's session leaves the SDK not started,
    // with the reason in one line, so nothing the player asked for is lost to a login that could only fail.
    private void TryStart()
    {
        if (IsInitialized) return;
        try
        {
            Identities.EnsureReadable();
            if (RestoredUser() is { } user) LogInAs(user);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"The social-login SDK could not start: {failed.Message}");
            return;
        }
        lock (gate) isInitialized = true;
    }

    private string? RestoredUser()
    {
        if (sessionFile is null || !File.Exists(sessionFile)) return null;
        try
        {
            return JsonSerializer.Deserialize<Session>(File.ReadAllBytes(sessionFile), Json)?.UserId is { Length: > 0 } user ? user : null;
        }
        catch (Exception unreadable) when (unreadable is IOException or JsonException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The social-login session could not be restored: {unreadable.Message}");
            return null;
        }
    }

    // Shaped like a signed token whose payload names the user and the nonce; nothing checks its signature here.
    private string AuthenticationToken(string user, string nonce)
    {
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["sub"] = user,
            ["nonce"] = nonce,
            ["iat"] = time.GetUtcNow().ToUnixTimeSeconds(),
        });
        return Base64Url.Encode("{\"alg\":\"none\"}"u8) + "." + Base64Url.Encode(payload) + "." + Base64Url.Encode(RandomNumberGenerator.GetBytes(32));
    }


    private static string Raw(Dictionary<string, object?> fields) => Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(fields));

    private sealed record Session(string UserId);
}
