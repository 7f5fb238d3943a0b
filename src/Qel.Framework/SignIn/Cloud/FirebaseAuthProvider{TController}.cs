using Qel.Authentication;

namespace Qel.FirebaseAuth;

/// <summary>A credential provider over one login controller, whose platform it serves.</summary>
public abstract class FirebaseAuthProvider<TController> : FirebaseAuthProvider where TController : AuthenticationController
{
    /// <summary>Creates the provider over <paramref name="controller"/>.</summary>
    protected FirebaseAuthProvider(TController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Controller = controller;
    }

    /// <summary>The login controller whose login the credentials prove.</summary>
    public TController Controller { get; }

    /// <inheritdoc />
    public override AuthenticationPlatform Platform => Controller.Platform;
}
