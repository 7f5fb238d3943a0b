using Qel.Authentication.Facebook;
using Qel.Platform.CloudAuth;

namespace Qel.FirebaseAuth.Facebook;

/// <summary>Makes the cloud credential from the social login's access token, at once.</summary>
public sealed class FacebookAuthProvider : FirebaseAuthProvider<FacebookController>
{
    /// <summary>Creates the provider over <paramref name="controller"/>.</summary>
    public FacebookAuthProvider(FacebookController controller)
        : base(controller)
    {
    }

    /// <inheritdoc />
    public override void RequestCredential(Action<CloudCredential>? callback)
        => callback?.Invoke(CloudCredential.FromFacebookAccessToken(Controller.AccessTokenString));
}
