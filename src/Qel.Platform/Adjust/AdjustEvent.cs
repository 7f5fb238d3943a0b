namespace Qel.Platform.Adjust;

/// <summary>One event for the second attribution service: the token it is known by, its callback parameters and an optional revenue.</summary>
public sealed class AdjustEvent
{
    private readonly List<KeyValuePair<string, string>> callbackParameters = [];

    /// <summary>An event of the kind <paramref name="eventToken"/> names.</summary>
    public AdjustEvent(string eventToken) => EventToken = eventToken;

    /// <summary>The token the service knows the event by.</summary>
    public string EventToken { get; }

    /// <summary>The callback parameters in the order they were added; a key may come twice.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => callbackParameters;

    /// <summary>The revenue amount; null when none was set.</summary>
    public double? Revenue { get; private set; }

    /// <summary>The revenue's currency code; null when no revenue was set.</summary>
    public string? Currency { get; private set; }

    /// <summary>The store transaction id; null when none was set.</summary>
    public string? TransactionId { get; private set; }

    /// <summary>Adds a callback parameter, passed on to the game's servers with the event.</summary>
    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(new KeyValuePair<string, string>(key, value));

    /// <summary>Sets the event's revenue in <paramref name="currency"/>.</summary>
    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }

    /// <summary>Sets the store transaction id, by which the service drops a purchase sent twice.</summary>
    public void SetTransactionId(string transactionId) => TransactionId = transactionId;
}
