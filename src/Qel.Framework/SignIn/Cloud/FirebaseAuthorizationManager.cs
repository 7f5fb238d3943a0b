using System.Globalization;
using Qel.Authentication;
using Qel.Engine;
using Qel.FirebaseProfile;
using Qel.Platform.CloudAuth;
using Qel.Tools.Internet;
using Qel.Tools.Logging;
using Qel.Tools.Prefs;
using Qel.Tools.Singletons;
using Qel.Tools.Utils;

namespace Qel.FirebaseAuth;

/// <summary>
/// Keeps the player signed in to one cloud account tied to the platforms the player is logged in on: each
/// platform login signs in with its credential, confirms the user, or links the credential to the user;
/// the last logout signs out. Credential operations run one at a time, so two logins never make two accounts.
/// </summary>
public sealed class FirebaseAuthorizationManager : Singleton<FirebaseAuthorizationManager>, IFirebaseAuthorizationManager
{
    private const string Unknown = "unknown";
    private const string IsUserSignedInKey = "FirebaseAuthorization_IsUserSignedInKey";
    private const string SignInProcessName = "SignInWithCredentialAsync";

    // Longer than any answer a working platform gives; past it the request is answered as "no credential" and
    // no longer holds the others.
    private static readonly TimeSpan CredentialRequestHoldLimit = TimeSpan.FromSeconds(30);

    // Longer than any sign-in or link a working cloud ends; past it the queue moves on and the late result is dropped.
    private static readonly TimeSpan CloudStepLimit = TimeSpan.FromSeconds(60);

    private readonly Dictionary<AuthenticationPlatform, FirebaseAuthProvider> _registeredProvidersByPlatform = [];
    private readonly CredentialOperationQueue _credentialOperations = new();
    private TaskScheduler? _taskScheduler;
    private ICloudAuth? _auth;
    private bool _initializeInProgress;
    private List<FirebaseAuthProvider> _pendingProviders = [];

    private FirebaseAuthorizationManager()
    {
    }

    /// <inheritdoc />
    public event Action? InitializeDoneEvent;

    /// <inheritdoc />
    public event Action? AuthSignedOutEvent;

    /// <inheritdoc />
    public event Action? NewPlatformLoggedInEvent;

    /// <inheritdoc />
    public string CurrentUserId { get; private set; } = Unknown;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public bool HasCurrentUser => _auth?.CurrentUser is not null;

    /// <inheritdoc />
    public bool IsUserIdOk => HasCurrentUser && CurrentUserId != Unknown;

    /// <summary>
    /// Takes the cloud user restored from an earlier run (signing it out unless it was signed in on purpose),
    /// then authenticates every platform logged in at start, at once when online, else after the first
    /// connectivity result that reports a connection. From then on follows every platform login and logout.
    /// </summary>
    /// <exception cref="KeyNotFoundException">A logged-in platform has no registered provider.</exception>
    public void Initialize()
    {
        if (IsInitialized)
        {
            RaiseInitializeDone();
            return;
        }
        if (_initializeInProgress) return;
        _initializeInProgress = true;
        Log.Info(this, "FirebaseAuthorizationManager Initialized");
        _taskScheduler = TaskScheduler.FromCurrentSynchronizationContext();
        _auth = CloudAuthSdk.DefaultInstance;
        if (_auth.CurrentUser is { } restored)
        {
            CurrentUserId = string.IsNullOrEmpty(restored.UserId) ? Unknown : restored.UserId;
            if (!PlayerBoolPrefs.GetValue(IsUserSignedInKey)) OnSignOut();
        }
        else
        {
            CurrentUserId = Unknown;
        }
        PreparePendingProviders();
        if (InternetConnectionChecker.ConnectionStatus == InternetConnectionChecker.Status.Connected)
            AuthPendingProviders();
        else
            InternetConnectionChecker.OnConnectionCheckedEvent += OnConnectionChecked;
        // Only now: listeners of a pass that ended above must not see these subscriptions already made.
        var authentication = AuthenticationManager.Instance;
        authentication.PlatformLoggedOutEvent += OnPlatformLoggedOut;
        authentication.NewPlatformLoggedInEvent += OnNewPlatformLoggedIn;
        // A start-up login that ends after the pass above was prepared is not in it: it is followed as a manual one.
        authentication.StartUpLoginJoinedEvent += OnNewPlatformLoggedIn;
    }

    /// <summary>Registers <paramref name="provider"/> for its platform; a second one for the same platform is refused and the first stays.</summary>
    public void RegisterProvider(FirebaseAuthProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (_registeredProvidersByPlatform.TryAdd(provider.Platform, provider)) return;
        Log.Error(this, Format("Provider for platform {0} already registered", provider.Platform));
    }

    private void PreparePendingProviders()
        => _pendingProviders = [.. AuthenticationManager.Instance.LoggedInPlatforms.Select(GetProvider)];

