namespace Qel.FirebaseProfile;

/// <summary>What the cloud profile copy needs of the cloud account sign-in: its start-up, the signed-in user and the sign-in changes.</summary>
public interface IFirebaseAuthorizationManager
{
    /// <summary>True once the sign-in's start-up pass has finished.</summary>
    bool IsInitialized { get; }

    /// <summary>A cloud user is signed in and its id is known.</summary>
    bool IsUserIdOk { get; }

    /// <summary>A cloud user is signed in.</summary>
    bool HasCurrentUser { get; }

    /// <summary>The signed-in user's id; "unknown" while no user is known.</summary>
    string CurrentUserId { get; }

    /// <summary>Raised when the start-up pass finishes.</summary>
    event Action? InitializeDoneEvent;

    /// <summary>Raised when the cloud user signs out.</summary>
    event Action? AuthSignedOutEvent;

    /// <summary>Raised at the end of every first-time cloud sign-in attempt, successful or not.</summary>
    event Action? NewPlatformLoggedInEvent;

    /// <summary>Starts the start-up pass; <see cref="InitializeDoneEvent"/> follows when it is over.</summary>
    void Initialize();
}
