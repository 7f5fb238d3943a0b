using System.Globalization;
using Qel.Purchasing;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;

namespace Qel.Analytics;

/// <summary>Returns the player's play time in whole seconds.</summary>
public delegate int GetGameTimeCallbackDelegate();

/// <summary>
/// The one entry point of the game's analytics. It owns the processor that turns game events into
/// analytics, the providers that forward to the outside services (called in the order they were
/// created) and the user-property store, and it strips store tax from purchase prices. Every tracking
/// call reaches every provider; each provider is called in its own guard, so one that fails is logged
/// and the others still hear the call.
/// </summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    // Replaced, never changed, when a provider is added: a fan-out walks the array it started with.
    private AnalyticsProvider[] _providers = [];
    private GetGameTimeCallbackDelegate? _getGameTimeCallback;
    private AnalyticsProcessor? _processor;
    private string? _userId;

    /// <summary>Creates the hub and its property store, and makes it the process's instance.</summary>
    public AnalyticsController() => UserProperties = new AnalyticsUserProperties();

    /// <summary>The user-property store; its changes reach every provider once <see cref="Init"/> has run.</summary>
    public AnalyticsUserProperties UserProperties { get; }

    /// <summary>The factor that turns a store price into one without tax; 0.85 until <see cref="SetStoreTaxInPercent"/>.</summary>
    public double PriceMultiplier { get; private set; } = 0.85;

    /// <summary>The play time in whole seconds, asked afresh of the game on every read.</summary>
    /// <exception cref="InvalidOperationException">Read before <see cref="Init"/>.</exception>
    public int GameTime => (_getGameTimeCallback
        ?? throw new InvalidOperationException("AnalyticsController.GameTime was read before Init gave the game-time callback."))();

    /// <summary>Keeps the game-time callback and, the first time, connects the property store to the providers.</summary>
    public void Init(GetGameTimeCallbackDelegate getGameTimeCallback)
    {
        ArgumentNullException.ThrowIfNull(getGameTimeCallback);
        var isFirst = _getGameTimeCallback is null;
        _getGameTimeCallback = getGameTimeCallback;
        // A second Init only replaces the callback: subscribing again would send every change twice.
        if (!isFirst) return;
        UserProperties.PropertySetEvent += SetUserProperty;
        UserProperties.PropertiesSetEvent += SetUserProperties;
        UserProperties.PropertyUnsetEvent += UnsetUserProperty;
    }

    /// <summary>
    /// Creates and starts the processor. A later call replaces the processor, and what the earlier one
    /// reports reaches no provider any more.
    /// </summary>
    public void CreateProcessor<TProcessor>() where TProcessor : AnalyticsProcessor, new()
    {
        Log.Info(this, "Create processor " + typeof(TProcessor).Name);
        var processor = new TProcessor();
        if (_processor is { } previous)
        {
            previous.EventTrackedEvent -= TrackEvent;
            previous.PurchaseUnverifiedTrackedEvent -= TrackPurchaseUnverified;
            previous.PurchaseVerifiedTrackedEvent -= TrackPurchaseVerified;
        }
        _processor = processor;
        processor.EventTrackedEvent += TrackEvent;
        processor.PurchaseUnverifiedTrackedEvent += TrackPurchaseUnverified;
        processor.PurchaseVerifiedTrackedEvent += TrackPurchaseVerified;
        processor.Init(UserProperties);
    }

    /// <summary>
    /// Creates a provider, starts it with <paramref name="config"/> (it sends its install event when due),
    /// gives it the user id when there is one, and lists it last. The caller checks that the asset exists
    /// and is enabled.
    /// </summary>
    /// <exception cref="InvalidOperationException">No processor was created yet; nothing is created.</exception>
    public void CreateProvider<TProvider, TConfig>(TConfig config)
        where TProvider : AnalyticsProvider<TConfig>, new()
        where TConfig : AnalyticsConfig<TConfig>
    {
        ArgumentNullException.ThrowIfNull(config);
        if (_processor is null) throw new InvalidOperationException("Processor must be created before creating a provider");
        Log.Info(this, "Create provider " + typeof(TProvider).Name);
        var provider = new TProvider();
        provider.Init(this, config);
        if (!string.IsNullOrEmpty(_userId)) provider.SetUserId(_userId);
        _providers = [.. _providers, provider];
    }

    /// <summary>
    /// Sets <see cref="PriceMultiplier"/> to (100 − <paramref name="tax"/>) / 100. A tax outside 0 to 100
    /// is warned about and clamped, so no price turns negative or grows.
    /// </summary>
    public void SetStoreTaxInPercent(int tax)
    {
        Log.Info(this, "Set store tax " + tax.ToString(CultureInfo.InvariantCulture));
        var used = Math.Clamp(tax, 0, 100);
        if (used != tax)
        {
            Log.Warning(this, "Store tax " + tax.ToString(CultureInfo.InvariantCulture) + " is outside 0 to 100; "
                + used.ToString(CultureInfo.InvariantCulture) + " is used");
        }
        PriceMultiplier = (100 - used) / 100.0;
    }

    /// <summary>Keeps the user id and passes it to every provider; providers created later get it too unless it is empty.</summary>
    public void SetUserId(string userId)
    {
        Log.Info(this, "Set userId " + userId);
        _userId = userId;
        FanOut(nameof(SetUserId), userId, static (provider, id) => provider.SetUserId(id));
    }

    /// <summary>Passes one user property to every provider.</summary>
    public void SetUserProperty(string name, object value, bool isImportant = false)
        => FanOut(nameof(SetUserProperty), (name, value, isImportant), static (provider, a) => provider.SetUserProperty(a.name, a.value, a.isImportant));

    /// <summary>Passes a batch of user properties, the same dictionary, to every provider.</summary>
    public void SetUserProperties(Dictionary<string, object> properties, bool isImportant = false)
        => FanOut(nameof(SetUserProperties), (properties, isImportant), static (provider, a) => provider.SetUserProperties(a.properties, a.isImportant));

    /// <summary>Passes an event, with the same dictionary, to every provider; each decides what its service is sent.</summary>
    public void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
    {
        Log.Info(this, "Track event " + name);
        FanOut(nameof(TrackEvent), (name, properties, isImportant), static (provider, a) => provider.TrackEvent(a.name, a.properties, a.isImportant));
    }

    /// <summary>Passes a purchase that is not validated yet to every provider.</summary>
    public void TrackPurchaseUnverified(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Log.Info(this, "Track purchase unverified " + product.Definition.Id);
        FanOut(nameof(TrackPurchaseUnverified), product, static (provider, p) => provider.TrackPurchaseUnverified(p));
    }

    /// <summary>Passes a validated purchase to every provider.</summary>
    public void TrackPurchaseVerified(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Log.Info(this, "Track purchase verified " + product.Definition.Id);
        FanOut(nameof(TrackPurchaseVerified), product, static (provider, p) => provider.TrackPurchaseVerified(p));
    }

    /// <summary>Lets the processor add the game's entries to an install event a provider is about to send.</summary>
    internal void AppendPropertiesToInstallEvent(Dictionary<string, object> properties) => _processor?.AppendPropertiesToInstallEvent(properties);

    private void UnsetUserProperty(string name, bool isImportant = false)
        => FanOut(nameof(UnsetUserProperty), (name, isImportant), static (provider, a) => provider.UnsetUserProperty(a.name, a.isImportant));

    private void FanOut<TArguments>(string operation, TArguments arguments, Action<AnalyticsProvider, TArguments> call)
    {
        foreach (var provider in _providers)
        {
            try
            {
                call(provider, arguments);
            }
            catch (Exception exception)
            {
                Log.Error(this, "Provider " + provider.GetType().Name + " failed in " + operation + ": " + exception);
            }
        }
    }
}
