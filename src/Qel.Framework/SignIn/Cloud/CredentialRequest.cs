using Qel.Authentication;
using Qel.Engine;
using Qel.Tools.Utils;

namespace Qel.FirebaseAuth;

/// <summary>
/// One credential operation of the queue, from the platform's answer through the cloud's sign-in or link.
/// It is answered once: its caller first, then what follows a sign-in, then the queue moves on. Each wait it
/// enters is bounded, so an answer that never comes ends the operation all the same.
/// </summary>
internal sealed class CredentialRequest(object owner, AuthenticationPlatform platform, Action callback, Action end)
{
    private ITimer? _bound;

    /// <summary>The platform whose credential this operation uses.</summary>
    public AuthenticationPlatform Platform => platform;

    /// <summary>True once answered: an answer of the platform or the cloud that comes afterwards is late.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the platform's credential came while the request still waited for it.</summary>
    public bool HasCredential { get; private set; }

    /// <summary>
    /// Ends the wait that <paramref name="limit"/> bounds (on the engine's clock): past it, unless answered by then,
    /// <paramref name="onOverdue"/> runs and the request is answered. A new bound replaces the one before.
    /// </summary>
    public void Bound(TimeSpan limit, Action onOverdue)
    {
        _bound?.Dispose();
        _bound = EngineHost.TimeProvider.CreateTimer(_ =>
        {
            if (IsComplete) return;
            onOverdue();
            Complete();
        }, null, limit, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Takes the platform's credential: false when it comes after the request was answered, or a second time.</summary>
    public bool TakeCredential()
    {
        if (IsComplete || HasCredential) return false;
        HasCredential = true;
        return true;
    }

    /// <summary>Answers the caller, then runs <paramref name="afterCallback"/>, then lets the next operation go; only the first call counts.</summary>
    public void Complete(Action? afterCallback = null)
    {
        if (IsComplete) return;
        IsComplete = true;
        _bound?.Dispose();
        _bound = null;
        ListenerCalls.CallGuarded(owner, "the credential request for " + platform, callback);
        afterCallback?.Invoke();
        end();
    }
}
