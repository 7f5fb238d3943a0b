namespace Qel.Platform.Adjust;

/// <summary>What the game calls of the second attribution service's SDK.</summary>
public interface IAdjust
{
    /// <summary>Starts the SDK with its configuration.</summary>
    void Start(AdjustConfig config);

    /// <summary>Adds a parameter sent with every later session and event; a key set again is replaced.</summary>
    void AddSessionCallbackParameter(string key, string value);

    /// <summary>Sends one event.</summary>
    void TrackEvent(AdjustEvent adjustEvent);

    /// <summary>The install's attribution; null while the service has none yet.</summary>
    AdjustAttribution? GetAttribution();

    /// <summary>The app went to the background; the SDK's scene component calls this.</summary>
    void OnPause();

    /// <summary>The app came back to the foreground; the SDK's scene component calls this.</summary>
    void OnResume();
}