    private FirebaseAuthProvider GetProvider(AuthenticationPlatform platform)
        => _registeredProvidersByPlatform.TryGetValue(platform, out var provider)
            ? provider
            : throw new KeyNotFoundException(Format("Provider for type {0} not registered", platform));

    private void OnConnectionChecked(bool isConnected)
    {
        if (IsInitialized) return;
        // Only the first result counts: an offline start stays offline for the run.
        InternetConnectionChecker.OnConnectionCheckedEvent -= OnConnectionChecked;
        if (isConnected) AuthPendingProviders();
    }

    // One provider at a time: the next is asked only when the previous request has called back.
    private void AuthPendingProviders()
    {
        if (_pendingProviders.Count == 0)
        {
            IsInitialized = true;
            _initializeInProgress = false;
            Log.Info(this, "Auth pending providers has finished.");
            RaiseInitializeDone();
            return;
        }
        var provider = _pendingProviders[0];
        Log.Info(this, "Auth pending provider: \"" + provider.Platform + "\"");
        RequestCredential(provider, () =>
        {
            _pendingProviders.RemoveAt(0);
            AuthPendingProviders();
        });
    }

    private void OnNewPlatformLoggedIn(AuthenticationPlatform platform) => RequestCredential(GetProvider(platform), static () => { });

    private void OnPlatformLoggedOut(AuthenticationPlatform platform)
    {
        if (AuthenticationManager.Instance.LoggedInPlatformsCount == 0) OnSignOut();
    }

    // The request, from asking the provider through to its sign-in or link ending, is one queued operation.
    private void RequestCredential(FirebaseAuthProvider provider, Action callback)
        => _credentialOperations.Enqueue(end => Guarded(new CredentialRequest(this, provider.Platform, callback, end), request =>
        {
            Log.Info(this, Format("RequestCredential to platform: {0}", request.Platform));
            if (!provider.HasCreds)
            {
                Log.Warning(this, Format("Controller for platform {0} doesn't have data to generate creds", request.Platform));
                request.Complete();
                return;
            }
            // Answered as "no credential" when overdue, so a start-up pass waiting on it goes on and ends.
            request.Bound(CredentialRequestHoldLimit, () => Log.Warning(this, Format(
                "The credential request for {0} has had no answer for too long; the next operation goes ahead", request.Platform)));
            provider.RequestCredential(credential => OnCredential(request, credential));
        }));

    private void OnCredential(CredentialRequest request, CloudCredential credential)
    {
        if (request.TakeCredential())
        {
            Guarded(request, started => AuthWithCredential(credential, started));
            return;
        }
        if (request.HasCredential) return;
        // Its request was answered already: it waits behind the operations that went ahead meanwhile, never beside them.
        Log.Warning(this, Format("The credential for {0} came after its request was released; it waits for its turn", request.Platform));
        _credentialOperations.Enqueue(end => Guarded(new CredentialRequest(this, request.Platform, static () => { }, end),
            late => AuthWithCredential(credential, late)));
    }

    private void AuthWithCredential(CloudCredential credential, CredentialRequest request)
    {
        if (!AuthenticationManager.Instance.LoggedInPlatforms.Contains(request.Platform))
        {
            // The player logged out while the platform answered: no account may come of it.
            Log.Warning(this, Format("The credential for {0} came after its logout; it is dropped", request.Platform));
            request.Complete();
            return;
        }
        if (_auth?.CurrentUser is not { } user)
        {
            SingInWithCredential(credential, request);
            return;
        }
        var providerIds = user.ProviderData.Select(info => info.ProviderId).ToList();
        Log.Info(this, "Current user providers: " + string.Join(", ", providerIds) + ", credential: " + credential.ProviderId);
        if (providerIds.Contains(credential.ProviderId))
        {
            Log.Info(this, "Provider " + credential.ProviderId + " already linked to current user.");
            HandleUserSuccessfullySigned(user);
            request.Complete();
            return;
        }
        LinkWithCredential(user, credential, request);
    }

    private void SingInWithCredential(CloudCredential credential, CredentialRequest request)
    {
        Log.Info(this, "Sign in new user by credential provider: " + credential.ProviderId);
        ContinueOnMainThread(() => _auth!.SignInWithCredentialAsync(credential), request, HandleSignInResult, RaiseNewPlatformLoggedIn);
    }

    private void HandleSignInResult(Task<ICloudUser> result, CredentialRequest request)
    {
        if (result.IsCanceled) Log.Error(this, SignInProcessName + " was canceled");
        else if (result.IsFaulted) LogProcessError(ErrorOf(result));
        else if (request.IsComplete) DropSignIn(result.Result, "ended after the queue had moved on");
        else if (!AuthenticationManager.Instance.LoggedInPlatforms.Contains(request.Platform)) DropSignIn(result.Result, "ended after its platform's logout");
        else HandleUserSuccessfullySigned(result.Result);
    }

