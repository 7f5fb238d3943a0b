using Qel.Platform.FirebaseAnalytics;
using Qel.Purchasing;
using Qel.Tools.Utils;

namespace Qel.Analytics.Firebase;

/// <summary>
/// Forwards to the cloud analytics service, the strictest of the services: by default only important events
/// and properties pass, names and values are cut to the service's limits (never inside a surrogate pair), and
/// every parameter goes with a type the service knows.
/// </summary>
public sealed class FirebaseAnalyticsProvider : AnalyticsProvider<FirebaseAnalyticsConfig>
{
    /// <summary>The longest event name sent.</summary>
    public const int EventNameMaxLength = 40;

    /// <summary>The longest event parameter name sent.</summary>
    public const int EventParameterNameMaxLength = 40;

    /// <summary>The longest event parameter value sent as text.</summary>
    public const int EventParameterValueMaxLength = 100;

    /// <summary>The longest user property name sent.</summary>
    public const int UserParameterNameMaxLength = 24;

    /// <summary>The longest user property value sent.</summary>
    public const int UserParameterValueMaxLength = 36;

    private static IFirebaseAnalytics Sdk => FirebaseAnalyticsSdk.DefaultInstance;

    /// <inheritdoc />
    public override void SetUserId(string userId) => Sdk.SetUserId(userId);

    /// <summary>Sets the property, name and value text cut to the limits, unless only important ones pass and it is not.</summary>
    public override void SetUserProperty(string name, object value, bool isImportant = false)
    {
        if (!isImportant && Config.setOnlyImportantUserProperties) return;
        Sdk.SetUserProperty(
            StringUtils.Truncate(name, UserParameterNameMaxLength),
            StringUtils.Truncate(AnalyticsText.Of(value), UserParameterValueMaxLength));
    }

    /// <summary>Sets each property in turn, unless only important ones pass and these are not.</summary>
    public override void SetUserProperties(Dictionary<string, object> properties, bool isImportant = false)
    {
        if (!isImportant && Config.setOnlyImportantUserProperties) return;
        foreach (var (name, value) in properties) SetUserProperty(name, value, isImportant);
    }

    /// <summary>
    /// Logs the event, unless only important ones pass and it is not: without parameters (none, not an
    /// empty dictionary) by its name alone, else with one typed parameter per entry and "GameTime" last.
    /// </summary>
    public override void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
    {
        if (!isImportant && Config.trackOnlyImportantEvents) return;
        name = StringUtils.Truncate(name, EventNameMaxLength);
        if (properties is null)
        {
            Sdk.LogEvent(name);
            return;
        }
        var parameters = new FirebaseParameter[properties.Count + 1];
        var index = 0;
        foreach (var (key, value) in properties) parameters[index++] = ToParameter(StringUtils.Truncate(key, EventParameterNameMaxLength), value);
        parameters[index] = new FirebaseParameter("GameTime", (long)Controller.GameTime);
        Sdk.LogEvent(name, parameters);
    }

    /// <summary>Logs "PurchaseUnverified", whatever the importance filter says.</summary>
    public override void TrackPurchaseUnverified(Product product) => TrackPurchase("PurchaseUnverified", product);

    /// <summary>Logs "Purchase", whatever the importance filter says.</summary>
    public override void TrackPurchaseVerified(Product product) => TrackPurchase("Purchase", product);

    /// <summary>Turns collection on and sends the properties set before the provider existed, through the filters.</summary>
    protected override void Activate()
    {
        Sdk.SetAnalyticsCollectionEnabled(true);
        PushUserProperties();
    }

    private static FirebaseParameter ToParameter(string name, object? value) => value switch
    {
        int whole => new FirebaseParameter(name, (long)whole),
        long whole => new FirebaseParameter(name, whole),
        double real => new FirebaseParameter(name, real),
        _ => new FirebaseParameter(name, StringUtils.Truncate(AnalyticsText.Of(value), EventParameterValueMaxLength)),
    };

    private void TrackPurchase(string name, Product product) => Sdk.LogEvent(name,
        new FirebaseParameter(FirebaseAnalyticsSdk.ParameterPrice, (double)GetProductPriceWithoutTax(product)),
        new FirebaseParameter(FirebaseAnalyticsSdk.ParameterCurrency, product.Metadata.IsoCurrencyCode),
        new FirebaseParameter(FirebaseAnalyticsSdk.ParameterTransactionId, product.TransactionId ?? string.Empty),
        new FirebaseParameter(FirebaseAnalyticsSdk.ParameterItemId, product.Definition.Id),
        new FirebaseParameter("OrderId", GetOrderId(product)),
        new FirebaseParameter("GameTime", (long)Controller.GameTime));
}
