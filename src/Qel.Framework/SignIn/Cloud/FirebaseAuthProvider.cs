using Qel.Authentication;
using Qel.Platform.CloudAuth;

namespace Qel.FirebaseAuth;

/// <summary>Turns one platform's login into a credential for the cloud account.</summary>
public abstract class FirebaseAuthProvider
{
    /// <summary>Whether the provider can produce a credential now.</summary>
    public virtual bool HasCreds => true;

    /// <summary>The platform whose login the credentials prove.</summary>
    public abstract AuthenticationPlatform Platform { get; }

    /// <summary>Produces a credential and hands it to <paramref name="callback"/>, now or later, once per call.</summary>
    public abstract void RequestCredential(Action<CloudCredential>? callback);
}
