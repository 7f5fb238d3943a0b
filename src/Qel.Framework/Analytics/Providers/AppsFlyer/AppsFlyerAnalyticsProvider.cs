using System.Collections.ObjectModel;
using Qel.Engine;
using Qel.Platform.AppsFlyer;
using Qel.Purchasing;
using Qel.Tools.Logging;
using Qel.Tools.Utils;

namespace Qel.Analytics.AppsFlyer;

/// <summary>
/// Connects the game to the first attribution service: sends every event, validates and reports verified
/// Google Play purchases, fires the marketing events its rules choose, and hands the install's conversion
/// data on. User properties and unverified purchases are not its business.
/// </summary>
public sealed class AppsFlyerAnalyticsProvider : AnalyticsProvider<AppsFlyerAnalyticsConfig>
{
    /// <summary>The values sent with a marketing event that goes to this service only: always empty.</summary>
    public static readonly IReadOnlyDictionary<string, string> EmptyValues = ReadOnlyDictionary<string, string>.Empty;

    private AppsFlyerObjectScript? _appsFlyerObject;

    /// <summary>Told of the install's attribution, on every conversion-data callback.</summary>
    public delegate void AttributionGotDelegate(AppsFlyerAttributionData appsFlyerAttributionData);

    /// <summary>Raised on every conversion-data callback, listener by listener, each guarded; subscribers stay across provider instances.</summary>
    public static event AttributionGotDelegate? AttributionGotEvent
    {
        add => RunState.Get<RunData>().AttributionGot += value;
        remove => RunState.Get<RunData>().AttributionGot -= value;
    }

    private static IAppsFlyer Sdk => AppsFlyerSdk.DefaultInstance;

    /// <inheritdoc />
    public override void SetUserId(string userId) => Sdk.SetCustomerUserId(userId);

    /// <summary>
    /// Sends the event with its values as texts and "GameTime" (replacing an entry of that name); when the
    /// event came with a dictionary, even an empty one, the marketing rules then run on those values.
    /// </summary>
    public override void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
    {
        var values = ConvertToValues(properties);
        Sdk.SendEvent(name, values);
        if (properties is not null) CheckForTrackMarketingEvent(name, values);
    }

    /// <summary>
    /// Has a Google Play purchase validated by the service and reported with its price without tax; another
    /// store's receipt is skipped with a warning, and a missing or malformed one, or one without a signature, with an error.
    /// </summary>
    public override void TrackPurchaseVerified(Product product)
    {
        var receipt = ProductReceipt.Read(product, this);
        if (receipt is null) return;
        if (!receipt.IsGooglePlay)
        {
            Log.Warning(this, "Purchase of " + product.Definition.Id + " is not validated: its store " + receipt.Store + " is not Google Play");
            return;
        }
        if (receipt.RequireSignature(this) is not { } signature) return;
        var currency = product.Metadata.IsoCurrencyCode;
        var price = AnalyticsText.Price(GetProductPriceWithoutTax(product));
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["af_currency"] = currency,
            ["af_revenue"] = price,
            ["af_quantity"] = "1",
            ["SKU"] = product.Definition.Id,
            ["TransactionId"] = product.TransactionId ?? string.Empty,
            ["OrderId"] = receipt.OrderId,
            ["GameTime"] = AnalyticsText.Whole(Controller.GameTime),
        };
        Sdk.ValidateAndSendInAppPurchase(Config.googlePlayBillingKey, signature, receipt.PurchaseData, price, currency, parameters, Listener);
    }

    /// <summary>Creates the persistent "AppsFlyerObject" with its listener, which starts the SDK.</summary>
    protected override void Activate()
    {
        var host = new GameObject("AppsFlyerObject");
        EngineObject.DontDestroyOnLoad(host);
        _appsFlyerObject = host.AddComponent<AppsFlyerObjectScript>();
        _appsFlyerObject.Init(Controller, Config, OnAttributionGot);
    }

    private AppsFlyerObjectScript Listener => _appsFlyerObject ?? throw new InvalidOperationException("The provider has not been activated.");

    private void OnAttributionGot(AppsFlyerAttributionData data)
        => ListenerCalls.RaiseEach(this, RunState.Get<RunData>().AttributionGot, nameof(AttributionGotEvent), listener => listener(data));

    private Dictionary<string, string> ConvertToValues(Dictionary<string, object>? properties)
    {
        var values = new Dictionary<string, string>((properties?.Count ?? 0) + 1, StringComparer.Ordinal);
        if (properties is not null)
            foreach (var (key, value) in properties) values[key] = AnalyticsText.Of(value);
        values["GameTime"] = AnalyticsText.Whole(Controller.GameTime);
        return values;
    }

    private void CheckForTrackMarketingEvent(string name, Dictionary<string, string> values)
    {
        if (Config.marketingEvents is not { } rules) return;
        foreach (var rule in rules)
        {
            if (rule is null || rule.catchEventName != name || rule.catchEventParamName is not { } parameter) continue;
            if (!values.TryGetValue(parameter, out var text) || text != rule.catchEventParamValue) continue;
            if (Config.isMarketingEventsImportant) Controller.TrackEvent(rule.marketingEventName, null, true);
            else Sdk.SendEvent(rule.marketingEventName, EmptyValues);
            return;
        }
    }

    // Kept in the engine's run state, so a reset drops the subscribers.
    private sealed class RunData
    {
        public AttributionGotDelegate? AttributionGot;
    }
}
