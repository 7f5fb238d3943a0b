using Qel.Engine;

namespace Qel.Platform.Amplitude;

/// <summary>The product-analytics SDK's hidden object: it hears the app go to the background and come back.</summary>
internal sealed class AmplitudeSessionRelay : ScriptComponent
{
    public LocalAmplitude? Service { get; set; }

    protected override void OnApplicationPause(bool pauseStatus) => Service?.OnApplicationPause(pauseStatus);
}
