using Qel.Engine;
using Qel.Platform.Adjust;
using Qel.Purchasing;
using Qel.Tools.Logging;
using Qel.Tools.Routines;
using Qel.Tools.Utils;

namespace Qel.Analytics.Adjust;

/// <summary>
/// Connects the game to the second attribution service, which knows events only by the tokens set up
/// there: it sends just the events its asset maps to a token, with their properties as callback
/// parameters, and purchases under two fixed tokens. Some seconds after the start it reads the install's
/// attribution (again, up to three more times, while the service has none yet) and turns it into user
/// properties, a one-time "Attribution" event for every provider and a record for the game.
/// </summary>
public sealed class AdjustAnalyticsProvider : AnalyticsProvider<AdjustAnalyticsConfig>
{
    /// <summary>The stored-preference key of the one-time "Attribution" event.</summary>
    public const string AttributionSentPrefsKey = "Adjust_AttributionSent";

    /// <summary>How many more reads, each after the same delay, an attribution the service does not have yet gets.</summary>
    public const int AttributionRetryCount = 3;

    private readonly Dictionary<string, string> _eventTokensByName = new(StringComparer.Ordinal);
    private string? _userId;
    private int _attributionReads;

    /// <summary>Told of the install's attribution.</summary>
    public delegate void AttributionGotDelegate(AdjustAttributionData adjustAttributionData);

    /// <summary>Raised once per start with the attribution, listener by listener, each guarded; subscribers stay across provider instances.</summary>
    public static event AttributionGotDelegate? AttributionGotEvent
    {
        add => RunState.Get<RunData>().AttributionGot += value;
        remove => RunState.Get<RunData>().AttributionGot -= value;
    }

    private static IAdjust Sdk => AdjustSdk.DefaultInstance;

    /// <summary>Keeps the id for the events that follow and adds it as the session parameter "UserId".</summary>
    public override void SetUserId(string userId)
    {
        _userId = userId;
        Sdk.AddSessionCallbackParameter("UserId", userId);
    }

    /// <summary>Sends the event under its token with its properties as callback parameters; an event without a token is dropped.</summary>
    public override void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
    {
        if (!_eventTokensByName.TryGetValue(name, out var token)) return;
        var adjustEvent = CreateEvent(token);
        if (properties is not null)
            foreach (var (key, value) in properties) adjustEvent.AddCallbackParameter(key, AnalyticsText.Of(value));
        Sdk.TrackEvent(adjustEvent);
    }

    /// <summary>Sends the purchase with its price without tax as a callback parameter, not as revenue.</summary>
    public override void TrackPurchaseUnverified(Product product)
    {
        var adjustEvent = CreateEvent(Config.purchaseUnverifiedToken);
        AddPurchaseParameters(adjustEvent, product);
        adjustEvent.AddCallbackParameter("Revenue", AnalyticsText.Price(GetProductPriceWithoutTax(product)));
        adjustEvent.AddCallbackParameter("Currency", product.Metadata.IsoCurrencyCode);
        Sdk.TrackEvent(adjustEvent);
    }

    /// <summary>Sends the purchase as revenue, without tax, with its transaction id.</summary>
    public override void TrackPurchaseVerified(Product product)
    {
        var adjustEvent = CreateEvent(Config.purchaseVerifiedToken);
        adjustEvent.SetRevenue((double)GetProductPriceWithoutTax(product), product.Metadata.IsoCurrencyCode);
        adjustEvent.SetTransactionId(product.TransactionId ?? string.Empty);
        AddPurchaseParameters(adjustEvent, product);
        Sdk.TrackEvent(adjustEvent);
    }

    /// <summary>
    /// Reads the event tokens, puts the SDK's component on a persistent "Adjust" object, starts the SDK and,
    /// outside the editor, reads the attribution after the asset's delay in game time.
    /// </summary>
    protected override void Activate()
    {
        foreach (var pair in Config.eventTokens ?? [])
            if (pair is not null) _eventTokensByName[pair.eventName] = pair.token;
        var host = new GameObject("Adjust");
        host.AddComponent<AdjustComponent>();
        // The SDK's component hears the app's pauses; it must outlive the scene it was made in.
        EngineObject.DontDestroyOnLoad(host);
        var start = new AdjustConfig(Config.appToken, Config.isTest ? AdjustEnvironment.Sandbox : AdjustEnvironment.Production)
        {
            LogLevel = Config.adjustLogLevel,
        };
        Sdk.Start(start);
        if (!Application.IsEditor) ScheduleAttributionRead();
    }

    private void ScheduleAttributionRead() => TimedRoutines.WaitForSeconds(Config.getAttributionDelay, GetAttribution);

    private AdjustEvent CreateEvent(string eventToken)
    {
        var adjustEvent = new AdjustEvent(eventToken);
        if (!string.IsNullOrEmpty(_userId)) adjustEvent.AddCallbackParameter("UserId", _userId);
        adjustEvent.AddCallbackParameter("GameTime", AnalyticsText.Whole(Controller.GameTime));
        return adjustEvent;
    }

    private void AddPurchaseParameters(AdjustEvent adjustEvent, Product product)
    {
        adjustEvent.AddCallbackParameter("SKU", product.Definition.Id);
        adjustEvent.AddCallbackParameter("TransactionId", product.TransactionId ?? string.Empty);
        adjustEvent.AddCallbackParameter("OrderId", GetOrderId(product));
    }

    private void GetAttribution()
    {
        _attributionReads++;
        if (Sdk.GetAttribution() is not { } attribution)
        {
            if (_attributionReads <= AttributionRetryCount) ScheduleAttributionRead();
            else Log.Warning(this, "No attribution after " + AnalyticsText.Whole(_attributionReads) + " reads");
            return;
        }
        Log.Info(this, "Attribution: " + string.Join(", ",
            "adid: " + attribution.Adid,
            "network: " + attribution.Network,
            "adgroup: " + attribution.Adgroup,
            "campaign: " + attribution.Campaign,
            "creative: " + attribution.Creative,
            "trackerName: " + attribution.TrackerName,
            "fbInstallReferrer: " + attribution.FbInstallReferrer));
        var campaign = string.Join("|", new[] { attribution.Campaign, attribution.FbInstallReferrer }.Where(static part => !string.IsNullOrEmpty(part)));
        var network = attribution.Network ?? string.Empty;
        var values = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["Id"] = attribution.Adid ?? string.Empty,
            ["Network"] = network,
            ["Campaign"] = campaign,
        };
        Controller.UserProperties.SetProperties(values.ToDictionary(pair => "Adj_" + pair.Key, pair => pair.Value, StringComparer.Ordinal), true);
        if (!PlayerPrefs.HasKey(AttributionSentPrefsKey))
        {
            // On disk before the event goes out, so a start that ends without a quit does not send it again.
            PlayerPrefs.SetInt(AttributionSentPrefsKey, 1);
            PlayerPrefs.Save();
            Controller.TrackEvent("Attribution", values, true);
        }
        var data = new AdjustAttributionData(campaign, network);
        ListenerCalls.RaiseEach(this, RunState.Get<RunData>().AttributionGot, nameof(AttributionGotEvent), listener => listener(data));
    }

    // Kept in the engine's run state, so a reset drops the subscribers.
    private sealed class RunData
    {
        public AttributionGotDelegate? AttributionGot;
    }
}