    // The cloud SDK made the dropped user its current one: it is signed out again, unless it is the user held already
    // or another sign-in has replaced it since.
    private void DropSignIn(ICloudUser user, string why)
    {
        if (user.UserId == CurrentUserId || _auth?.CurrentUser?.UserId != user.UserId) return;
        Log.Warning(this, "A cloud sign-in that " + why + " is undone");
        OnSignOut();
    }

    private void HandleUserSuccessfullySigned(ICloudUser user)
    {
        Log.Info(this, "User signed in successfully, UserId: " + user.UserId);
        CurrentUserId = user.UserId;
        StoreIsUserSignedIn(true);
    }

    private void LinkWithCredential(ICloudUser user, CloudCredential credential, CredentialRequest request)
    {
        Log.Info(this, "Link to existing user new credential provider: " + credential.ProviderId);
        ContinueOnMainThread(() => user.LinkWithCredentialAsync(credential), request, HandleLinkResult, afterCallback: null);
    }

    // A link that does not go through takes its platform out, so no platform stays logged in without the account.
    private void HandleLinkResult(Task<ICloudUser> result, CredentialRequest request)
    {
        if (request.IsComplete)
        {
            // The queue has moved on and the player may have acted since: a late link's news is stale.
            Log.Warning(this, Format("The link of {0} ended after the queue had moved on; its result is dropped", request.Platform));
            return;
        }
        if (result.IsCanceled)
        {
            Log.Error(this, SignInProcessName + " was canceled");
            AuthenticationManager.Instance.ForceLogoutPlatformWithError(request.Platform, "Account link canceled");
        }
        else if (result.IsFaulted)
        {
            var error = ErrorOf(result);
            LogProcessError(error);
            AuthenticationManager.Instance.ForceLogoutPlatformWithError(request.Platform, error?.Message);
        }
        else
        {
            Log.Info(this, "Platform linked successfully, UserId: " + result.Result.UserId);
        }
    }

    // The cloud answers on its own threads; its result is handled on the main thread. Whatever the handling
    // does, the request is answered afterwards, so its caller and the queue never wait for ever; a cloud that
    // does not answer in time is left behind, and its result, when it comes, is handled as late.
    private void ContinueOnMainThread(Func<Task<ICloudUser>> start, CredentialRequest request,
        Action<Task<ICloudUser>, CredentialRequest> handle, Action? afterCallback)
    {
        Task<ICloudUser> task;
        try
        {
            task = start();
        }
        catch (Exception exception)
        {
            task = Task.FromException<ICloudUser>(exception);
        }
        request.Bound(CloudStepLimit, () => Log.Warning(this, Format(
            "The cloud has not ended the sign-in or link of {0} in time; the next operation goes ahead", request.Platform)));
        task.ContinueWith(result =>
        {
            try
            {
                handle(result, request);
            }
            catch (Exception exception)
            {
                LogProcessError(exception);
            }
            request.Complete(afterCallback);
        }, CancellationToken.None, TaskContinuationOptions.None, _taskScheduler!);
    }

    // Saved at once: a start after a crash must find the device as signed in or out as it last was.
    private static void StoreIsUserSignedIn(bool isSignedIn)
    {
        PlayerBoolPrefs.SetValue(IsUserSignedInKey, isSignedIn);
        PlayerPrefs.Save();
    }

    private void OnSignOut()
    {
        Log.Info(this, "Sign out");
        _auth!.SignOut();
        CurrentUserId = Unknown;
        StoreIsUserSignedIn(false);
        Raise(AuthSignedOutEvent, nameof(AuthSignedOutEvent));
    }

    // Runs a step of a request; a throw (a provider or an SDK that fails in the call) is logged and still answers
    // the request, so the queue never stalls behind it.
    private void Guarded(CredentialRequest request, Action<CredentialRequest> step)
    {
        try
        {
            step(request);
        }
        catch (Exception exception)
        {
            Log.Error(this, Format("RequestCredential to platform {0} failed: {1}", request.Platform, exception));
            request.Complete();
        }
    }

    private void LogProcessError(Exception? exception) => Log.Error(this, Format("{0} encountered an error: {1}", SignInProcessName, exception));

    private static Exception? ErrorOf(Task result) => result.Exception?.InnerExceptions is [var single] ? single : result.Exception;

    private void RaiseInitializeDone() => Raise(InitializeDoneEvent, nameof(InitializeDoneEvent));

    private void RaiseNewPlatformLoggedIn() => Raise(NewPlatformLoggedInEvent, nameof(NewPlatformLoggedInEvent));

    // A listener that throws neither silences the others nor cuts the sign-in short.
    private void Raise(Action? listeners, string eventName) => ListenerCalls.RaiseEach(this, listeners, eventName, static listener => listener());

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
