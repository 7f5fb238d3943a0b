using Qel.Engine;
using Qel.Platform.Amplitude;
using Qel.Purchasing;
using Qel.Tools.Logging;

namespace Qel.Analytics.Amplitude;

/// <summary>Returns a product's price in the currency the game wants revenue reported in.</summary>
public delegate decimal ConvertCurrencyDelegate(string productId, string localCurrency, decimal localPrice);

/// <summary>
/// Forwards everything, whatever its importance, to the product-analytics service: every event (uploaded at
/// once), every user property and its removal, and verified purchases as revenue with the store receipt, in
/// the currency the game's conversion function gives.
/// </summary>
public sealed class AmplitudeAnalyticsProvider : AnalyticsProvider<AmplitudeAnalyticsConfig>
{
    private static IAmplitude Sdk => AmplitudeSdk.DefaultInstance;

    /// <summary>Sets the game's conversion function for every instance; set it before the provider is created.</summary>
    public static void SetConvertCurrencyFunction(ConvertCurrencyDelegate convertCurrencyFunction)
        => RunState.Get<RunData>().ConvertCurrency = convertCurrencyFunction;

    /// <inheritdoc />
    public override void SetUserId(string userId) => Sdk.SetUserId(userId);

    /// <summary>Sets the one property at the service, whatever its importance.</summary>
    public override void SetUserProperty(string name, object value, bool isImportant = false)
        => SetUserProperties(new Dictionary<string, object>(1, StringComparer.Ordinal) { [name] = value });

    /// <summary>Sets the properties at the service, whatever their importance.</summary>
    public override void SetUserProperties(Dictionary<string, object> properties, bool isImportant = false) => Sdk.SetUserProperties(properties);

    /// <summary>Removes the property at the service.</summary>
    public override void UnsetUserProperty(string name, bool isImportant = false) => Sdk.UnsetUserProperty(name);

    /// <summary>
    /// Logs the event with a copy of its properties plus "GameTime", then uploads at once. The caller's
    /// dictionary is left as it was, so the providers after this one do not send "GameTime" twice.
    /// </summary>
    public override void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
    {
        var values = properties is null
            ? new Dictionary<string, object>(1, StringComparer.Ordinal)
            : new Dictionary<string, object>(properties, StringComparer.Ordinal);
        values["GameTime"] = Controller.GameTime;
        Sdk.LogEvent(name, values);
        Sdk.UploadEvents();
    }

    /// <summary>
    /// Logs revenue with the receipt: a Google Play one as its purchase data and signature, an Apple one as its
    /// payload; any other store's is dropped. A missing or malformed receipt (a Google Play one without its
    /// signature too), or no conversion function, is logged as an error and nothing is sent.
    /// </summary>
    public override void TrackPurchaseVerified(Product product)
    {
        var receipt = ProductReceipt.Read(product, this);
        if (receipt is null) return;
        if (RunState.Get<RunData>().ConvertCurrency is null)
        {
            Log.Error(this, "No currency conversion function is set: the revenue of " + product.Definition.Id + " is not reported");
            return;
        }
        string receiptText;
        string? signature = null;
        if (receipt.IsGooglePlay)
        {
            signature = receipt.RequireSignature(this);
            if (signature is null) return;
            receiptText = receipt.PurchaseData;
        }
        else if (receipt.Store == ProductReceipt.AppleAppStore)
        {
            if (receipt.Payload is null)
            {
                Log.Error(this, ProductReceipt.MalformedReceiptMessage);
                return;
            }
            receiptText = receipt.Payload;
        }
        else
        {
            return;
        }
        var price = GetProductPriceWithoutTax(product);
        var properties = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["TransactionId"] = product.TransactionId ?? string.Empty,
            ["Revenue"] = product.Metadata.LocalizedPrice,
            ["Currency"] = product.Metadata.IsoCurrencyCode,
            ["OrderId"] = ProductReceipt.OrderIdOf(product, receipt),
            ["GameTime"] = Controller.GameTime,
        };
        Sdk.LogRevenue(product.Definition.Id, 1, (double)price, receiptText, signature, "purchase", properties);
    }

    /// <summary>Starts the SDK with the platform's key, sends the properties set before the provider existed and sets session tracking.</summary>
    protected override void Activate()
    {
        var apiKey = Application.Platform == RuntimePlatform.Android ? Config.apiKeyAndroid : Config.apiKeyIOS;
        Sdk.SetLogging(false);
        Sdk.Init(apiKey);
        PushUserProperties();
        Sdk.TrackSessionEvents(Config.isTrackSessionEnabled);
    }

    /// <summary>The price converted by the game's function into its reporting currency.</summary>
    /// <exception cref="InvalidOperationException">No conversion function is set.</exception>
    protected override decimal GetProductLocalizedPrice(Product product)
    {
        var convert = RunState.Get<RunData>().ConvertCurrency
            ?? throw new InvalidOperationException("No currency conversion function is set.");
        return convert(product.Definition.Id, product.Metadata.IsoCurrencyCode, product.Metadata.LocalizedPrice);
    }

    // Kept in the engine's run state, so a reset forgets the game's function.
    private sealed class RunData
    {
        public ConvertCurrencyDelegate? ConvertCurrency;
    }
}
