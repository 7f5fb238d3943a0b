namespace Qel.Platform.Amplitude;

/// <summary>What the game calls of the product-analytics service's SDK (its shared instance).</summary>
public interface IAmplitude
{
    /// <summary>Turns the SDK's own logging on or off.</summary>
    void SetLogging(bool enabled);

    /// <summary>Gets the SDK ready with the app's API key.</summary>
    void Init(string apiKey);

    /// <summary>Sets the id of the user whose events follow.</summary>
    void SetUserId(string userId);

    /// <summary>Sets user properties; the others keep their values.</summary>
    void SetUserProperties(IReadOnlyDictionary<string, object> properties);

    /// <summary>Removes one user property.</summary>
    void UnsetUserProperty(string name);

    /// <summary>Whether the SDK adds session start and end events when the app comes back or goes to the background.</summary>
    void TrackSessionEvents(bool enabled);

    /// <summary>Queues one event with its properties.</summary>
    void LogEvent(string eventType, IReadOnlyDictionary<string, object> eventProperties);

    /// <summary>Sends every queued event now.</summary>
    void UploadEvents();

    /// <summary>Queues a revenue event with the store's receipt, which the service checks with the store.</summary>
    void LogRevenue(
        string productId,
        int quantity,
        double price,
        string receipt,
        string? receiptSignature,
        string revenueType,
        IReadOnlyDictionary<string, object> eventProperties);
}
