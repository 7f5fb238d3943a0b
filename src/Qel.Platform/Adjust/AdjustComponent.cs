using Qel.Engine;

namespace Qel.Platform.Adjust;

/// <summary>The second attribution service's scene component: it tells the SDK when the app goes to the background and comes back.</summary>
public sealed class AdjustComponent : ScriptComponent
{
    /// <summary>Passes the pause or the resume on to the installed SDK, if any.</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (AdjustSdk.Installed is not { } sdk) return;
        if (pauseStatus) sdk.OnPause();
        else sdk.OnResume();
    }
}
