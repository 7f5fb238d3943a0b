namespace Qel.Purchasing;

/// <summary>The store purchasing package's entry: initializes the store for a listener.</summary>
public static class StorePurchasing
{
    /// <summary>The package's product name, as it names itself in log lines.</summary>
    public const string ProductName = "In-App Purchasing";

    /// <summary>
    /// Initializes the store with <paramref name="builder"/>'s products. Exactly one of the listener's
    /// <see cref="IStoreListener.OnInitialized"/> or <see cref="IStoreListener.OnInitializeFailed"/> follows, later.
    /// </summary>
    public static void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(builder);
        new StoreSession(listener, builder).Connect();
    }
}
