using Qel.Purchasing;

namespace Qel.Analytics;

/// <summary>Told that an analytics event is due.</summary>
public delegate void EventTrackedDelegate(string name, Dictionary<string, object>? properties = null, bool isImportant = false);

/// <summary>Told of a store purchase.</summary>
public delegate void PurchaseTrackedDelegate(Product product);

/// <summary>
/// Base of the game's translator of its own events into analytics: it sets the user properties the game
/// knows and reports events and purchases, which the hub passes to every provider.
/// </summary>
public abstract class AnalyticsProcessor
{
    private AnalyticsUserProperties? _userProperties;

    /// <summary>An analytics event is due.</summary>
    public event EventTrackedDelegate? EventTrackedEvent;

    /// <summary>A purchase was made and is not validated yet.</summary>
    public event PurchaseTrackedDelegate? PurchaseUnverifiedTrackedEvent;

    /// <summary>A purchase was validated.</summary>
    public event PurchaseTrackedDelegate? PurchaseVerifiedTrackedEvent;

    /// <summary>The hub's property store, given by <see cref="Init"/>.</summary>
    /// <exception cref="InvalidOperationException">Read before <see cref="Init"/>.</exception>
    protected AnalyticsUserProperties UserProperties
        => _userProperties ?? throw new InvalidOperationException("The processor's UserProperties are given by Init.");

    /// <summary>Keeps the property store, then runs <see cref="CollectAllUserProperties"/> and <see cref="SubscribeForEvents"/>.</summary>
    public void Init(AnalyticsUserProperties userProperties)
    {
        ArgumentNullException.ThrowIfNull(userProperties);
        _userProperties = userProperties;
        CollectAllUserProperties();
        SubscribeForEvents();
    }

    /// <summary>Adds the game's own entries to an install event about to be sent; the base adds none.</summary>
    public virtual void AppendPropertiesToInstallEvent(Dictionary<string, object> properties)
    {
    }

    /// <summary>Sets every user property the game knows at start through <see cref="UserProperties"/>; the base sets none.</summary>
    protected virtual void CollectAllUserProperties()
    {
    }

    /// <summary>Subscribes to the game's own events; the base subscribes to none.</summary>
    protected virtual void SubscribeForEvents()
    {
    }

    /// <summary>Reports an analytics event.</summary>
    protected void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
        => EventTrackedEvent?.Invoke(name, properties, isImportant);

    /// <summary>Reports a purchase that is not validated yet.</summary>
    protected void TrackPurchaseUnverified(Product product) => PurchaseUnverifiedTrackedEvent?.Invoke(product);

    /// <summary>Reports a validated purchase.</summary>
    protected void TrackPurchaseVerified(Product product) => PurchaseVerifiedTrackedEvent?.Invoke(product);
}
