namespace Qel.Platform.FirebaseAnalytics;

/// <summary>
/// The cloud analytics SDK the process uses, as the host installs it at boot, and the service's standard
/// parameter names. An engine reset forgets the installed SDK.
/// </summary>
public static class FirebaseAnalyticsSdk
{
    /// <summary>The standard parameter of a price.</summary>
    public const string ParameterPrice = "price";

    /// <summary>The standard parameter of a currency code.</summary>
    public const string ParameterCurrency = "currency";

    /// <summary>The standard parameter of a store transaction id.</summary>
    public const string ParameterTransactionId = "transaction_id";

    /// <summary>The standard parameter of an item id.</summary>
    public const string ParameterItemId = "item_id";

    /// <summary>The installed SDK; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static IFirebaseAnalytics DefaultInstance
        => InstalledService<IFirebaseAnalytics>.Require("Firebase Analytics SDK");

    /// <summary>Makes <paramref name="sdk"/> the SDK of the process; null removes it.</summary>
    public static void Install(IFirebaseAnalytics? sdk) => InstalledService<IFirebaseAnalytics>.Install(sdk);
}
