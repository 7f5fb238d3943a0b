using Qel.Engine;
using Qel.Purchasing;

namespace Qel.Analytics;

/// <summary>
/// Base of the providers, one per outside service. The hub calls the operations below; each provider
/// decides what its service is sent. What every provider inherits: a once-per-installation "Install"
/// event at start, the order id read from a store receipt, and prices without store tax.
/// </summary>
public abstract class AnalyticsProvider
{
    private const string InstallSentSuffix = "_InstallSent";

    private AnalyticsController? _controller;

    /// <summary>The hub, given when the provider is created.</summary>
    protected AnalyticsController Controller
        => _controller ?? throw new InvalidOperationException("The provider's Controller is given when the hub creates it.");

    /// <summary>Sets the user id at the service; the base does nothing.</summary>
    public virtual void SetUserId(string userId)
    {
    }

    /// <summary>Sets one user property at the service; the base does nothing.</summary>
    public virtual void SetUserProperty(string name, object value, bool isImportant = false)
    {
    }

    /// <summary>Sets a batch of user properties at the service; the base does nothing.</summary>
    public virtual void SetUserProperties(Dictionary<string, object> properties, bool isImportant = false)
    {
    }

    /// <summary>Removes a user property at the service; the base does nothing.</summary>
    public virtual void UnsetUserProperty(string name, bool isImportant = false)
    {
    }

    /// <summary>Reports a purchase that is not validated yet; the base does nothing.</summary>
    public virtual void TrackPurchaseUnverified(Product product)
    {
    }

    /// <summary>Reports a validated purchase; the base does nothing.</summary>
    public virtual void TrackPurchaseVerified(Product product)
    {
    }

    /// <summary>Reports an event; the base does nothing.</summary>
    public virtual void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
    {
    }

    /// <summary>Connects to the service; called once, when the hub creates the provider. The base does nothing.</summary>
    protected virtual void Activate()
    {
    }

    /// <summary>The product's price that the price without tax starts from: the store's localized price, tax included.</summary>
    protected virtual decimal GetProductLocalizedPrice(Product product) => product.Metadata.LocalizedPrice;

    /// <summary>
    /// <see cref="GetProductLocalizedPrice"/> times the hub's <see cref="AnalyticsController.PriceMultiplier"/>,
    /// in decimal so that 99.99 at 15 % tax is exactly 84.9915; a service that takes a double converts only then.
    /// </summary>
    protected decimal GetProductPriceWithoutTax(Product product)
        => GetProductLocalizedPrice(product) * (decimal)Controller.PriceMultiplier;

    /// <summary>
    /// The purchase's order id, read afresh from the receipt: Google Play's own order id, another store's
    /// transaction id, or "unknown" (after an error line) when the receipt is missing or malformed.
    /// </summary>
    protected string GetOrderId(Product product) => ProductReceipt.OrderIdOf(product, ProductReceipt.Read(product, this));

    /// <summary>Sends the store's user properties, important then common, through the provider's own <see cref="SetUserProperties"/>.</summary>
    /// <remarks>Each batch is a copy, so a provider may keep or change it without touching the store.</remarks>
    protected void PushUserProperties()
    {
        var store = Controller.UserProperties;
        SetUserProperties(new Dictionary<string, object>(store.ImportantProperties, StringComparer.Ordinal), true);
        SetUserProperties(new Dictionary<string, object>(store.CommonProperties, StringComparer.Ordinal), false);
    }

    /// <summary>Keeps the hub, connects to the service, then sends the install event when due.</summary>
    internal void Init(AnalyticsController controller)
    {
        _controller = controller;
        Activate();
        CheckInstall();
    }

    private void CheckInstall()
    {
        var key = GetType().Name + InstallSentSuffix;
        if (PlayerPrefs.HasKey(key)) return;
        // Stored, and on disk, before the event is built: a failure or a kill from here on loses the event rather than repeating it.
        PlayerPrefs.SetInt(key, 1);
        PlayerPrefs.Save();
        var properties = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            // No installer (a build not installed from a store) reads as the empty text, so no service is sent none.
            ["InstallSource"] = Application.InstallerName ?? string.Empty,
            ["InstallMode"] = Application.InstallMode,
        };
        Controller.AppendPropertiesToInstallEvent(properties);
        TrackEvent("Install", properties, true);
    }
}
