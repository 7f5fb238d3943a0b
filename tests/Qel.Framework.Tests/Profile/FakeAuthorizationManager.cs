using Qel.FirebaseProfile;
using Qel.Platform.CloudStorage;

namespace Qel.Framework.Tests.Profile;

/// <summary>A cloud sign-in the test drives by hand; the storage's write rule follows its user.</summary>
public sealed class FakeAuthorizationManager(LocalCloudStorage storage) : IFirebaseAuthorizationManager
{
    public const string Unknown = "unknown";

    public bool IsInitialized { get; private set; }

    public bool HasCurrentUser { get; private set; }

    public string CurrentUserId { get; private set; } = Unknown;

    public bool IsUserIdOk => HasCurrentUser && CurrentUserId != Unknown;

    public int InitializeCalls { get; private set; }

    public event Action? InitializeDoneEvent;

    public event Action? AuthSignedOutEvent;

    public event Action? NewPlatformLoggedInEvent;

    public void Initialize()
    {
        InitializeCalls++;
        if (IsInitialized) InitializeDoneEvent?.Invoke();
    }

    /// <summary>A user the cloud SDK restored from an earlier run.</summary>
    public void Restore(string userId) => SetUser(userId);

    public void FinishStartUp()
    {
        IsInitialized = true;
        InitializeDoneEvent?.Invoke();
    }

    /// <summary>A first-time sign-in attempt; a null id is one that failed.</summary>
    public void SignIn(string? userId)
    {
        if (userId is not null) SetUser(userId);
        NewPlatformLoggedInEvent?.Invoke();
    }

    public void SignOut()
    {
        HasCurrentUser = false;
        CurrentUserId = Unknown;
        storage.SignedInUserId = null;
        AuthSignedOutEvent?.Invoke();
    }

    private void SetUser(string userId)
    {
        HasCurrentUser = true;
        CurrentUserId = userId;
        storage.SignedInUserId = userId;
    }
}
