using Qel.Engine;
using Qel.Platform.CloudAuth;
using Qel.Platform.Identity;

namespace Qel.Platform.GameServices;

/// <summary>
/// The game-services plug-in on this machine. Authenticating signs in the person named <see cref="AccountName"/>
/// (the same person on every data folder of the machine); a server-side access request issues a one-time auth code
/// through the identity directory. Each request is answered once, on the main thread, through its own callback.
/// Authentication and server-side access can be told to fail, cancel, wait or hang, inside the call or later.
/// </summary>
public sealed class LocalGameServicesSdk : IGameServicesSdk
{
    private const string AuthCodePrefix = "4/";
    // Its own tag, apart from the game's lines: the plug-in writes beside them in the same console.
    private const string LogPrefix = "[GameServicesPlugin] ";

    private readonly object gate = new();
    private readonly ReplyScheduler replies;
    private readonly ReplySetting authenticateReply = new("Authentication", StandInOutcome.Succeed, StandInOutcome.Fail, StandInOutcome.Cancel, StandInOutcome.Hang);
    private readonly ReplySetting serverAccessReply = new("Server-side access", StandInOutcome.Succeed, StandInOutcome.Fail, StandInOutcome.Hang);
    private string accountName = "player";
    private bool debugLogEnabled;
    private bool isActive;
    private string? playerId;

    /// <summary>A plug-in over <paramref name="identities"/> that waits on <paramref name="time"/> and answers through <paramref name="mainThread"/>.</summary>
    public LocalGameServicesSdk(LocalIdentityDirectory identities, TimeProvider time, SynchronizationContext mainThread)
    {
        ArgumentNullException.ThrowIfNull(identities);
        Identities = identities;
        replies = ReplyScheduler.OnMainThread(time, mainThread);
    }

    /// <summary>The directory whose people sign in and which checks the codes issued here.</summary>
    public LocalIdentityDirectory Identities { get; }

    /// <summary>Who the device's user is on the platform; the same name on two data folders is the same person.</summary>
    public string AccountName
    {
        get { lock (gate) return accountName; }
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            lock (gate) accountName = value;
        }
    }

    /// <summary>How every later authentication ends: signed in, failed with the reply's message, cancelled, or never.</summary>
    public StandInReply AuthenticateReply
    {
        get => authenticateReply.Value;
        set => authenticateReply.Value = value;
    }

    /// <summary>How every later server-side access request ends: with a code, with none (<see cref="StandInOutcome.Fail"/>), or never.</summary>
    public StandInReply ServerAccessReply
    {
        get => serverAccessReply.Value;
        set => serverAccessReply.Value = value;
    }

    /// <summary>True once <see cref="Activate"/> has made the plug-in the active social platform.</summary>
    public bool IsActive
    {
        get { lock (gate) return isActive; }
    }

    /// <summary>True once a user has authenticated; nothing here signs the user out again.</summary>
    public bool IsAuthenticated
    {
        get { lock (gate) return playerId is not null; }
    }

    /// <inheritdoc />
    public bool DebugLogEnabled
    {
        get { lock (gate) return debugLogEnabled; }
        set { lock (gate) debugLogEnabled = value; }
    }

    /// <inheritdoc />
    public void Activate()
    {
        lock (gate) isActive = true;
        DebugLog("Activated as the social platform.");
    }

    /// <inheritdoc />
    public void Authenticate(Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var reply = AuthenticateReply;
        DebugLog("Authenticating the local user.");
        replies.Run(reply, () =>
        {
            var (success, message) = AuthenticationOf(reply);
            DebugLog($"Authentication ended, success {success}.");
            callback(success, message);
        });
    }

    /// <inheritdoc />
    public void RequestServerSideAccess(bool forceRefreshToken, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var reply = ServerAccessReply;
        DebugLog($"Requesting server-side access, force refresh {forceRefreshToken}.");
        replies.Run(reply, () =>
        {
            string? player;
            lock (gate) player = playerId;
            var code = reply.Outcome == StandInOutcome.Succeed && player is not null
                ? Identities.IssueSecret(CloudCredential.PlayGamesProviderId, player, AuthCodePrefix, oneTime: true)
                : null;
            DebugLog(code is null ? "Server-side access failed: no auth code." : "Server-side access granted.");
            callback(code);
        });
    }

    private (bool Success, string Message) AuthenticationOf(StandInReply reply)
    {
        if (!IsActive) return (false, "The game services are not the active social platform.");
        switch (reply.Outcome)
        {
            case StandInOutcome.Fail:
                return (false, reply.Message);
            case StandInOutcome.Cancel:
                return (false, "Authentication cancelled by the user.");
        }
        var name = AccountName;
        string player;
        try
        {
            player = Identities.PlatformUserId(CloudCredential.PlayGamesProviderId, name);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Answered as the real plug-in answers a sign-in it could not finish: failed, with the reason.
            return (false, "The sign-in could not be finished on this device: " + failed.Message);
        }
        lock (gate) playerId = player;
        return (true, $"Authenticated as {name}.");
    }

    private void DebugLog(string message)
    {
        if (DebugLogEnabled) Debug.Log(LogPrefix + message);
    }
}
