namespace Qel.Platform.AppsFlyer;

/// <summary>What the game calls of the first attribution service's SDK.</summary>
public interface IAppsFlyer
{
    /// <summary>Gets the SDK ready with the developer key, the app's store id and the listener of conversion data.</summary>
    void InitSdk(string devKey, string appleId, IAppsFlyerConversionData listener);

    /// <summary>Starts tracking; the conversion data reaches the listener on a later frame.</summary>
    void StartSdk();

    /// <summary>Sets the game's id of the user.</summary>
    void SetCustomerUserId(string id);

    /// <summary>Sends one event with its values as texts.</summary>
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues);

    /// <summary>Validates a Google Play purchase with the store and reports it; the answer goes to the listener.</summary>
    void ValidateAndSendInAppPurchase(
        string publicKey,
        string signature,
        string purchaseData,
        string price,
        string currency,
        IReadOnlyDictionary<string, string> additionalParameters,
        IAppsFlyerConversionData listener);

    /// <summary>The service's id of this device, kept between runs.</summary>
    string? GetAppsFlyerId();

    /// <summary>A callback's JSON text as a dictionary; null when the text is not a JSON object.</summary>
    Dictionary<string, object>? CallbackStringToDictionary(string callbackText);

    /// <summary>Writes a line to the SDK's own debug log.</summary>
    void AFLog(string tag, string message);
}
